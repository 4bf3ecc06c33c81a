/*
 * Builds the object tree that PopupDailyReward later drives, and stores each part in that
 * component's fields. Template makes the frame, sets the colours and sizes the per-day arrays,
 * then calls Tile once per day to fill one slot in each array. The arrays and colours must be in
 * place before the tiles, because Tile writes into the arrays and reads the popup's off colour.
 * Which parts show is decided afterwards by the popup's RefreshUI.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the daily-reward popup: seven day tiles in rows of four and three, the last one golden, with the collect and close buttons under them.</summary>
public static class PopupDailyRewardLook
{
    public static readonly Vector2 FrameSize = new(660, 780);

    /// <summary>One day's tile: the day above the reward cell, its name under it.</summary>
    public static readonly Vector2 TileSize = new(144, 212);

    private const float Gap = 14;

    public static PopupDailyReward Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupDailyReward));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), FrameSize);
        var frame = UiLook.Panel(t, "Frame", FrameSize);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_daily_title", "Daily Reward", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(520, 60), new Vector2(0.5f, 0));
        // Left empty because RefreshUI writes one of two texts, depending on whether a reward is
        // due.
        var desc = UiFactory.Label(f, "Desc", "", 26, UiLook.Parchment);
        desc.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(580, 40), new Vector2(0.5f, 0));

        var popup = t.AddComponent<PopupDailyReward>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup._txtMasterDesc = desc;
        popup._sprOn = Paint.Hex("#4A3A22");
        popup._sprOff = UiLook.Dusk;
        popup._sprOffGold = Paint.Hex("#3A2C1A");
        // The array length is the record's last step, 7, so slot i is the day collected at step i.
        // RefreshUI and OnClickCollect index by that step, and RefreshUI paints the final slot in
        // the golden off colour.
        var days = Zeph.PlayerData.DailyReward.LastStep;
        popup._cells = new CellReward?[days];
        popup._goCheck = new SceneObject?[days];
        popup._goRound = new SceneObject?[days];
        popup._imgBg = new Image?[days];
        for (var i = 0; i < days; i++) Tile(f, popup, i, days);

        var collect = UiLook.Button(f, "Collect", "ui_daily_collect", "Collect", Vector2.Zero, new Vector2(300, 84));
        RectTransform.Of(collect.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(300, 84), new Vector2(0.5f, 1));
        popup._btnCollect = collect;
        // Takes the same place and size as the collect button. RefreshUI shows the collect button
        // when a reward is due and this panel otherwise, so the two don't appear together.
        var closePanel = UiFactory.Element(f, "ClosePanel").Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(300, 84), new Vector2(0.5f, 1)).SceneObject;
        popup._btnClose = UiLook.Button(closePanel, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(240, 72), warm: false);
        popup._goClosePanel = closePanel;
        t.AddComponent<PopupBounce>();
        return popup;
    }

    // Four tiles in the first row, three centred in the second; the last day has a golden tile.
    private static void Tile(SceneObject frame, PopupDailyReward popup, int i, int days)
    {
        // Rounds half the days up: 7 days give 4 in the first row, leaving 3 for the second.
        var perRow = (days + 1) / 2;
        var row = i / perRow;
        var inRow = row == 0 ? perRow : days - perRow;
        var column = i - row * perRow;
        var width = inRow * TileSize.X + (inRow - 1) * Gap;
        // Centres the row in the frame. Four tiles are 4 * 144 + 3 * 14 = 618 wide and start at
        // 21; three are 460 wide and start at 100, so day 7 (column 2) lands at 100 + 2 * 158 =
        // 416.
        var x = (FrameSize.X - width) / 2 + column * (TileSize.X + Gap);
        // Rows start at 150 and 376, so the second ends at 588, above the bottom buttons.
        var y = 150 + row * (TileSize.Y + Gap);
        var last = i == days - 1;

        var bg = UiFactory.Panel(frame, "Day" + (i + 1), popup._sprOff, 18);
        // RefreshUI repaints only the fill, so this outline keeps marking the last day even while
        // it is lit as today.
        bg.OutlineColor = last ? UiLook.Gold : UiLook.GoldDim;
        bg.OutlineWidth = 2;
        bg.ShadowColor = new Color(0, 0, 0, 0.4f);
        bg.ShadowBlur = 10;
        bg.ShadowOffset = new Vector2(0, 3);
        bg.RectTransform.Place(Vector2.Zero, new Vector2(x, y), TileSize);
        popup._imgBg[i] = bg;
        var tile = bg.SceneObject;

        var round = OfferLooks.Glow(tile, "Today", 4, 18, 4);
        round.SceneObject.SetActive(false);
        popup._goRound[i] = round.SceneObject;

        var cell = CellRewardLook.Build(tile, "Cell");
        RectTransform.Of(cell.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(0, 44), CellRewardLook.Size, new Vector2(0.5f, 0));
        cell._mute = true;
        cell._colorToday = Color.White;
        // The cell only displays its reward; collecting goes through the popup's collect button,
        // which reads the reward from the cell at the current step.
        if (cell.button != null) cell.button.Interactable = false;
        popup._cells[i] = cell;

        var check = UiFactory.Panel(tile, "Claimed", new Color(0.05f, 0.04f, 0.07f, 0.62f), 18);
        check.RaycastTarget = false;
        check.RectTransform.Stretch();
        var tick = UiFactory.Element(check.SceneObject, "Tick").Place(new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(84, 84), new Vector2(0.5f, 0));
        var shape = tick.SceneObject.AddComponent<VectorShape>();
        shape.Path = OfferGlyphs.Tick();
        shape.Color = OfferLooks.Claimed;
        shape.OutlineColor = UiLook.Night;
        shape.OutlineWidth = 3;
        // Starts hidden like the glow; RefreshUI turns it on for days before the current step.
        check.SceneObject.SetActive(false);
        popup._goCheck[i] = check.SceneObject;
    }
}
