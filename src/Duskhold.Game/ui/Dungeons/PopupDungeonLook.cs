/*
 * Builds the dungeon screen in code and wires its parts into a PopupDungeon component, which this
 * class only fills and does not drive. Template makes the frame and the list cells, then calls
 * Detail for the sheet and EnhanceDetailLook for the relics panel. Detail in turn calls EqShares
 * and Difficulties, which add their rows to the sheet and store them in the popup's arrays. The
 * component has to be added before these helpers run, because they write to it and Difficulties
 * also reads its colours and backgrounds.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the dungeon screen: the list of the four dungeons, the detail sheet that slides up over
/// it (banner, reward, difficulties, tickets and entry) and the relics dungeon's floor panel.
/// </summary>
public static class PopupDungeonLook
{
    /// <summary>The frame's size on the reference canvas, between the top bar and the bottom edge.</summary>
    public static readonly Vector2 FrameSize = new(672, 1000);

    /// <summary>
    /// Static initialisers run in textual order, so this has to stay below FrameSize; above it, the
    /// width would be read as 0.
    /// </summary>
    private static readonly Vector2 SheetSize = new(FrameSize.X, 600);

    public static PopupDungeon Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Dungeon));
        // The insets take 48 across and 280 down, which leaves FrameSize's 672 by 1000 on a 720 by
        // 1280 canvas. The sheet's width comes from FrameSize and not from the stretched frame, so
        // change the two together.
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "tab_dungeon", "Dungeon", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(460, 60), new Vector2(0.5f, 0));
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(180, 64), new Vector2(0.5f, 1));

        var popup = t.AddComponent<PopupDungeon>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.popupRect = frame.RectTransform;
        popup.closeButton = close;
        // Each cell's row comes from the dungeon's own Index, not from its place in the sequence:
        // index 0 sits at y 110, index 1 one cell height plus 14 lower.
        popup.cells = [.. SideDungeon.All.Select(d => CellDungeonLook.Build(f, d, new Vector2(16, 110 + d.Index * (CellDungeonLook.Size.Y + 14))))];
        Detail(f, popup);
        popup.enhanceDetail = EnhanceDetailLook.Build(f, popup);
        popup._goEnhancePopup = popup.enhanceDetail.SceneObject;
        return popup;
    }

    // The detail sheet: it rests at the frame's bottom and slides up from below when a dungeon is picked.
    private static void Detail(SceneObject frame, PopupDungeon popup)
    {
        var sheet = UiLook.Panel(frame, "Detail", SheetSize);
        sheet.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, SheetSize, new Vector2(0.5f, 1));
        // The sheet takes touches itself, so that a tap on its empty area does not fall through to
        // the list cells it covers.
        sheet.RaycastTarget = true;
        var s = sheet.SceneObject;
        s.AddComponent<TouchBlocker>().Color = Color.Clear;
        popup._goDetailPopup = s;

        var banner = UiFactory.Panel(s, "Banner", Paint.Hex("#2E2540"), 16);
        banner.GradientBottom = Paint.Hex("#17131F");
        banner.RaycastTarget = false;
        banner.RectTransform.Place(Vector2.Zero, new Vector2(16, 16), new Vector2(SheetSize.X - 32, 140));
        var b = banner.SceneObject;
        // Thumbnails and the reward icons below are both made from DungeonLook.Signs, so one index
        // picks the same dungeon in both arrays.
        popup._sprDungeonThum = [.. DungeonLook.Signs];
        var thumb = UiFactory.Element(b, "Thumb").Place(Vector2.Zero, new Vector2(22, 20), new Vector2(100, 100)).SceneObject;
        popup._imgDungeonThum = thumb.AddComponent<VectorShape>();
        popup._txtTitle = DungeonLook.Text(b, "Title", new Vector2(140, 28), new Vector2(330, 50), 36, UiLook.Gold, bold: true);
        popup._txtTitle.Font = FontLibrary.Default.Title;
        var back = UiLook.Button(b, "Back", "ui_dungeon_back", "Back", Vector2.Zero, new Vector2(130, 56), warm: false);
        // Replaces the placement given by UiLook.Button: anchor and pivot both move to the
        // banner's top right corner, 16 in from each edge.
        RectTransform.Of(back.SceneObject).Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(130, 56), new Vector2(1, 0));
        popup.backButton = back;
        var (free, freeCount) = DungeonLook.TicketBadge(b, "FreeEnter", new Vector2(140, 84), 38);
        popup._goFreeEnter = free;
        popup._txtFreeEnterCnt = freeCount;
        // Stands at the same point as the free entry badge, so the two overlap if both are active.
        var ad = DungeonLook.VideoBadge(b, "AdButton", new Vector2(140, 84), 330, 38);
        var adText = UiLook.Text(ad, "Text", "ui_dungeon_video_entry", "1 free entry by video", 24, DungeonLook.Video, FontLibrary.Default.Bold);
        DungeonLook.BesideGlyph(adText, 330, 38);
        popup._adButton = ad;

        var rewardTitle = UiLook.Text(s, "RewardTitle", "ui_dungeon_reward", "Reward", 24, UiLook.Muted, FontLibrary.Default.Bold);
        rewardTitle.Align = TextAlign.Left;
        rewardTitle.RectTransform.Place(Vector2.Zero, new Vector2(32, 178), new Vector2(300, 32));
        // The icons are stacked on one spot, one for each sign, so a single active one fills the
        // place beside the reward count.
        popup._goIcon = [.. DungeonLook.Signs.Select((sign, i) =>
        {
            var icon = UiFactory.Element(s, "RewardIcon" + i).Place(Vector2.Zero, new Vector2(32, 216), new Vector2(44, 44)).SceneObject;
            icon.AddComponent<VectorShape>().SetIcon(sign);
            return (SceneObject?)icon;
        })];
        popup._txtRewardCnt = DungeonLook.Text(s, "RewardCount", new Vector2(88, 214), new Vector2(300, 48), 32, UiLook.Parchment, bold: true);
        EqShares(s, popup);

        var diffTitle = UiLook.Text(s, "DifficultyTitle", "ui_dungeon_difficulty", "Difficulty", 24, UiLook.Muted, FontLibrary.Default.Bold);
        diffTitle.Align = TextAlign.Left;
        diffTitle.RectTransform.Place(Vector2.Zero, new Vector2(32, 290), new Vector2(300, 32));
        Difficulties(s, popup);

        var start = UiLook.Button(s, "Start", "ui_dungeon_enter", "Enter", Vector2.Zero, new Vector2(320, 92));
        RectTransform.Of(start.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(320, 92), new Vector2(0.5f, 1));
        popup.startButton = start;
        // Hidden last, once all its children exist; the sheet stays out of sight until something
        // activates it.
        s.SetActive(false);
    }

    // Grade 1 (the rest), grade 2 and grade 3 shares of the equipment dungeon's pieces.
    private static void EqShares(SceneObject sheet, PopupDungeon popup)
    {
        // Three chips of 84 at steps of 92 end at 2 * 92 + 84 = 268, just inside the row's 270. A
        // wider chip or a fourth one needs a wider row.
        var row = UiFactory.Element(sheet, "EqReward").Place(Vector2.Zero, new Vector2(372, 212), new Vector2(270, 52)).SceneObject;
        popup._goEqReward = row;
        popup._txtEqPer = [.. Enumerable.Range(0, 3).Select(i =>
        {
            // Colours are looked up by grade, counted from 1, while _txtEqPer is indexed from 0:
            // slot 0 holds grade 1.
            var grade = i + 1;
            var chip = DungeonLook.Box(row, "Grade" + grade, new Vector2(i * 92, 0), new Vector2(84, 52), GameIcons.GradeColors[grade].WithAlpha(0.22f), 12);
            chip.OutlineColor = GameIcons.GradeColors[grade];
            var text = UiFactory.Label(chip.SceneObject, "Share", "", 24, GameIcons.GradeColors[grade], FontLibrary.Default.Bold);
            text.RectTransform.Stretch();
            return (Label?)text;
        })];
    }

    /// <summary>
    /// Creates one button per difficulty and files its parts under the same index in parallel
    /// arrays, where index i stands for difficulty i + 1. The arrays are allocated here, replacing
    /// any the popup held before.
    /// </summary>
    private static void Difficulties(SceneObject sheet, PopupDungeon popup)
    {
        const float width = 112, gap = 14;
        var n = PopupDungeon.Difficulties;
        popup._imgButton = new Image?[n];
        popup._txtDiff = new Label?[n];
        popup._goDiffText = new SceneObject?[n];
        popup._goLockList = new SceneObject?[n];
        popup._goButtonOn = new SceneObject?[n];
        // One shorter than the others because the first difficulty gets no dot: the dot of button
        // i is kept at i - 1, so the second button's is at 0.
        popup._goAlert = new SceneObject?[n - 1];
        popup.diffButtons = new Button?[n];
        // Centres the row on the sheet. With three buttons it would be 3 * 112 + 2 * 14 = 364
        // wide, leaving (672 - 364) / 2 = 154 on each side.
        var left = (SheetSize.X - (n * width + (n - 1) * gap)) / 2;
        for (var i = 0; i < n; i++)
        {
            var ground = UiFactory.Panel(sheet, "Diff" + (i + 1), popup._diffBgSprite[1], 16);
            ground.RectTransform.Place(Vector2.Zero, new Vector2(left + i * (width + gap), 332), new Vector2(width, 104));
            var button = ground.SceneObject.AddComponent<Button>();
            button.TargetGraphic = ground;
            var g = ground.SceneObject;
            var on = UiFactory.Panel(g, "On", Color.Clear, 16);
            on.OutlineColor = Paint.Hex("#F5D68E");
            on.OutlineWidth = 3;
            // The ring covers the whole button, so it must let touches through to the ground,
            // which is the button's target graphic.
            on.RaycastTarget = false;
            on.RectTransform.Stretch();
            var text = UiFactory.Label(g, "Text", GradeArt.Numeral(i + 1), 38, popup._offColor, FontLibrary.Default.Title);
            text.RectTransform.Stretch();
            // Shares the button's centre with the numeral; the two are stored separately so that
            // either can be shown without the other.
            var padlock = UiFactory.Element(g, "Lock").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46, 46)).SceneObject;
            var shape = padlock.AddComponent<VectorShape>();
            shape.Path = DungeonGlyphs.Lock;
            shape.Color = UiLook.Muted;
            popup._imgButton[i] = ground;
            popup._txtDiff[i] = text;
            popup._goDiffText[i] = text.SceneObject;
            popup._goLockList[i] = padlock;
            popup._goButtonOn[i] = on.SceneObject;
            popup.diffButtons[i] = button;
            if (i > 0) popup._goAlert[i - 1] = DungeonLook.Dot(g, "New", new Vector2(width - 24, 4));
        }
    }
}
