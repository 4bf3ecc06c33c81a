using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A button of the tutorial's scenes marked by a key, with the image that stands for it.</summary>
public sealed class TutorialButton : Component
{
    public string tutorialEventKey = "";
    public Image? targetImage;
    public Button? button;

    /// <summary>The marked image: the set one, else the button's own.</summary>
    public Image? TargetImage => targetImage ?? (button ??= GetComponent<Button>())?.TargetGraphic as Image;

    protected override void Start() => button ??= GetComponent<Button>();
}
