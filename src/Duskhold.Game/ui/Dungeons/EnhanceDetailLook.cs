/*
 * Lays out the relics dungeon's floor panel from top to bottom: title, floor grid, bonuses,
 * weapons, reward with its entry badges, and the two bottom buttons. Build creates the
 * PopupEnhanceDetail early and fills its fields as each piece is made, while Cell and Weapon build
 * the repeated parts. Positions are fixed numbers that depend on each other, so resizing one
 * section means moving those below it. The panel is returned hidden, with its floor, stat and
 * count labels still empty.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the relics dungeon's floor panel over the dungeon screen's frame.</summary>
public static class EnhanceDetailLook
{
    /// <summary>Floor cells the panel shows: two rows of three.</summary>
    public const int Floors = 6;

    /// <summary>
    /// Sizes both the cells and the grid around them: three columns with two gaps of 14 take 3 *
    /// 196 + 2 * 14 = 616 units of the frame's width.
    /// </summary>
    private static readonly Vector2 CellSize = new(196, 92);

    public static PopupEnhanceDetail Build(SceneObject frame, PopupDungeon popup)
    {
        var panel = UiLook.Panel(frame, "Floors", Vector2.Zero);
        panel.RectTransform.Stretch();
        var p = panel.SceneObject;
        p.AddComponent<TouchBlocker>().Color = Color.Clear;
        var title = UiLook.Text(p, "Title", "reward_4", "Relic Dungeon", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(420, 60), new Vector2(0.5f, 0));
        var back = UiLook.Button(p, "Back", "ui_dungeon_back", "Back", Vector2.Zero, new Vector2(130, 56), warm: false);
        RectTransform.Of(back.SceneObject).Place(new Vector2(1, 0), new Vector2(-20, 28), new Vector2(130, 56), new Vector2(1, 0));

        // Added before the sections because they lean on it: the stat loop takes its length from
        // _txtStats, and Weapon reads the off colour from it and stores its check mark in it.
        var detail = p.AddComponent<PopupEnhanceDetail>();
        detail._popupDungeon = popup;
        detail.backButton = back;
        detail._txtSelectFloor = UiFactory.Label(p, "SelectFloor", "", 44, UiLook.Parchment, FontLibrary.Default.Title);
        detail._txtSelectFloor.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(400, 56), new Vector2(0.5f, 0));
        // Half the width left over by the grid, which centres it in the frame. Column is i % 3 and
        // row is i / 3 in whole numbers: cell 4 lands in column 1, row 1, at left + 210 and 164 +
        // 106 = 270. That row ends at 362, just above the bonus heading at 384.
        var left = (PopupDungeonLook.FrameSize.X - (3 * CellSize.X + 2 * 14)) / 2;
        for (var i = 0; i < Floors; i++)
            detail._cells.Add(Cell(p, i, new Vector2(left + i % 3 * (CellSize.X + 14), 164 + i / 3 * (CellSize.Y + 14))));

        Heading(p, "BonusTitle", "ui_dungeon_bonuses", "Floor bonuses", new Vector2(32, 384));
        // Rows are 40 apart, and each bullet's centre, 434 + 5 = 439, matches its label's, 420 +
        // 19. Three rows fit above the weapons heading at 552; a fourth label would span 540 to
        // 578 and run into it.
        for (var i = 0; i < detail._txtStats.Length; i++)
        {
            UiFactory.Panel(p, "Bullet" + i, DungeonLook.Tones[SideDungeon.Scroll], 5).RectTransform.Place(Vector2.Zero, new Vector2(40, 434 + i * 40), new Vector2(10, 10));
            detail._txtStats[i] = DungeonLook.Text(p, "Stat" + i, new Vector2(62, 420 + i * 40), new Vector2(580, 38), 28, UiLook.Parchment, bold: true);
        }

        Heading(p, "WeaponTitle", "ui_dungeon_weapons", "For these weapons", new Vector2(32, 552));
        detail._weapon1 = Weapon(p, detail, 0, new Vector2(32, 592));
        detail._weapon2 = Weapon(p, detail, 1, new Vector2(144, 592));
        // Padlock and message share this parent, so switching it through _goLock shows or hides
        // both together. It starts at 262, right of the second weapon box, which ends at 144 + 96
        // = 240.
        var locked = UiFactory.Element(p, "Lock").Place(Vector2.Zero, new Vector2(262, 600), new Vector2(380, 80)).SceneObject;
        DungeonLook.Glyph(locked, "Padlock", DungeonGlyphs.Lock, DungeonLook.Alert, new Vector2(0, 14), 44);
        var lockText = UiLook.Text(locked, "Text", "ui_dungeon_no_weapon", "Your weapons get none of these bonuses.", 24, UiLook.Muted);
        lockText.Wrap = true;
        lockText.Align = TextAlign.Left;
        lockText.RectTransform.Place(Vector2.Zero, new Vector2(56, 0), new Vector2(320, 80));
        detail._goLock = locked;

        Heading(p, "RewardTitle", "ui_dungeon_reward", "Reward", new Vector2(32, 716));
        var sign = UiFactory.Element(p, "RewardIcon").Place(Vector2.Zero, new Vector2(32, 756), new Vector2(44, 44)).SceneObject;
        sign.AddComponent<VectorShape>().SetIcon(DungeonLook.Signs[SideDungeon.Scroll]);
        detail._txtRewardCnt = DungeonLook.Text(p, "RewardCount", new Vector2(88, 754), new Vector2(220, 48), 32, UiLook.Parchment, bold: true);
        var (tickets, ticketCount) = DungeonLook.TicketBadge(p, "Tickets", new Vector2(400, 756));
        detail._txtEnterCnt = ticketCount;
        var ad = DungeonLook.VideoBadge(p, "AdButton", new Vector2(400, 756), 250, 44);
        var adText = UiLook.Text(ad, "Text", "ui_dungeon_video_entry", "1 free entry by video", 22, DungeonLook.Video, FontLibrary.Default.Bold);
        DungeonLook.BesideGlyph(adText, 250, 44);
        detail.adButton = ad;
        // Both badges stand at (400, 756) and the video one was added later; this puts the tickets
        // above it in the drawing order should both be active.
        tickets.SetAsLastSibling();

        detail.resetButton = UiLook.Button(p, "Reroll", "ui_dungeon_reroll", "Re-roll", Vector2.Zero, new Vector2(250, 92), warm: false);
        RectTransform.Of(detail.resetButton.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(-160, -40), new Vector2(250, 92), new Vector2(0.5f, 1));
        // Looked up before the price is added, while the button's own caption is the label to
        // find; afterwards the cost label would be a candidate too. The button must come with a
        // label, as the next line uses it unchecked.
        var caption = detail.resetButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.RectTransform.Stretch(new Insets(8, 4, 8, 40));
        // The price strip is 32 high and sits 8 above the button's lower edge, filling the 40
        // units that the caption's insets keep free.
        var price = UiFactory.Element(detail.resetButton.SceneObject, "Price").Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(120, 32), new Vector2(0.5f, 1)).SceneObject;
        // The icon is created only to get the gem's path; the colour that is drawn is the one
        // passed to Glyph.
        DungeonLook.Glyph(price, "Gem", new GameIcon("gem", IconGlyph.Gem, DungeonLook.Tones[SideDungeon.Jewel]).Path, DungeonLook.Tones[SideDungeon.Jewel], new Vector2(14, 2), 28);
        DungeonLook.Text(price, "Cost", new Vector2(48, 0), new Vector2(70, 32), 24, UiLook.Parchment, bold: true).Text =
            PopupEnhanceDetail.RerollCost.ToString(CultureInfo.InvariantCulture);
        detail.enterButton = UiLook.Button(p, "Enter", "ui_dungeon_enter", "Enter", Vector2.Zero, new Vector2(300, 92));
        RectTransform.Of(detail.enterButton.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(150, -40), new Vector2(300, 92), new Vector2(0.5f, 1));
        // Hidden only after everything is built; PopupDungeon activates its floor panel when the
        // relics row is pressed at a sufficient level, and hides it again whenever the screen
        // opens or closes.
        p.SetActive(false);
        return detail;
    }

    private static void Heading(SceneObject parent, string name, string key, string english, Vector2 position)
    {
        var label = UiLook.Text(parent, name, key, english, 24, UiLook.Muted, FontLibrary.Default.Bold);
        label.Align = TextAlign.Left;
        label.RectTransform.Place(Vector2.Zero, position, new Vector2(400, 32));
    }

    /// <summary>
    /// Makes one weapon box and returns its icon for the caller to keep, while the check mark goes
    /// straight into detail._goCheck, which must have a slot for the index. The greatsword sign and
    /// the off colour are just the starting look. The icon is centred, as 14 + 68 + 14 = 96.
    /// </summary>
    private static VectorShape Weapon(SceneObject parent, PopupEnhanceDetail detail, int index, Vector2 position)
    {
        var box = DungeonLook.Box(parent, "Weapon" + (index + 1), position, new Vector2(96, 96));
        var icon = DungeonLook.Glyph(box.SceneObject, "Icon", DungeonGlyphs.Weapon(1), detail._sprWeaponOff, new Vector2(14, 14), 68);
        var check = UiFactory.Panel(box.SceneObject, "Check", DungeonLook.Video, 16);
        check.RaycastTarget = false;
        check.RectTransform.Place(Vector2.Zero, new Vector2(64, 64), new Vector2(32, 32));
        DungeonLook.Glyph(check.SceneObject, "Tick", DungeonGlyphs.Check, UiLook.Night, new Vector2(5, 5), 22);
        detail._goCheck[index] = check.SceneObject;
        return icon;
    }

    /// <summary>
    /// Builds a floor cell as layers over one pressable ground; the layers that are panels ignore
    /// raycasts so that the ground's button gets the press. The cell shows no floor until
    /// CellFloor.Init writes its name, turns the tick and both glow layers on or off together and
    /// clears the selection frame. With 2 as the highest cleared index, the cell given floor index
    /// 2 is marked complete and the one given 3 is not.
    /// </summary>
    private static CellFloor Cell(SceneObject parent, int index, Vector2 position)
    {
        var ground = UiFactory.Panel(parent, "Floor" + (index + 1), Paint.Hex("#2A2436"), 14);
        ground.GradientBottom = Paint.Hex("#1A1622");
        ground.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        ground.OutlineWidth = 2;
        ground.RectTransform.Place(Vector2.Zero, position, CellSize);
        var g = ground.SceneObject;
        var button = g.AddComponent<Button>();
        button.TargetGraphic = ground;
        var fx1 = UiFactory.Panel(g, "Fx1", DungeonLook.Tones[SideDungeon.Scroll].WithAlpha(0.16f), 14);
        fx1.RaycastTarget = false;
        fx1.RectTransform.Stretch();
        var fx2 = UiFactory.Panel(g, "Fx2", Color.Clear, 14);
        fx2.OutlineColor = DungeonLook.Tones[SideDungeon.Scroll].WithAlpha(0.7f);
        fx2.OutlineWidth = 2;
        fx2.RaycastTarget = false;
        fx2.RectTransform.Stretch();
        var select = UiFactory.Panel(g, "Select", Color.Clear, 14);
        select.OutlineColor = Paint.Hex("#F5D68E");
        select.OutlineWidth = 4;
        select.RaycastTarget = false;
        select.RectTransform.Stretch();
        // Added after the glow and selection layers so that the floor's name is drawn over them.
        var text = UiFactory.Label(g, "Floor", "", 32, UiLook.Parchment, FontLibrary.Default.Bold);
        text.RectTransform.Stretch();
        var complete = UiFactory.Panel(g, "Complete", DungeonLook.Video, 13);
        complete.RaycastTarget = false;
        complete.RectTransform.Place(new Vector2(1, 0), new Vector2(-8, 8), new Vector2(26, 26), new Vector2(1, 0));
        DungeonLook.Glyph(complete.SceneObject, "Tick", DungeonGlyphs.Check, UiLook.Night, new Vector2(4, 4), 18);

        var cell = g.AddComponent<CellFloor>();
        cell._txtFloor = text;
        cell._button = button;
        cell._goComplete = complete.SceneObject;
        cell._goSelect = select.SceneObject;
        cell._goFx1 = fx1.SceneObject;
        cell._goFx2 = fx2.SceneObject;
        return cell;
    }
}
