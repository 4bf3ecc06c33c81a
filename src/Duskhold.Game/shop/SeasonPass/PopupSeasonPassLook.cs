/*
 * Builds the season-pass screen as a template and hands each part the popup has to fill or switch
 * to its PopupSeasonPass. Template makes the frame, then calls one method per section, from the
 * season line down to the points panel; sections made later are drawn over earlier ones. Texts
 * that depend on the player start empty, and the parts for special states start switched off. The
 * tier rows hold only model cells, one free, one paid and one number, and share one column width
 * so that a tier's three cells line up.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the season-pass screen: the season and its time left, the tier reached with its
/// gauge, the pass to buy, and the tiers side by side (free rewards over their numbers over the
/// paid rewards), with the points per activity behind the info button.
/// </summary>
public static class PopupSeasonPassLook
{
    /// <summary>
    /// Width of one tier. It sets the popup's _columnWidth, the gap in all three rows and the
    /// length of the paid gauge, so these change together.
    /// </summary>
    public const float Column = 150;

    /// <summary>
    /// Inner is the frame's 672 less 24 on both sides. RowsLeft is the strip kept free for the row
    /// names, so the scrolling part starts at 24 + 70 = 94.
    /// </summary>
    private const float Inner = 624, RowsLeft = 70;
    /// <summary>
    /// Tops of the rows inside the scrolling content. The numbers run from 204 to 204 + 56 = 260,
    /// which leaves 22 before the paid row at 282.
    /// </summary>
    private const float FreeTop = 22, StepTop = 204, PaidTop = 282, StepSize = 56;
    /// <summary>
    /// Tiers takes 24 off this width for the view: 624 - 70 + 24 - 24 = 554. Starting at 94, the
    /// view ends at 648, 24 short of the frame's right edge.
    /// </summary>
    private static readonly Vector2 TiersSize = new(Inner - RowsLeft + 24, 470);

    /// <summary>The points-per-activity lines: text key and English, in the order of the season quest kinds.</summary>
    private static readonly (string Key, string English)[] Activities =
    [
        ("season_point_gem", "Spending gems"), ("season_point_dungeon", "Entering a dungeon"), ("season_point_return", "A rebirth"),
        ("season_point_cage", "Opening a soul cage"), ("season_point_rush", "A rush"),
    ];

    /// <summary>
    /// Returns the finished template with the popup's fields set. Points has to come after Tiers,
    /// because its panel lies over them and siblings are drawn in the order they are made.
    /// </summary>
    public static PopupSeasonPass Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupSeasonPass));
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupSeasonPass>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup._columnWidth = Column;
        var title = UiLook.Text(f, "Title", "ui_season_title", "Season Pass", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(420, 60), new Vector2(0.5f, 0));
        // Placed from the left: 672 is the frame's width, so the 56 wide button ends at 588 + 56 =
        // 644, 28 from the right edge.
        popup._btnInfo = PetLooks.RoundButton(f, "Info", PetGlyphs.Info, new Vector2(672 - 84, 24), 56);
        Season(f, popup);
        Progress(f, popup);
        Purchase(f, popup);
        Tiers(f, popup);
        Closed(f, popup);
        Points(f, popup);
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(180, 64), new Vector2(0.5f, 1));
        popup._btnClose = close;
        return popup;
    }

    private static void Season(SceneObject f, PopupSeasonPass popup)
    {
        popup._txtSeasonCnt = UiFactory.Label(f, "Season", "", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        popup._txtSeasonCnt.Align = TextAlign.Left;
        popup._txtSeasonCnt.RectTransform.Place(Vector2.Zero, new Vector2(32, 92), new Vector2(300, 34));
        // The time label takes the last 32 + 170 = 202 from the right edge, so ending the
        // hourglass at 210 leaves a gap of 8 between them.
        var clock = UiFactory.Element(f, "Clock").Place(new Vector2(1, 0), new Vector2(-210, 95), new Vector2(28, 28), new Vector2(1, 0)).SceneObject.AddComponent<VectorShape>();
        clock.Path = HudGlyphs.Hourglass();
        clock.Color = UiLook.Muted;
        popup._txtSeasonEndTime = UiFactory.Label(f, "EndTime", "", 24, UiLook.Muted, FontLibrary.Default.Bold);
        popup._txtSeasonEndTime.Align = TextAlign.Right;
        popup._txtSeasonEndTime.RectTransform.Place(new Vector2(1, 0), new Vector2(-32, 92), new Vector2(170, 34), new Vector2(1, 0));
    }

    private static void Progress(SceneObject f, PopupSeasonPass popup)
    {
        var strip = UiFactory.Panel(f, "Progress", UiLook.Night.WithAlpha(0.7f), 18);
        strip.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        strip.OutlineWidth = 2;
        strip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(Inner, 110), new Vector2(0.5f, 0));
        var s = strip.SceneObject;
        // The discs and the gauge are children of this strip, so switching it shows or hides them
        // together.
        popup._goProgress = s;
        // The two discs mirror each other: this one spans 22 to 98, the next one 526 to 602, which
        // is again 22 from the strip's end at 624. With 17 above and below, 76 fills the height of
        // 110.
        popup._txtMyStep = Disc(s, "MyStep", new Vector2(22, 17), UiLook.Gold, UiLook.Night);
        popup._txtNextStep = Disc(s, "NextStep", new Vector2(Inner - 98, 17), UiLook.Dusk, UiLook.Muted);
        var (track, fill, points) = OfferLooks.Gauge(s, UiLook.Gold, Paint.Hex("#B0843A"), 14, 21);
        // Fills the space between the discs with a gap of 14 at both ends: 112 to 512. Its middle,
        // 38 + 17 = 55, is half the strip's height, level with the discs.
        track.RectTransform.Place(Vector2.Zero, new Vector2(112, 38), new Vector2(Inner - 224, 34));
        popup._sldCul = fill;
        popup._txtMyCnt = points;
    }

    /// <summary>
    /// Makes a round plate, its corner radius of 38 being half its size of 76, and returns only the
    /// number's label, since the plate itself doesn't change later.
    /// </summary>
    private static Label Disc(SceneObject parent, string name, Vector2 at, Color fill, Color text)
    {
        var disc = UiFactory.Panel(parent, name, fill, 38);
        disc.OutlineColor = UiLook.GoldDim;
        disc.OutlineWidth = 2;
        disc.RaycastTarget = false;
        disc.RectTransform.Place(Vector2.Zero, at, new Vector2(76, 76));
        var label = UiFactory.Label(disc.SceneObject, "Number", "", 32, text, FontLibrary.Default.Title);
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>
    /// Builds the buy button and the "unlocked" badge on the same spot, both centred at 298 from
    /// the top, so only one of them should be active at a time. The badge starts off.
    /// </summary>
    private static void Purchase(SceneObject f, PopupSeasonPass popup)
    {
        var buy = UiLook.Button(f, "Buy", "ui_season_buy", "Unlock the Pass", Vector2.Zero, new Vector2(340, 72));
        RectTransform.Of(buy.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(0, 262), new Vector2(340, 72), new Vector2(0.5f, 0));
        popup._btnBuy = buy;
        popup._goPurchase = buy.SceneObject;
        var done = UiFactory.Panel(f, "Bought", OfferLooks.Claimed.WithAlpha(0.16f), 16);
        done.OutlineColor = OfferLooks.Claimed;
        done.OutlineWidth = 2;
        done.RaycastTarget = false;
        done.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 266), new Vector2(340, 64), new Vector2(0.5f, 0));
        var tick = UiFactory.Element(done.SceneObject, "Tick").Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(36, 36), new Vector2(0, 0.5f)).SceneObject.AddComponent<VectorShape>();
        tick.Path = OfferGlyphs.Tick();
        tick.Color = OfferLooks.Claimed;
        var text = UiLook.Text(done.SceneObject, "Text", "ui_season_bought", "Pass unlocked", 26, OfferLooks.Claimed, FontLibrary.Default.Bold);
        // The inset on the left moves the text's area to the right, to make room for the tick.
        text.RectTransform.Stretch(new Insets(40, 0, 0, 0));
        popup._goPurchaseComplete = done.SceneObject;
        done.SceneObject.SetActive(false);
    }

    // The tiers: a fixed column naming the rows, then the rows of free rewards, numbers and paid rewards, scrolling sideways.
    private static void Tiers(SceneObject f, PopupSeasonPass popup)
    {
        // The purchase button above ends at 262 + 72 = 334, so the tiers start 18 below it. The
        // row names lie outside the scroll and need this offset added to their row's top.
        const float top = 352;
        RowTag(f, "FreeTag", "ui_season_free", "Free", top + FreeTop + 40, UiLook.Parchment);
        RowTag(f, "PaidTag", "ui_season_paid", "Pass", top + PaidTop + 40, UiLook.Gold);
        var scroll = UiFactory.ScrollView(f, "Tiers", vertical: false, spacing: 0);
        RectTransform.Of(scroll.SceneObject).Place(Vector2.Zero, new Vector2(24 + RowsLeft, top), TiersSize - new Vector2(24, 0));
        var content = scroll.Content!;
        // The content holds three rows placed by hand, one above the other. Left on, the layout
        // group would set them side by side and the fitter would override the size given below.
        content.GetComponent<HorizontalLayoutGroup>()!.Enabled = false;
        content.GetComponent<ContentSizeFitter>()!.Enabled = false;
        // The width starts at 0 and nothing here makes it grow; it has to be set through
        // _tsContent to fit the number of tiers.
        content.SizeDelta = new Vector2(0, TiersSize.Y);
        popup._tsContent = content;
        var c = content.SceneObject;
        var free = Row(c, "FreeRow", FreeTop, CellRewardLook.Size.Y);
        var paid = Row(c, "PaidRow", PaidTop, CellRewardLook.Size.Y);
        // Made last although it lies between the other two: the paid cells' gauges reach up into
        // this row, and the numbers have to be drawn over them.
        var steps = Row(c, "StepRow", StepTop, StepSize);
        popup._tsStepRoot = steps;
        popup._cellRewardFree = Cell(free, "FreeCell", paid: false);
        popup._cellReward = Cell(paid, "PaidCell", paid: true);
        popup._prefStep = Step(steps);
    }

    /// <summary>
    /// The name has only 70 of width, from 20 to 90, so a longer translation shrinks instead of
    /// running into the tiers at 94.
    /// </summary>
    private static void RowTag(SceneObject f, string name, string key, string english, float y, Color color)
    {
        var tag = UiLook.Text(f, name, key, english, 22, color, FontLibrary.Default.Bold);
        tag.Overflow = TextOverflow.Shrink;
        tag.RectTransform.Place(Vector2.Zero, new Vector2(20, y), new Vector2(RowsLeft, 40));
    }

    /// <summary>
    /// Makes one row as wide as the content: with the right anchor at 1 and a width of 0, it
    /// follows when the content is resized. Gap and cell width add up to Column in each row, which
    /// keeps free reward, number and paid reward of a tier in line.
    /// </summary>
    private static SceneObject Row(SceneObject content, string name, float top, float height)
    {
        var row = UiFactory.Element(content, name).Place(Vector2.Zero, new Vector2(0, top), new Vector2(0, height));
        row.AnchorMax = new Vector2(1, 0);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Column - CellRewardLook.Size.X;
        layout.Padding = new Insets(14, 0, 14, 0);
        return row.SceneObject;
    }

    // A reward cell with its state marks; a paid cell's gauge runs from its number to the next one.
    private static CellReward Cell(SceneObject row, string name, bool paid)
    {
        var cell = CellRewardLook.Build(row, name);
        cell._mute = true;
        var o = cell.SceneObject;
        var state = o.AddComponent<CellSeasonReward>();
        // Moved to the front of the child list, so the backgrounds are drawn behind the cell's own
        // picture and count.
        var bg = UiFactory.Element(o, "StateBg").Stretch().SceneObject;
        bg.SetAsFirstSibling();
        // One background per state, the index being the state's number, as the test against
        // Claimable shows. The order of these children therefore matters. They all start off.
        for (var i = 0; i < 4; i++)
        {
            var glow = UiFactory.Panel(bg, "State" + i, Color.Clear, 18);
            glow.RaycastTarget = false;
            glow.RectTransform.Stretch(Insets.All(-4));
            if (i == CellSeasonReward.Claimable)
            {
                glow.ShadowColor = UiLook.Gold.WithAlpha(0.45f);
                glow.ShadowBlur = 16;
            }
            glow.SceneObject.SetActive(false);
        }
        state._goBg = bg;
        // The marks go over the cell, so they are added after its contents. Reordering the calls
        // below changes the child order that _goRoot hands to the cell's state.
        var marks = UiFactory.Element(o, "StateMarks").Stretch().SceneObject;
        OfferLooks.Veil(marks, "Locked", HudGlyphs.Padlock(), UiLook.Muted);
        OfferLooks.ClaimRim(marks);
        OfferLooks.Veil(marks, "Claimed", OfferGlyphs.Tick(), OfferLooks.Claimed);
        OfferLooks.Veil(marks, "PassLocked", OfferGlyphs.Ticket(), UiLook.Gold);
        state._goRoot = marks;
        // Only the paid row carries the line that joins the tiers.
        if (paid && cell._sld != null)
        {
            var gauge = RectTransform.Of(cell._sld.SceneObject);
            // Lifts the gauge out of its cell to the middle of the number row: 204 + 28 - 282 =
            // -50, so 50 above the cell's top. Its left end sits at the cell's centre and it is
            // one column long, so it ends at the centre of the next cell.
            gauge.Place(new Vector2(0.5f, 0), new Vector2(0, StepTop + StepSize / 2 - PaidTop), new Vector2(Column, 10), new Vector2(0, 0.5f));
        }
        return cell;
    }

    /// <summary>
    /// Builds the model of a tier's number: both faces lie on the same spot, with the number made
    /// last so that it stays on top. The model itself is switched off.
    /// </summary>
    private static CellSeasonStep Step(SceneObject row)
    {
        // As wide as a reward cell although the disc is only 56, because the row's gap is worked
        // out for that width.
        var o = UiFactory.Element(row, "StepCell").Place(Vector2.Zero, Vector2.Zero, new Vector2(CellRewardLook.Size.X, StepSize)).SceneObject;
        var step = o.AddComponent<CellSeasonStep>();
        step._goOff = Face(o, "Off", UiLook.Dusk, UiLook.GoldDim);
        step._goOn = Face(o, "On", UiLook.Gold, Paint.Hex("#F5D68E"));
        step._txt = UiFactory.Label(o, "Number", "", 24, UiLook.Parchment, FontLibrary.Default.Bold);
        step._txt.OutlineColor = UiLook.Night;
        step._txt.OutlineWidth = 2;
        step._txt.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StepSize, StepSize));
        o.SetActive(false);
        return step;
    }

    private static SceneObject Face(SceneObject o, string name, Color fill, Color rim)
    {
        var disc = UiFactory.Panel(o, name, fill, StepSize / 2);
        disc.OutlineColor = rim;
        disc.OutlineWidth = 3;
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StepSize, StepSize));
        return disc.SceneObject;
    }

    /// <summary>
    /// The notice lies over the area of the tiers, from 520 to 620, and starts off.
    /// </summary>
    private static void Closed(SceneObject f, PopupSeasonPass popup)
    {
        var text = UiLook.Text(f, "Closed", "ui_season_closed", "No season is open now. Come back next month.", 26, UiLook.Muted);
        text.Wrap = true;
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 520), new Vector2(Inner - 80, 100), new Vector2(0.5f, 0));
        popup._goClosed = text.SceneObject;
        text.SceneObject.SetActive(false);
    }

    // Points per activity, over the tiers while the info button has it open.
    private static void Points(SceneObject f, PopupSeasonPass popup)
    {
        var panel = UiLook.Panel(f, "Points", new Vector2(520, 380));
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 360), new Vector2(520, 380), new Vector2(0.5f, 0));
        var p = panel.SceneObject;
        var heading = UiLook.Text(p, "Title", "ui_season_points", "Season points", 30, UiLook.Gold, FontLibrary.Default.Title);
        heading.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(460, 44), new Vector2(0.5f, 0));
        // Sized from Activities, so a label's index is the quest kind's place in that list;
        // reordering the list would put points beside the wrong text.
        popup._txtQuestPont = new Label?[Activities.Length];
        for (var i = 0; i < Activities.Length; i++)
        {
            var (key, english) = Activities[i];
            var line = UiLook.Text(p, "Activity" + i, key, english, 24, UiLook.Parchment);
            line.Align = TextAlign.Left;
            // Lines are 54 apart: the fifth starts at 90 + 4 * 54 = 306 and ends at 346, inside
            // the panel's 380. A sixth would end at 400, so the panel would have to grow with the
            // list.
            line.RectTransform.Place(Vector2.Zero, new Vector2(40, 90 + i * 54), new Vector2(340, 40));
            var points = UiFactory.Label(p, "Points" + i, "", 26, UiLook.Gold, FontLibrary.Default.Bold);
            points.Align = TextAlign.Right;
            // Starts at 520 - 40 - 100 = 380, just where the activity's text ends.
            points.RectTransform.Place(new Vector2(1, 0), new Vector2(-40, 90 + i * 54), new Vector2(100, 40), new Vector2(1, 0));
            popup._txtQuestPont[i] = points;
        }
        popup._goDesc = p;
        p.SetActive(false);
    }
}
