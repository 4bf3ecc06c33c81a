/*
 * Assembles the object tree of one reward cell and stores its changeable parts in the fields of a
 * CellReward, which then decides what to show. AddKind and Build both run the same Fill, once on a
 * pool template and once on a single object, so pooled and directly built cells have the same
 * structure. PopupReward asks the pool for this kind first and falls back on Build. Fill makes one
 * block per item type, all switched off, and the small helpers below put shapes, captions and
 * badges into them. Positions run y-down from the cell's top edge, so an anchor of y 1 is the
 * bottom edge.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the reward cell: a framed 120 × 120 icon with one block per item type, its count, its name below, and its lights.</summary>
public static class CellRewardLook
{
    /// <summary>The pool kind of reward cells.</summary>
    public const string Kind = "CellReward";

    /// <summary>
    /// The popup's grid takes its cell size from here, and the two lights scale with it. The insets
    /// and offsets in Fill are fixed numbers chosen against 120, so they do not follow a change of
    /// this value.
    /// </summary>
    public static readonly Vector2 Size = new(120, 120);

    /// <summary>
    /// Length of the block array, which is indexed by the numeric value of eItemType. Each type
    /// used as an index in Fill must be below this number, or building the cell throws.
    /// </summary>
    private const int ItemTypes = 15;

    /// <summary>The size a pet stands in inside the cell's frame, and its largest scale in layout units per figure unit.</summary>
    public static readonly Vector2 PetFrame = new(96, 84);

    public const float PetUnitSize = 300;

    /// <summary>Adds the reward cell kind to a pool.</summary>
    public static void AddKind(OstPool pool, int copies = 8)
    {
        // The CellReward that Fill returns is not needed here, because takers of a pooled copy
        // find it with GetComponent.
        var template = pool.Scene.CreateTemplate(Kind);
        Fill(template);
        pool.AddKind(new PooledObject(template, copies));
    }

    /// <summary>A reward cell under a parent, hidden until it is filled.</summary>
    public static CellReward Build(SceneObject parent, string name = Kind)
    {
        var o = UiFactory.Element(parent, name).SceneObject;
        var cell = Fill(o);
        // Fill leaves the cell itself switched on, so it is turned off only after it is complete.
        // The caller has to show it.
        o.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Gives an empty object its size, its CellReward and its whole tree. It must run once per
    /// object, since each call adds components and children without looking for earlier ones.
    /// </summary>
    private static CellReward Fill(SceneObject o)
    {
        var rt = RectTransform.Of(o);
        rt.SizeDelta = Size;
        var cell = o.AddComponent<CellReward>();
        // At 1.6 times the cell this is 192 units square, so RewardGlow works from a half size of
        // 96. Its ray tips swing between about 101 and 144 units from the centre, well outside the
        // cell's own half width of 60.
        var rare = UiFactory.Element(o, "RareFx").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Size * 1.6f);
        var rays = rare.SceneObject.AddComponent<RewardGlow>();
        rays.Kind = RewardGlowKind.Rays;
        rays.Color = Paint.Hex("#FFD27A");
        // Starts off because RewardGlow takes its start time in OnEnable, so its motion begins
        // when the light is switched on.
        rare.SceneObject.SetActive(false);
        cell._goRareFx = rare.SceneObject;

        var root = UiFactory.Element(o, "Root").Stretch().SceneObject;
        cell._cgRoot = root.AddComponent<CanvasGroup>();
        var frame = UiFactory.Panel(root, "Frame", Paint.Hex("#2C2538"), 16);
        frame.RectTransform.Stretch();
        frame.GradientBottom = Paint.Hex("#1B1623");
        frame.OutlineColor = UiLook.GoldDim;
        frame.OutlineWidth = 2;
        frame.ShadowColor = new Color(0, 0, 0, 0.45f);
        frame.ShadowBlur = 8;
        frame.ShadowOffset = new Vector2(0, 3);
        cell.button = o.AddComponent<Button>();
        cell.button.TargetGraphic = frame;
        cell.button.PressScale = 1;

        var blocks = new SceneObject?[ItemTypes];
        for (var i = 0; i < ItemTypes; i++)
        {
            // Blocks are named after the enum value and stretched over the same area, so they
            // overlap fully and only one is meant to be on at a time.
            var block = UiFactory.Element(root, ((eItemType)i).ToString()).Stretch().SceneObject;
            block.SetActive(false);
            blocks[i] = block;
        }
        cell._goIconList = blocks;
        Currency(blocks[(int)eItemType.Gold]!, CurrencyType.GOLD);
        Currency(blocks[(int)eItemType.Stone]!, CurrencyType.REINFORCE_STONE);
        Currency(blocks[(int)eItemType.Jewel]!, CurrencyType.GEM);
        Currency(blocks[(int)eItemType.SkillPoint]!, CurrencyType.SKILL_STONE);
        Glyph(blocks[(int)eItemType.MasteryPoint]!, new GameIcon("mastery_point", IconGlyph.Crown, Paint.Hex("#F2C14E")));
        Glyph(blocks[(int)eItemType.EnhanceScroll]!, new GameIcon("enhance_scroll", IconGlyph.Banner, Paint.Hex("#E8D9A8")));
        Glyph(blocks[(int)eItemType.VipPoint]!, new GameIcon("vip_point", IconGlyph.Crown, Paint.Hex("#C08BFF")));
        cell._goVipPoint = Caption(blocks[(int)eItemType.VipPoint]!, "VIP", UiLook.Parchment).SceneObject;
        // The caption is off even when its block is on, so the cell has to switch it on separately
        // from the crown.
        cell._goVipPoint.SetActive(false);

        var eq = blocks[(int)eItemType.Eq]!;
        cell._imgEqBg = Shape(eq, "Bg", 6);
        cell._imgEq = Shape(eq, "Icon", 22);
        // This adds a second child named "Icon" beside the equipment picture, so the two must be
        // reached through their fields and not by name.
        var random = Glyph(eq, new GameIcon("random_eq", IconGlyph.Star, Paint.Hex("#F5D68E"), 2));
        // The question mark is a child of the star, so switching the star also switches the mark.
        Caption(random.SceneObject, "?", UiLook.Night);
        cell._goRandomEqIcon = random.SceneObject;
        (cell._imgGradeAlafabat, cell._txtGradeAlafabat) = Badge(eq);

        cell._imgRune = Shape(blocks[(int)eItemType.Rune]!, "Icon", 20);
        cell._imgSkill = Shape(blocks[(int)eItemType.Skill]!, "Icon", 18);
        var relic = blocks[(int)eItemType.Relics]!;
        cell._imgRelicsBg = Shape(relic, "Bg", 6);
        cell._imgRelics = Shape(relic, "Icon", 22);
        var pet = blocks[(int)eItemType.Pet]!;
        cell._imgBg = Shape(pet, "Bg", 6);
        cell._imgPet = Shape(pet, "Icon", 20);
        // Anchored and pivoted at the bottom, then raised by 14: in a cell 120 high the 84-unit
        // frame covers y 22 to 106, and its 96 units of width leave 12 free at each side.
        var figure = UiFactory.Element(pet, "Figure").Place(new Vector2(0.5f, 1), new Vector2(0, -14), PetFrame, new Vector2(0.5f, 1));
        cell._skeletonPet = figure.SceneObject.AddComponent<SkeletonGraphic>();
        figure.SceneObject.SetActive(false);
        (cell._imgGrade, _) = Badge(pet);
        var cage = blocks[(int)eItemType.Cage]!;
        cell._imgCage = Shape(cage, "Icon", 16);
        // Pinned by its bottom-right corner, so it covers x 80 to 114 and y 56 to 90 of the cell.
        var region = UiFactory.Element(cage, "Region").Place(Vector2.One, new Vector2(-6, -30), new Vector2(34, 34), Vector2.One);
        cell._imgPetRegion = region.SceneObject.AddComponent<VectorShape>();

        var skin = blocks[(int)eItemType.Skin]!;
        // The skin block holds two complete alternatives, Look1 and Look2. Neither is switched off
        // here, so the cell must pick one through _goSkinType1 and _goSkinType2.
        var look1 = UiFactory.Element(skin, "Look1").Stretch().SceneObject;
        cell._imgSkinBg = Shape(look1, "Bg", 6);
        cell._imgSkin = Shape(look1, "Icon", 24);
        (cell._imgSkinGrade, _) = Badge(look1);
        var preview = UiFactory.Element(look1, "Preview").Stretch(new Insets(10, 8, 10, 8));
        cell._skeletonSkin = preview.SceneObject.AddComponent<SkeletonGraphic>();
        cell._skeletonSkin.UnitSize = 40;
        cell._txtSkinName = Caption(look1, "", UiLook.Gold);
        // Replaces the full stretch that Caption applied. The name now sits above the cell, from
        // 30 to 2 units over its top edge.
        cell._txtSkinName.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(200, 28), new Vector2(0.5f, 0));
        cell._txtSkinStats1 = SkinLine(look1, "Stats1", 1);
        cell._txtSkinStats2 = SkinLine(look1, "Stats2", 2);
        cell._goSkinType1 = look1;
        var look2 = UiFactory.Element(skin, "Look2").Stretch().SceneObject;
        cell._imgSkinBg2 = Shape(look2, "Bg", 6);
        cell._imgSkin2 = Shape(look2, "Icon", 22);
        (cell._imgSkinGrade2, _) = Badge(look2);
        cell._goSkinType2 = look2;

        cell._txtCnt = UiFactory.Label(root, "Count", "", 24, Color.White, FontLibrary.Default.Bold);
        cell._txtCnt.Align = TextAlign.Right;
        cell._txtCnt.VerticalAlign = TextVerticalAlign.Bottom;
        cell._txtCnt.OutlineColor = new Color(0, 0, 0, 0.85f);
        cell._txtCnt.OutlineWidth = 2;
        cell._txtCnt.Overflow = TextOverflow.Shrink;
        cell._txtCnt.RectTransform.Stretch(new Insets(8, 8, 10, 6));
        cell._txtName = UiFactory.Label(root, "Name", "", 19, UiLook.Parchment);
        cell._txtName.Wrap = true;
        cell._txtName.LineSpacing = 1.0f;
        cell._txtName.VerticalAlign = TextVerticalAlign.Top;
        cell._txtName.Overflow = TextOverflow.Shrink;
        // Hangs from the cell's bottom edge, covering y 124 to 172. The popup's normal layout
        // steps 132 units across and 182 down, so a box 128 wide ending at 172 stays clear of its
        // neighbours; widening or lengthening it has to respect those spacings.
        cell._txtName.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(128, 48), new Vector2(0.5f, 0));
        cell._txtDay = UiFactory.Label(root, "Day", "", 20, UiLook.Muted, FontLibrary.Default.Bold);
        // The bottom pivot on the top edge puts this label above the cell, from 32 to 4 units over
        // it.
        cell._txtDay.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(150, 28), new Vector2(0.5f, 1));

        var flash = UiFactory.Element(o, "RewardFx").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Size * 1.3f);
        // Kind is not set, so it keeps the enum's first value, Flash. The flash draws nothing
        // after 0.45 seconds, and the object must be switched off and on again to replay it.
        var burst = flash.SceneObject.AddComponent<RewardGlow>();
        burst.Color = Paint.Hex("#FFF1C2");
        cell._goRewardFx = flash.SceneObject;

        var bar = UiFactory.Slider(o, "Progress", Paint.Hex("#2A2436"), UiLook.Gold, UiLook.Parchment);
        // Measured from the cell's bottom edge, so the bar covers y 164 to 176, below the frame.
        // It is display only and starts hidden.
        RectTransform.Of(bar.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(110, 12), new Vector2(0.5f, 0));
        bar.Interactable = false;
        bar.SceneObject.SetActive(false);
        cell._sld = bar;
        return cell;
    }

    private static VectorShape Shape(SceneObject parent, string name, float inset)
    {
        // The inset is taken from all four sides: 6 leaves 108 of 120 units for a background, and
        // 22 leaves 76 for an icon.
        var rt = UiFactory.Element(parent, name).Stretch(Insets.All(inset));
        return rt.SceneObject.AddComponent<VectorShape>();
    }

    private static VectorShape Glyph(SceneObject block, GameIcon icon)
    {
        var shape = Shape(block, "Icon", 22);
        shape.SetIcon(icon);
        return shape;
    }

    private static void Currency(SceneObject block, CurrencyType type)
    {
        // Without a resource manager no shape is added at all and the block stays empty, so the
        // manager has to exist before the cell or template is built.
        if (GameResourceManager.Instance is { } res) Shape(block, "Icon", 22).SetIcon(res.GetCurrencyIcon((int)type));
    }

    private static Label Caption(SceneObject parent, string text, Color color)
    {
        var label = UiFactory.Label(parent, "Caption", text, 22, color, FontLibrary.Default.Bold);
        label.RectTransform.Stretch();
        return label;
    }

    // The grade letter banner at the frame's top-left corner, with the grade's numeral on it.
    private static (VectorShape, Label) Badge(SceneObject parent)
    {
        var badge = UiFactory.Element(parent, "Grade").Place(Vector2.Zero, new Vector2(4, 4), new Vector2(30, 36), Vector2.Zero);
        var banner = badge.SceneObject.AddComponent<VectorShape>();
        banner.Stretch = true;
        // The text starts empty. Equipment keeps this label to fill in later, while the pet and
        // skin callers discard it and keep only the banner.
        var numeral = UiFactory.Label(badge.SceneObject, "Numeral", "", 15, UiLook.Night, FontLibrary.Default.Bold);
        numeral.RectTransform.Stretch(new Insets(0, 0, 0, 8));
        return (banner, numeral);
    }

    private static Label SkinLine(SceneObject parent, string name, int row)
    {
        var label = UiFactory.Label(parent, name, "", 18, UiLook.Muted);
        label.Overflow = TextOverflow.Shrink;
        // Row 1 starts 54 units below the cell and row 2 at 78. The step equals the label height
        // of 24, so the rows touch without overlapping.
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 30 + 24 * row), new Vector2(220, 24), new Vector2(0.5f, 0));
        label.SceneObject.SetActive(false);
        return label;
    }
}
