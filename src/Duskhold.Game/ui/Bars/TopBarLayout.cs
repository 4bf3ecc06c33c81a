/*
 * Builds the strip's scene objects in code and hands the ones that change to the TopBar component
 * on it, which fills them in later. Build makes the strip first, since the other parts hang on it;
 * LevelBadge and ExpBar store theirs in TopBar's fields, while Balance returns its pill and icon.
 * The balance counts take another way: each pill's CurrencyUIElement gets the label and the
 * currency type. Positions are fixed canvas units, with y counted down from the strip's top edge.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Lays out the top bar across the top of the game screen: the level badge, the nickname, the
/// force and the experience bar on the left, the gold and gem balances on the right.
/// </summary>
public static class TopBarLayout
{
    /// <summary>The strip's height on the canvas.</summary>
    public const float Height = 120;

    private static readonly GameIcon ForceIcon = new("force", IconGlyph.Blade, UiLook.Gold);

    /// <summary>The bar, and the balance icons that gains fly to.</summary>
    public static (TopBar Bar, RectTransform GoldIcon, RectTransform GemIcon) Build(SceneObject parent, GameResourceManager icons)
    {
        var strip = UiFactory.Panel(parent, "TopBar", UiLook.PanelTop);
        strip.GradientBottom = UiLook.PanelBottom;
        strip.OutlineColor = UiLook.GoldDim;
        strip.OutlineWidth = 2;
        // Anchored to both top corners, so the width delta of 0 below means the parent's full
        // width, while Height alone sets the other side.
        strip.RectTransform.AnchorMin = Vector2.Zero;
        strip.RectTransform.AnchorMax = new Vector2(1, 0);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0);
        strip.RectTransform.SizeDelta = new Vector2(0, Height);
        var o = strip.SceneObject;
        var bar = o.AddComponent<TopBar>();

        LevelBadge(o, bar);
        // x 116 is the badge's right edge, 16 + 88 = 104, plus a gap of 12. The nickname label
        // stretches over this same box, so the name and its button cover one area, and a long name
        // shrinks to fit the 280 units.
        var profile = UiFactory.Element(o, "Profile").Place(Vector2.Zero, new Vector2(116, 10), new Vector2(280, 44), Vector2.Zero);
        profile.SceneObject.AddComponent<HitArea>();
        profile.SceneObject.AddComponent<Button>().OnClick.AddListener(bar.OnClickProfile);
        bar.nickname = Text(profile.SceneObject, "Name", 30, UiLook.Parchment);
        bar.nickname.RectTransform.Stretch();
        bar.nickname.Overflow = TextOverflow.Shrink;

        var force = UiFactory.Element(o, "ForceIcon").Place(Vector2.Zero, new Vector2(116, 58), new Vector2(30, 30), Vector2.Zero);
        force.SceneObject.AddComponent<VectorShape>().SetIcon(ForceIcon);
        bar._txtHeroForce = Text(o, "Force", 26, UiLook.Gold);
        // The label's centre, 54 + 38 / 2 = 73, is level with the icon's, 58 + 30 / 2 = 73; move
        // both together.
        bar._txtHeroForce.RectTransform.Place(Vector2.Zero, new Vector2(154, 54), new Vector2(240, 38), Vector2.Zero);
        ExpBar(o, bar);

        // The pills stack at the right, gold from y 12 to 56 and gem from 64 to 108, which leaves
        // 12 free above and below within the strip's 120.
        var (gold, goldIcon) = Balance(o, "Gold", CurrencyType.GOLD, icons, new Vector2(-16, 12));
        var (gem, gemIcon) = Balance(o, "Gem", CurrencyType.GEM, icons, new Vector2(-16, 64));
        // The number a tap passes is the pill's index in _tsCurruncy, set below; TopBounce uses it
        // to pick the display to bounce, so the two orders must change together.
        gold.OnClick.AddListener(() => bar.OnClickCurruncy(0));
        gem.OnClick.AddListener(() => bar.OnClickGem(1));
        bar._tsCurruncy = [gold.Transform, gem.Transform];
        return (bar, goldIcon, gemIcon);
    }

    private static void LevelBadge(SceneObject o, TopBar bar)
    {
        // A radius of 44 on an 88 square gives a circle, and y 16 centres it in the strip: 16 + 88
        // + 16 = 120.
        var badge = UiFactory.Panel(o, "LevelBadge", UiLook.Dusk, 44);
        badge.GradientBottom = UiLook.Night;
        badge.OutlineColor = UiLook.Gold;
        badge.OutlineWidth = 3;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(Vector2.Zero, new Vector2(16, 16), new Vector2(88, 88), Vector2.Zero);
        // The caption is fixed text with a translation key, unlike the level number below it,
        // which TopBar writes.
        var caption = UiLook.Text(badge.SceneObject, "Caption", "ui_level_short", "Lv.", 18, UiLook.GoldDim, FontLibrary.Default.Bold);
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(80, 22), new Vector2(0.5f, 0));
        bar._txtLevel = Text(badge.SceneObject, "Level", 34, UiLook.Parchment);
        bar._txtLevel.Align = TextAlign.Center;
        bar._txtLevel.Overflow = TextOverflow.Shrink;
        bar._txtLevel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(76, 42), new Vector2(0.5f, 0));
    }

    private static void ExpBar(SceneObject o, TopBar bar)
    {
        var track = UiFactory.Panel(o, "ExpTrack", UiLook.Night, 6);
        track.OutlineColor = UiLook.GoldDim.WithAlpha(0.7f);
        track.OutlineWidth = 1;
        track.RaycastTarget = false;
        track.RectTransform.Place(Vector2.Zero, new Vector2(116, 96), new Vector2(276, 12), Vector2.Zero);
        var fill = UiFactory.Panel(track.SceneObject, "ExpFill", Paint.Hex("#9BE37A"), 6);
        fill.GradientBottom = Paint.Hex("#4E9A3A");
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(Insets.All(2));
        // The pivot on the left edge makes a horizontal scale grow the bar rightwards: at 0.5 the
        // fill, 272 wide inside its insets, covers the left 136.
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        // Has to start empty: TopBar.RefreshExp takes a ratio below the current scale for a
        // level-up, so a full bar would play that animation on a first refresh with any ratio
        // under 1.
        fill.Transform.LocalScale = new System.Numerics.Vector3(0, 1, 1);
        bar._tsExp = fill.Transform;
    }

    // A balance pill at the right: the icon gains fly to and a count that follows the balance.
    private static (Button Pill, RectTransform Icon) Balance(SceneObject o, string name, CurrencyType type, GameResourceManager icons, Vector2 position)
    {
        var image = UiFactory.Panel(o, name, UiLook.Night.WithAlpha(0.75f), 22);
        image.OutlineColor = UiLook.GoldDim;
        image.OutlineWidth = 2;
        image.RectTransform.Place(new Vector2(1, 0), position, new Vector2(272, 44), new Vector2(1, 0));
        var pill = image.SceneObject.AddComponent<Button>();
        pill.TargetGraphic = image;
        var icon = UiFactory.Element(pill.SceneObject, "Icon").Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(36, 36), new Vector2(0, 0.5f));
        icon.SceneObject.AddComponent<VectorShape>().SetIcon(icons.GetCurrencyIcon((int)type));
        var count = Text(pill.SceneObject, "Count", 28, UiLook.Parchment);
        // The left inset of 54 clears the icon, which ends at 8 + 36 = 44, and leaves 272 - 54 -
        // 16 = 202 for the count; a wider one shrinks.
        count.RectTransform.Stretch(new Insets(54, 0, 16, 0));
        count.Align = TextAlign.Right;
        count.Overflow = TextOverflow.Shrink;
        var element = pill.SceneObject.AddComponent<CurrencyUIElement>();
        element.amount = count;
        element.currencyType = type;
        return (pill, icon);
    }

    /// <summary>
    /// Starts with empty text, so a label stays blank until its owner writes it; the level number
    /// and the balance counts replace the left alignment.
    /// </summary>
    private static Label Text(SceneObject parent, string name, float size, Color color)
    {
        var label = UiFactory.Label(parent, name, "", size, color, FontLibrary.Default.Bold);
        label.Align = TextAlign.Left;
        return label;
    }
}
