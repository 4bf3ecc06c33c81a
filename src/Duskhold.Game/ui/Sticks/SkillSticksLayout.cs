using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The four skill sticks at the lower right of the HUD, above the bottom bar's band: the first
/// skill's large stick in the corner and the three others in an arc around it, the ultimate on top. Each is a round plate
/// with the skill's icon, a pie cover with the seconds left while it cools, a padlock while its
/// skill is not learned (slots 1 to 3), a burst when it unlocks and the key that presses it; a
/// press shows the stick's base under the finger, and the drag aims.
/// </summary>
public static class SkillSticksLayout
{
    /// <summary>Centres of the sticks on the canvas, from its bottom-right corner, and their diameters.</summary>
    public static readonly Vector2[] Centres = [new(-94, -240), new(-234, -208), new(-214, -340), new(-98, -378)];
    public static readonly float[] Diameters = [128, 100, 100, 100];

    /// <summary>The left edge of the leftmost stick on the 720-wide canvas.</summary>
    public static float Left => Centres.Zip(Diameters, (c, d) => 720 + c.X - d / 2).Min();

    /// <summary>The keys that press sticks 0 to 3.</summary>
    public static readonly Key[] Keys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    /// <summary>How far the handle travels from the base's centre when aiming, canvas units.</summary>
    public const float AimRadius = 92;

    private static readonly Color Rim = UiLook.Gold;

    /// <summary>The guide pointer's key of stick 0 to 3.</summary>
    public static string NavigationKey(int slot) => "joystick_" + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(SceneObject canvas, CvsInGame hud)
    {
        for (var i = 0; i < hud._joysticks.Length; i++)
        {
            var stick = Stick(canvas, i, out var padlock, out var unlock);
            hud._joysticks[i] = stick;
            hud._tsRealBtnList.Add(RectTransform.Of(stick.SceneObject));
            if (i == 0) continue;
            hud._skillLock[i - 1] = padlock;
            hud._FXSkillUnlock[i - 1] = unlock;
        }
    }

    // Stick objects are named by their key, "1" to "4".
    private static VariableJoystick Stick(SceneObject canvas, int slot, out SceneObject? padlock, out ParticleSystem? unlock)
    {
        var d = Diameters[slot];
        var root = UiFactory.Element(canvas, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        root.Place(Vector2.One, Centres[slot], new Vector2(d, d), new Vector2(0.5f, 0.5f));
        var stick = root.SceneObject.AddComponent<VariableJoystick>();
        // The guide pointer leads to a skill's stick by "joystick_1" to "joystick_4".
        Navigation.Mark(root.SceneObject, NavigationKey(slot));

        var plate = UiFactory.Panel(root.SceneObject, "Plate", UiLook.PanelTop, d / 2);
        plate.RectTransform.Stretch();
        plate.GradientBottom = UiLook.PanelBottom;
        plate.OutlineColor = slot == 3 ? UiLook.Ember : Rim;
        plate.OutlineWidth = slot == 0 ? 4 : 3;
        plate.ShadowColor = new Color(0, 0, 0, 0.55f);
        plate.ShadowBlur = 12;
        plate.ShadowOffset = new Vector2(0, 4);
        plate.RaycastTarget = false;

        var icon = UiFactory.Element(root.SceneObject, "Icon").Stretch(Insets.All(d * 0.2f));
        stick._imgSkill = icon.SceneObject.AddComponent<VectorShape>();

        var cover = UiFactory.Panel(root.SceneObject, "Cool", UiLook.Dim, d / 2);
        cover.RectTransform.Stretch(Insets.All(2));
        cover.Fill = ImageFill.Radial;
        cover.FillAmount = 0;
        cover.RaycastTarget = false;
        stick._imgCool = cover;
        var seconds = UiFactory.Label(root.SceneObject, "Seconds", "", slot == 0 ? 40 : 34, UiLook.Parchment, FontLibrary.Default.Bold);
        seconds.RectTransform.Stretch();
        seconds.OutlineColor = UiLook.Night;
        seconds.OutlineWidth = 3;
        stick._txtCool = seconds;

        padlock = slot == 0 ? null : Padlock(root.SceneObject, d);
        unlock = slot == 0 ? null : UnlockBurst(root.SceneObject, d);

        var key = UiFactory.Panel(root.SceneObject, "Key", UiLook.Night.WithAlpha(0.85f), 13);
        key.RectTransform.Place(Vector2.Zero, new Vector2(d * 0.06f, d * 0.06f), new Vector2(26, 26), new Vector2(0.5f, 0.5f));
        key.OutlineColor = UiLook.GoldDim;
        key.OutlineWidth = 2;
        key.RaycastTarget = false;
        var keyText = UiFactory.Label(key.SceneObject, "Text", (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18, UiLook.Gold, FontLibrary.Default.Bold);
        keyText.RectTransform.Stretch();

        // Last, so its base and handle draw over the plate and it takes the presses.
        var area = UiFactory.Element(root.SceneObject, "Stick").Stretch();
        var joystick = area.SceneObject.AddComponent<VirtualJoystick>();
        joystick.Mode = JoystickMode.Floating;
        joystick.BaseRadius = AimRadius;
        joystick.HandleRadius = slot == 0 ? 34 : 30;
        joystick.DeadZone = 0;
        joystick.PressKey = Keys[slot];
        joystick.BaseColor = new Color(0.06f, 0.05f, 0.09f, 0.45f);
        stick._stick = joystick;
        return stick;
    }

    private static SceneObject Padlock(SceneObject parent, float d)
    {
        var cover = UiFactory.Panel(parent, "Lock", new Color(0.04f, 0.03f, 0.06f, 0.72f), d / 2);
        cover.RectTransform.Stretch(Insets.All(2));
        cover.RaycastTarget = false;
        var glyph = UiFactory.Element(cover.SceneObject, "Padlock").Stretch(Insets.All(d * 0.3f));
        var shape = glyph.SceneObject.AddComponent<VectorShape>();
        shape.Path = HudGlyphs.Padlock();
        shape.Color = UiLook.Muted;
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }

    // A ring of gold sparks thrown off the plate, played when the stick's skill unlocks.
    private static ParticleSystem UnlockBurst(SceneObject parent, float d)
    {
        var o = UiFactory.Element(parent, "Unlock").Stretch().SceneObject;
        var p = new ParticleSystem { Seed = 97 + (int)d };
        EffectLooks.Burst(p, 0.8f, 24, new(0.4f, 0.7f), new(1.5f, 3f), new(0.06f, 0.12f), "#FFF2C2", "#E2B55A");
        p.Shape = EmitShape.Ring;
        p.ShapeRadius = d / 200f;
        p.Looping = false;
        o.AddComponent(p);
        o.SetActive(false);
        return p;
    }
}
