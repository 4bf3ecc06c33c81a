using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Lays the HUD out on its canvas, above the stage and under the popups. Everything sits at the
/// edges, so the middle, where the character fights, stays clear: the stage title and its bars
/// under the top bar, the boss's thumbnail and timer on either side of the boss bar, the rebirth
/// and rush buttons down the right edge, the skill sticks at the lower right, the skill-stone
/// balance at the bottom left.
/// </summary>
public static partial class CvsInGameLayout
{
    /// <summary>Where the stage bars stand when open, from the top of the canvas.</summary>
    public const float BarTop = 190;

    /// <summary>Where the headers (the wave progress, the relics floor) begin, under the bars.</summary>
    public const float HeaderTop = 286;

    /// <summary>Left of the rebirth and rush column, which stands at the right edge from the top of the field.</summary>
    public const float RightColumnLeft = 720 - 12 - 150;

    /// <summary>
    /// The part of the canvas the HUD leaves to the fight: under the tallest header, over the
    /// mission widget (and so the swap button, the skill-stone chip and the bottom bar under it,
    /// and the skill sticks at the other side), right of the side tabs' fold-out, left of the
    /// rebirth and rush column. A widget added over the field shrinks it; the camera, the spawns
    /// and the pick-ups keep to it.
    /// </summary>
    public static readonly Rect FightArea = Rect.FromMinMax(SideTabsLayout.Left + SideTabsLayout.Width + 12, HeaderTop + 100 + 12,
        RightColumnLeft - 12, MissionUILook.Top - 12);

    private static readonly Vector2 Top = new(0.5f, 0), TopRight = new(1, 0), BottomLeft = new(0, 1), Centre = new(0.5f, 0.5f);

    public static CvsInGame Build(Scene scene, int sortOrder, RectTransform? goldIcon, RectTransform? gemIcon)
    {
        var canvas = UiFactory.Canvas(scene, "InGameCanvas", sortOrder);
        var o = canvas.SceneObject;
        var hud = o.AddComponent<CvsInGame>();
        hud._tsGoldDropPos = goldIcon;
        hud._tsGemDropPos = gemIcon;
        Title(o, hud);
        foreach (var type in Enum.GetValues<eInGameSliderType>()) hud._inGameSlider[(int)type] = InGameSliderLook.Hud(o, type, new Vector2(0, BarTop));
        BossParts(hud);
        Headers(o, hud);
        RebirthButton(o, hud);
        RushButton(o, hud);
        SkillStones(o, hud);
        Offers(o, hud);
        SkillSticksLayout.Build(o, hud);
        o.AddComponent<NavigationHelper>();
        return hud;
    }

    private static void Title(SceneObject o, CvsInGame hud)
    {
        var plate = Plate(o, "StageTitle", Top, new Vector2(0, 128), new Vector2(330, 52), 26);
        hud._txtStageCount = Text(plate.SceneObject, "Title", 30, UiLook.Gold, FontLibrary.Default.Bold);
        hud._txtStageCount.RectTransform.Stretch(new Insets(16, 0, 16, 0));
        hud._txtStageCount.Overflow = TextOverflow.Shrink;
        // Side dungeons carry a banner beside their title.
        var banner = UiFactory.Element(plate.SceneObject, "StageRoot").Place(new Vector2(0, 0.5f), new Vector2(-24, 0), new Vector2(44, 44));
        banner.SceneObject.AddComponent<VectorShape>().SetIcon(new GameIcon("hud_dungeon", IconGlyph.Banner, UiLook.Gold));
        hud._goStageRoot = banner.SceneObject;
        banner.SceneObject.SetActive(false);
    }

