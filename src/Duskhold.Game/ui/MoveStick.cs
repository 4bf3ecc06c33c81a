using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The character's move stick: a floating stick over the lower band of the screen, clear of the fight's middle.</summary>
public static class MoveStick
{
    /// <summary>
    /// A stick drawn under the canvas's other widgets that takes only the presses no button or
    /// stick of any canvas wants, so their taps still reach them; a drag in the band or its keys steer.
    /// </summary>
    public static VirtualJoystick Build(SceneObject canvas, string name, JoystickKeys keys)
    {
        var area = UiFactory.Element(canvas, name);
        area.SceneObject.SetAsFirstSibling();
        area.Place(new Vector2(0, 1), new Vector2(0, -BottomBarLayout.Height), new Vector2(720, 300), new Vector2(0, 1));
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.TakesLeftoverTouches = true;
        stick.Keys = keys;
        stick.Mode = JoystickMode.Floating;
        stick.BaseRadius = 80;
        stick.HandleRadius = 32;
        return stick;
    }
}
