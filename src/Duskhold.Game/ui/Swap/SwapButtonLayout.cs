using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays out the swap button at the lower left of the HUD, above the bottom bar: the weapon it
/// swaps to in a large ring, the weapon in hand in a small one beside it, and the four skills
/// of the weapon it swaps to in a row underneath.
/// </summary>
public static class SwapButtonLayout
{
    private const float Big = 112, Small = 60, SlotSize = 44, SlotGap = 6;

    /// <summary>The root's size on the canvas.</summary>
    public static readonly Vector2 Size = new(4 * SlotSize + 3 * SlotGap, 170);

    /// <summary>The root's bottom-left corner, from the canvas's bottom-left: over the skill-stone chip, which sits on the bottom bar.</summary>
    public static readonly Vector2 BottomLeft = new(16, -(BottomBarLayout.Height + 84));

    /// <summary>The swap's cool-time cover over the large ring and its seconds, for the in-game canvas.</summary>
    public sealed record CoolParts(Image Cover, Label Seconds);

    public static (SwapButton Button, CoolParts Cool) Build(SceneObject hud, Vector2 bottomLeft)
    {
        var root = UiFactory.Element(hud, "SwapButton").Place(new Vector2(0, 1), bottomLeft, Size, new Vector2(0, 1));
        var o = root.SceneObject;
        var area = o.AddComponent<HitArea>();
        o.AddComponent<Button>().TargetGraphic = area;
        var swap = o.AddComponent<SwapButton>();
        // The HUD's markers registered before the swap was added.
        NavigationHelper.Register(Navigation.Mark(o, "main_swap"));

        var next = Element(o, "Next", new Vector2(0, 0), Big, 26, below: false, out var nextRoot);
        var cover = UiFactory.Panel(nextRoot, "SwapCool", UiLook.Night.WithAlpha(0.7f), Big / 2);
        cover.Fill = ImageFill.Radial;
        cover.FillAmount = 0;
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        var seconds = UiFactory.Label(cover.SceneObject, "Seconds", "", 34, UiLook.Parchment, FontLibrary.Default.Bold);
        seconds.OutlineColor = UiLook.Night;
        seconds.OutlineWidth = 3;
        seconds.RectTransform.Stretch();
        var held = Element(o, "InHand", new Vector2(Size.X - Small - 4, 8), Small, 18, below: true, out var heldRoot);
        swap.swapButtonElements = [held, next];
        var arrows = UiFactory.Element(o, "Arrows").Place(Vector2.Zero, new Vector2(Big - 6, 74), new Vector2(34, 34), Vector2.Zero).SceneObject;
        var shape = arrows.AddComponent<VectorShape>();
        shape.Path = BarGlyphs.Swap;
        shape.Color = UiLook.Gold;
        swap.hideOnSoleWeapon = [heldRoot, arrows];

        for (var i = 0; i < 4; i++) Slot(o, swap, i);
        Flourish(nextRoot, swap);
        return (swap, new CoolParts(cover, seconds));
    }

