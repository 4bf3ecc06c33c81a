/*
 * Builds the object tree of the rebirth screen in code and hands its labels, boxes and buttons to
 * a PopupRebirth component. Only layout and fixed captions are settled here: the stage, stone and
 * count-down labels stay empty until PopupRebirth fills them in OnOpened and Update, which also
 * switch the two notice rows on and off. PopupRebirth skips a field that is null, so a forgotten
 * assignment leaves that part blank or dead without an error.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the rebirth screen: best stage, stone reward, start stage, the notice, the wait and the buttons.</summary>
public static class PopupRebirthLook
{
    /// <summary>
    /// Rows take their width from this: Size.X - 80 = 520 leaves a 40 margin on both sides. The
    /// vertical offsets are fixed numbers, so a change of height means checking them by hand.
    /// </summary>
    private static readonly Vector2 Size = new(600, 720);

    public static PopupRebirth Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Rebirth));
        RectTransform.Of(t).Stretch();
        var frame = UiLook.Panel(t, "Frame", Size);
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_rebirth_title", "Rebirth", 42, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(520, 60), new Vector2(0.5f, 0));
        var desc = UiLook.Text(f, "Desc", "ui_rebirth_desc", "Go back to an earlier stage for relic stones. Gold and the reinforcements start over.", 24, UiLook.Muted);
        desc.Wrap = true;
        desc.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(520, 70), new Vector2(0.5f, 0));

        var popup = t.AddComponent<PopupRebirth>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        // The frame and not the stretched root, because OnOpened moves this rect by 500 and tweens
        // it back to its resting place.
        popup.popupRect = frame.RectTransform;
        popup.stageReached = Line(f, "StageReached", 196, 30, UiLook.Parchment);
        var reward = DungeonLook.Box(f, "Reward", new Vector2(40, 252), new Vector2(Size.X - 80, 96));
        // The currency the rebirth pays, named and drawn as everywhere else it shows.
        var stone = GameResourceManager.Instance?.GetCurrencyIcon((int)CurrencyType.REINFORCE_STONE) ?? new GameIcon("currency_2", IconGlyph.Stone, Paint.Hex("#C97B4A"));
        // The glyph is centred in the 96 high box: 18 + 60 + 18.
        popup.rewardIcon = DungeonLook.Glyph(reward.SceneObject, "Stone", stone.Path, stone.Color, new Vector2(24, 18), 60);
        popup.rewardText = DungeonLook.Text(reward.SceneObject, "Count", new Vector2(100, 14), new Vector2(220, 44), 38, UiLook.Parchment, bold: true);
        // This label names the currency; the amount goes into rewardText above it.
        popup.rewardCnt = UiLook.Text(reward.SceneObject, "What", CellReward.NameKey(eItemType.Stone)!, "Relic Stones", 22, UiLook.Muted);
        popup.rewardCnt.Align = TextAlign.Left;
        popup.rewardCnt.RectTransform.Place(Vector2.Zero, new Vector2(100, 58), new Vector2(380, 30));
        popup.txtStartStage = Line(f, "StartStage", 370, 28, UiLook.Gold);

        // The notice and the wait share one slot, one above the other when both show.
        var notices = UiFactory.Element(f, "Notices").Place(Vector2.Zero, new Vector2(40, 424), new Vector2(Size.X - 80, 144)).SceneObject;
        // The slot's 144 height is exactly two rows of 64 and this gap of 16, ending at 424 + 144
        // = 568, above the buttons.
        notices.AddComponent<VerticalLayoutGroup>().Spacing = 16;
        var alert = DungeonLook.Box(notices, "Alert", Vector2.Zero, new Vector2(Size.X - 80, 64), DungeonLook.Alert.WithAlpha(0.16f));
        alert.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        alert.OutlineColor = DungeonLook.Alert.WithAlpha(0.7f);
        DungeonLook.Glyph(alert.SceneObject, "Lock", DungeonGlyphs.Lock, DungeonLook.Alert, new Vector2(18, 14), 36);
        popup._txtRebirthLevel = DungeonLook.Text(alert.SceneObject, "Level", new Vector2(68, 12), new Vector2(440, 40), 26, UiLook.Parchment, bold: true);
        // OnOpened shows this row only while the run's best stage is below the required one.
        popup.alertRect = alert.RectTransform;

        var wait = DungeonLook.Box(notices, "TimeWait", Vector2.Zero, new Vector2(Size.X - 80, 64));
        wait.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        DungeonLook.Clock(wait.SceneObject, UiLook.Muted, new Vector2(18, 14), 36);
        var waitText = UiLook.Text(wait.SceneObject, "Label", "ui_rebirth_wait", "Next rebirth in", 24, UiLook.Muted);
        waitText.Align = TextAlign.Left;
        waitText.RectTransform.Place(Vector2.Zero, new Vector2(68, 14), new Vector2(260, 36));
        popup.txtTime = DungeonLook.Text(wait.SceneObject, "Time", new Vector2(340, 10), new Vector2(170, 44), 32, UiLook.Parchment, bold: true);
        // Update toggles the whole row, so its clock and caption disappear together with the time.
        popup.goTimeWait = wait.SceneObject;

        popup.infoButton = InfoButton(f);
        popup.closeButton = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(200, 80), warm: false);
        // The two buttons are centred on -130 and 120 with widths 200 and 240, so they span -230
        // to -30 and 0 to 240, with 30 between them.
        RectTransform.Of(popup.closeButton.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(-130, -36), new Vector2(200, 80), new Vector2(0.5f, 1));
        popup.rebirthButton = UiLook.Button(f, "Rebirth", "ui_rebirth_title", "Rebirth", Vector2.Zero, new Vector2(240, 80));
        RectTransform.Of(popup.rebirthButton.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(120, -36), new Vector2(240, 80), new Vector2(0.5f, 1));
        return popup;
    }

    // A small round "i" in the frame's upper right corner.
    private static Button InfoButton(SceneObject frame)
    {
        // A corner radius of 26 is half the 52 side, which turns the panel into a circle.
        var disc = UiFactory.Panel(frame, "Info", UiLook.Dusk, 26);
        disc.OutlineColor = UiLook.GoldDim;
        disc.OutlineWidth = 2;
        disc.RectTransform.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(52, 52), new Vector2(1, 0));
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        DungeonLook.Glyph(disc.SceneObject, "I", BarGlyphs.Info, UiLook.Gold, new Vector2(12, 12), 28);
        return button;
    }

    /// <summary>
    /// A centred one-line label at height y, created empty for PopupRebirth to fill when it opens.
    /// </summary>
    private static Label Line(SceneObject parent, string name, float y, float size, Color color)
    {
        var label = UiFactory.Label(parent, name, "", size, color, FontLibrary.Default.Bold);
        label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(Size.X - 80, 44), new Vector2(0.5f, 0));
        return label;
    }
}