    // The boss's portrait on the bar's left, its timer on the right: both come and go with the bar.
    private static void BossParts(CvsInGame hud)
    {
        var bar = hud.GetSlider(eInGameSliderType.Boss)!.SceneObject;
        var thumbs = UiFactory.Element(bar, "BossThumbs").Place(new Vector2(0, 0.5f), new Vector2(-8, 0), new Vector2(84, 84), new Vector2(1, 0.5f));
        hud._bossThumRoot = thumbs.SceneObject;
        hud._bossThumMaker = BossThumbnail;

        var timer = UiFactory.Element(bar, "BossTimer").Place(new Vector2(1, 0.5f), new Vector2(8, 0), new Vector2(84, 84), new Vector2(0, 0.5f));
        hud._goBossTimer = timer.SceneObject;
        hud._tsTimer = timer.Transform;
        var face = Plate(timer.SceneObject, "Face", Centre, Vector2.Zero, new Vector2(84, 84), 42);
        face.OutlineColor = UiLook.Ember;
        var glass = UiFactory.Element(face.SceneObject, "Hourglass").Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(24, 24), new Vector2(0.5f, 0));
        var sand = glass.SceneObject.AddComponent<VectorShape>();
        sand.Path = HudGlyphs.Hourglass();
        sand.Color = UiLook.Parchment.WithAlpha(0.8f);
        hud._txtBossTime = Text(face.SceneObject, "Seconds", 28, UiLook.Parchment, FontLibrary.Default.Bold);
        hud._txtBossTime.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(80, 30), new Vector2(0.5f, 0));
        var gauge = UiFactory.Element(face.SceneObject, "Gauge").Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(56, 8), new Vector2(0.5f, 1));
        hud._sldBossTimer = gauge.SceneObject.AddComponent<BarGauge>();
        hud._sldBossTimer.Color = UiLook.Ember;
        timer.SceneObject.SetActive(false);
    }

    // The thumbnail's window, canvas units per figure unit in it, and how far below the window the
    // figure's feet are, so that it shows the head and shoulders.
    private const float PortraitSide = 58, PortraitUnit = 40, PortraitDrop = 70;

    /// <summary>A boss's thumbnail: its figure in a round frame, named after the boss; none for a boss without a figure.</summary>
    public static SceneObject? BossThumbnail(SceneObject parent, string bossName)
    {
        if (FigureLibrary.Get(bossName) is not { } figure) return null;
        var frame = Plate(parent, bossName, Centre, Vector2.Zero, new Vector2(84, 84), 42);
        frame.OutlineColor = UiLook.Ember;
        // A portrait: the figure stands below the window, which shows its head and shoulders.
        var window = UiFactory.Element(frame.SceneObject, "Portrait").Place(Centre, Vector2.Zero, new Vector2(PortraitSide, PortraitSide));
        window.SceneObject.AddComponent<RectMask>();
        var stand = UiFactory.Element(window.SceneObject, "Figure").Stretch();
        UiLook.Figure(stand.SceneObject, figure, PortraitUnit, Motion.Idle).Pivot = new Vector2(0.5f, 1 + PortraitDrop / PortraitSide);
        return frame.SceneObject;
    }

    private static void Headers(SceneObject o, CvsInGame hud)
    {
        // The normal header holds the main stage's progress panel.
        var normal = UiFactory.Element(o, "WaveHeader").Place(Top, new Vector2(0, HeaderTop), new Vector2(500, 70), Top);
        hud._goBottomRoot[0] = normal.SceneObject;

        var relics = Plate(o, "RelicsHeader", Top, new Vector2(0, HeaderTop), new Vector2(500, 100), 18);
        hud._goBottomRoot[1] = relics.SceneObject;
        for (var i = 0; i < hud._txtEnhanceBuff.Length; i++)
        {
            var line = Text(relics.SceneObject, "Buff" + (i + 1), 22, UiLook.Parchment, null);
            line.RectTransform.Place(Vector2.Zero, new Vector2(20, 8 + i * 28), new Vector2(400, 28), Vector2.Zero);
            line.Align = TextAlign.Left;
            hud._txtEnhanceBuff[i] = line;
        }
        var lockMark = UiFactory.Element(relics.SceneObject, "EnhanceLock").Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(56, 56), new Vector2(1, 0.5f));
        var padlock = lockMark.SceneObject.AddComponent<VectorShape>();
        padlock.Path = HudGlyphs.Padlock();
        padlock.Color = UiLook.Muted;
        hud._goEnhanceLock = lockMark.SceneObject;
        lockMark.SceneObject.SetActive(false);
        relics.SceneObject.SetActive(false);
    }

    private static void RebirthButton(SceneObject o, CvsInGame hud)
    {
        var root = UiFactory.Element(o, "RebirthButton").Place(TopRight, new Vector2(-12, 392), new Vector2(720 - 12 - RightColumnLeft, 150), TopRight);
        hud.buttonRebirthRoot = root.SceneObject;
        var button = RoundButton(root.SceneObject, "Button", HudGlyphs.Rebirth(), UiLook.Gold);
        button.OnClick.AddListener(hud.OnClickRebirth);
        Caption(root.SceneObject, "ui_hud_rebirth", "Rebirth", 96);
        hud._txtReturnCnt = Text(root.SceneObject, "Stones", 20, UiLook.Gold, FontLibrary.Default.Bold);
        hud._txtReturnCnt.RectTransform.Place(TopRight, new Vector2(0, 120), new Vector2(150, 26), TopRight);
        hud._txtReturnCnt.Align = TextAlign.Right;
        hud._txtReturnCnt.Overflow = TextOverflow.Shrink;
        root.SceneObject.SetActive(false);
    }

    private static void RushButton(SceneObject o, CvsInGame hud)
    {
        var root = UiFactory.Element(o, "RushButton").Place(TopRight, new Vector2(-12, 560), new Vector2(150, 130), TopRight);
        hud.rushButtonRoot = root.SceneObject;
        var button = RoundButton(root.SceneObject, "Button", null, UiLook.Ember);
        hud._goRoushIcon[0] = Glyph(button.SceneObject, "Ready", HudGlyphs.Rush(), UiLook.Parchment);
        hud._goRoushIcon[1] = Glyph(button.SceneObject, "Spent", HudGlyphs.Rush(), UiLook.Muted.WithAlpha(0.6f));
        hud._goRoushIcon[1]!.SetActive(false);
        var cool = UiFactory.Panel(button.SceneObject, "CoolBg", UiLook.Dim, 43);
        cool.RectTransform.Stretch();
        cool.RaycastTarget = false;
        hud._goRushCoolBg = cool.SceneObject;
        hud._txtRushCool = Text(cool.SceneObject, "Cool", 20, UiLook.Parchment, FontLibrary.Default.Bold);
        hud._txtRushCool.RectTransform.Stretch();
        cool.SceneObject.SetActive(false);
        var badge = Plate(button.SceneObject, "Charges", TopRight, new Vector2(8, -8), new Vector2(36, 36), 18);
        badge.Color = UiLook.Gold;
        badge.GradientBottom = UiLook.GoldDim;
        hud._txtRushCnt = Text(badge.SceneObject, "Count", 20, UiLook.Night, FontLibrary.Default.Bold);
        hud._txtRushCnt.RectTransform.Stretch();
        UiLook.Badge(button.SceneObject, CvsInGame.RushDot, Vector2.Zero);
        Caption(root.SceneObject, "main_rush", "Rush", 96);
        Navigation.Mark(button.SceneObject, "main_rush");
        root.SceneObject.SetActive(false);
    }

    private static void SkillStones(SceneObject o, CvsInGame hud)
    {
        var chip = Plate(o, "SkillStones", BottomLeft, new Vector2(16, -(BottomBarLayout.Height + 16)), new Vector2(176, 52), 26);
        chip.RectTransform.Pivot = BottomLeft;
        // It sits under the swap button and would stand in the sticks' way on a left-handed HUD.
        hud._tsMirrorOnly.Add(chip.RectTransform);
        var icon = UiFactory.Element(chip.SceneObject, "Icon").Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        icon.SceneObject.AddComponent<VectorShape>().SetIcon(GameResourceManager.Instance?.GetCurrencyIcon((int)CurrencyType.SKILL_STONE)
            ?? new GameIcon("skill_stone", IconGlyph.Stone, Paint.Hex("#A88BFF")));
        hud._tsSkillStoneDropPos = icon;
        hud._txtSkillStone = Text(chip.SceneObject, "Count", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        hud._txtSkillStone.RectTransform.Stretch(new Insets(58, 0, 14, 0));
        hud._txtSkillStone.Align = TextAlign.Left;
    }

    private static Button RoundButton(SceneObject parent, string name, VectorPath? glyph, Color rim)
    {
        var button = UiFactory.Button(parent, name, "", UiLook.PanelTop, 43);
        var image = (Image)button.TargetGraphic!;
        image.GradientBottom = UiLook.PanelBottom;
        image.OutlineColor = rim;
        image.OutlineWidth = 3;
        image.ShadowColor = new Color(0, 0, 0, 0.55f);
        image.ShadowBlur = 10;
        RectTransform.Of(button.SceneObject).Place(new Vector2(1, 0), Vector2.Zero, new Vector2(86, 86), new Vector2(1, 0));
        if (glyph != null) Glyph(button.SceneObject, "Glyph", glyph, rim);
        return button;
    }

    private static SceneObject Glyph(SceneObject parent, string name, VectorPath path, Color color)
    {
        var rt = UiFactory.Element(parent, name).Stretch(Insets.All(20));
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        return rt.SceneObject;
    }

    private static void Caption(SceneObject root, string key, string english, float top)
    {
        var label = UiLook.Text(root, "Caption", key, english, 20, UiLook.Parchment, FontLibrary.Default.Bold);
        label.RectTransform.Place(TopRight, new Vector2(0, top - 6), new Vector2(86, 26), TopRight);
        label.OutlineColor = UiLook.Night;
        label.OutlineWidth = 2;
    }

    private static Image Plate(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius)
    {
        var plate = UiFactory.Panel(parent, name, UiLook.PanelTop.WithAlpha(0.92f), radius);
        plate.GradientBottom = UiLook.PanelBottom.WithAlpha(0.92f);
        plate.OutlineColor = UiLook.GoldDim;
        plate.OutlineWidth = 2;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(anchor, position, size, anchor);
        return plate;
    }

    private static Label Text(SceneObject parent, string name, float size, Color color, Font? font)
    {
        var label = UiFactory.Label(parent, name, "", size, color, font ?? FontLibrary.Default.Regular);
        label.RectTransform.Stretch();
        return label;
    }
}