    // A weapon ring: the dark track, the proficiency gauge around the face, the icon and the level, inside its foot or under it.
    internal static SwapButtonElement Element(SceneObject parent, string name, Vector2 position, float size, float levelSize, bool below, out SceneObject root)
    {
        var track = UiFactory.Panel(parent, name, UiLook.Night.WithAlpha(0.9f), size / 2);
        track.ShadowColor = new Color(0, 0, 0, 0.55f);
        track.ShadowBlur = 12;
        track.ShadowOffset = new Vector2(0, 4);
        track.RectTransform.Place(Vector2.Zero, position, new Vector2(size, size), Vector2.Zero);
        root = track.SceneObject;
        var element = root.AddComponent<SwapButtonElement>();
        var gauge = UiFactory.Panel(root, "Gauge", UiLook.Gold, size / 2);
        gauge.Fill = ImageFill.Radial;
        gauge.FillAmount = 0;
        gauge.RaycastTarget = false;
        gauge.RectTransform.Stretch();
        element.gaugeCircleImage = gauge;
        var ring = size * 0.09f;
        var face = UiFactory.Panel(root, "Face", UiLook.PanelTop, size / 2 - ring);
        face.GradientBottom = UiLook.PanelBottom;
        face.OutlineColor = UiLook.GoldDim;
        face.OutlineWidth = 2;
        face.RaycastTarget = false;
        face.RectTransform.Stretch(Insets.All(ring));
        element.iconImage = UiFactory.Element(root, "Icon").Stretch(Insets.All(size * 0.26f)).SceneObject.AddComponent<VectorShape>();
        for (var c = eWeaponClass.Greatsword; c <= eWeaponClass.Staff; c++) element.weaponSprite[(int)c] = DungeonGlyphs.Weapon((int)c);
        element.weaponLevel = UiFactory.Label(root, "Level", "", levelSize, UiLook.Parchment, FontLibrary.Default.Bold);
        // Under the ring it stands over the world and needs its rim; inside, the face is dark enough.
        if (below) (element.weaponLevel.OutlineColor, element.weaponLevel.OutlineWidth) = (UiLook.Night, 2);
        element.weaponLevel.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, below ? 2 : -size * 0.04f), new Vector2(size, levelSize + 6),
            new Vector2(0.5f, below ? 0 : 1));
        return element;
    }

    private static void Slot(SceneObject o, SwapButton swap, int i)
    {
        var slot = SkillSlot.Build(o, "NextSkill" + i, SlotSize, tappable: false);
        RectTransform.Of(slot.SceneObject).Place(new Vector2(0, 1), new Vector2(i * (SlotSize + SlotGap), 0), new Vector2(SlotSize, SlotSize), new Vector2(0, 1));
        swap.nextSkillButtons[i] = slot;
        var cover = UiFactory.Panel(slot.SceneObject, "Cool", UiLook.Night.WithAlpha(0.7f), SlotSize * 0.22f);
        cover.Fill = ImageFill.Radial;
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        cover.Enabled = false;
        swap.blockers[i] = cover;
        var text = UiFactory.Label(slot.SceneObject, "Seconds", "", 22, UiLook.Parchment, FontLibrary.Default.Bold);
        text.OutlineColor = UiLook.Night;
        text.OutlineWidth = 2;
        text.RectTransform.Stretch();
        text.Enabled = false;
        swap.coolTimeTexts[i] = text;
    }

    // The level-up flourish rises from the large ring's middle: stars, then "Lv. up".
    private static void Flourish(SceneObject ring, SwapButton swap)
    {
        var fx = ring.Scene.CreateObject("LevelUpFx", ring).AddComponent<ParticleSystem>();
        fx.PlayOnEnable = false;
        fx.Duration = 0.6f;
        fx.MaxParticles = 40;
        fx.Bursts = [new ParticleBurst(0, 24)];
        fx.Space = SimulationSpace.Local;
        fx.Shape = EmitShape.Circle;
        fx.ShapeRadius = 0.4f;
        fx.StartSpeed = new FloatRange(0.6f, 1.6f);
        fx.StartLifetime = new FloatRange(0.4f, 0.8f);
        fx.StartSize = new FloatRange(0.08f, 0.18f);
        fx.StartColor = UiLook.Gold;
        fx.StartColorB = Paint.Hex("#FFF3C4");
        fx.ColorOverLife = LifeGradient.FadeOut(Color.White);
        fx.Look = ParticleLook.Star;
        fx.UnscaledTime = true;
        // Made on a live object, it started at once; it waits for a level-up instead.
        fx.Stop(clear: true);
        swap.FXLevelup = fx;
        var text = UiLook.Text(ring, "LevelUp", "ui_weapon_level_up", "Lv. up!", 28, UiLook.Gold, FontLibrary.Default.Bold);
        text.OutlineColor = UiLook.Night;
        text.OutlineWidth = 3;
        text.Color = text.Color.WithAlpha(0);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(200, 40));
        swap.textLevelUp = text;
    }
}
