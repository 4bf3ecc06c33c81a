using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The rebirth explanation: the stage a run must reach and the wait after a rebirth. It opens by
/// itself on the first visit of the rebirth screen, and from that screen's info button.
/// </summary>
public sealed class PopupRebirthTutorial : PopupModel
{
    /// <summary>The preference that is 0 until the explanation has been shown once.</summary>
    public const string SeenKey = "rebirth_tutorial";

    public Label? _txt1;
    public Label? _txt2;
    public Button? closeButton;

    public override string PopupKey => nameof(PopupType.PopupRebirthTutorial);

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    public override void OnOpened()
    {
        base.OnOpened();
        var stage = SpecDataManager.GetOptionValue("MIN_STAGE_FOR_RETURINING").ToString(CultureInfo.InvariantCulture);
        if (_txt1 != null) _txt1.Text = TextFormat.FormatKey("popup_return_detail_text3", stage);
        if (_txt2 != null) _txt2.Text = TextFormat.FormatKey("popup_return_detail_text4", WaitText(SpecDataManager.GetOptionValue("RETURN_WAIT_TIME")));
        PlayerPrefEx.setInt(SeenKey, 1);
    }

    /// <summary>A wait in seconds as hours and minutes, minutes rounded up: "30 min", "1 h", "1 h 30 min".</summary>
    public static string WaitText(int seconds)
    {
        var minutes = (Math.Max(0, seconds) + 59) / 60;
        var (h, m) = (minutes / 60, minutes % 60);
        var hours = h.ToString(CultureInfo.InvariantCulture);
        var mins = m.ToString(CultureInfo.InvariantCulture);
        if (h == 0) return TextFormat.FormatKey("ui_time_minutes", mins);
        return m == 0 ? TextFormat.FormatKey("ui_time_hours", hours) : TextFormat.FormatKey("ui_time_hours_minutes", hours, mins);
    }

    public static PopupRebirthTutorial Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupRebirthTutorial));
        RectTransform.Of(t).Stretch();
        var size = new Vector2(560, 460);
        var frame = UiLook.Panel(t, "Frame", size);
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupRebirthTutorial>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        var title = UiLook.Text(f, "Title", "ui_rebirth_info_title", "About Rebirth", 38, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(size.X - 60, 56), new Vector2(0.5f, 0));
        popup._txt1 = Line(f, "Stage", 116, out var stage);
        DungeonLook.Glyph(stage, "Sign", DungeonGlyphs.Gate, UiLook.Gold, new Vector2(18, 22), 44);
        popup._txt2 = Line(f, "Wait", 220, out var wait);
        DungeonLook.Clock(wait, UiLook.Gold, new Vector2(18, 22), 44);
        popup.closeButton = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(220, 80), warm: false);
        RectTransform.Of(popup.closeButton.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(220, 80), new Vector2(0.5f, 1));
        return popup;
    }

    // One rule of the explanation: a box with room for its sign and its wrapped line.
    private static Label Line(SceneObject parent, string name, float y, out SceneObject box)
    {
        box = DungeonLook.Box(parent, name, new Vector2(40, y), new Vector2(480, 88)).SceneObject;
        var text = UiFactory.Label(box, "Text", "", 26, UiLook.Parchment);
        text.Wrap = true;
        text.Align = TextAlign.Left;
        text.Overflow = TextOverflow.Shrink;
        text.RectTransform.Stretch(new Insets(80, 8, 16, 8));
        return text;
    }
}
