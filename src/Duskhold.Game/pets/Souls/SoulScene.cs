using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays out the souls as a level designer would: one hidden soul per pet kind (its pet id, its
/// sprite with the pet's figure, its draw-order group and, for the buff souls, its glow), and on
/// the character's template the auras and glows the souls show on it.
/// </summary>
public static class SoulScene
{
    /// <summary>The soul class of a pet kind; none for an id without one.</summary>
    public static SoulEntity? Create(int petId) => petId switch
    {
        1 => new Soul1(),
        2 => new Soul2(),
        3 => new Soul3(),
        4 => new Soul4(),
        5 => new Soul5(),
        6 => new Soul6(),
        7 => new Soul7(),
        8 => new Soul8(),
        9 => new Soul9(),
        10 => new Soul10(),
        11 => new Soul11(),
        12 => new Soul12(),
        13 => new Soul13(),
        14 => new Soul14(),
        15 => new Soul15(),
        _ => null,
    };

    /// <summary>One hidden soul per pet kind, index = pet id − 1, each fighting for the character.</summary>
    public static SoulEntity[] Build(Scene scene, HeroEntity? hero)
    {
        var souls = new SoulEntity[PetFigures.Count];
        for (var id = 1; id <= souls.Length; id++) souls[id - 1] = BuildSoul(scene, id, hero)!;
        return souls;
    }

    /// <summary>A hidden soul of a pet kind; none for an id without a soul class.</summary>
    public static SoulEntity? BuildSoul(Scene scene, int petId, HeroEntity? hero) =>
        Create(petId) is { } soul ? BuildSoul(scene, soul, petId, hero) : null;

    /// <summary>A hidden soul object around a soul of any class, for a pet kind.</summary>
    public static T BuildSoul<T>(Scene scene, T soul, int petId, HeroEntity? hero) where T : SoulEntity
    {
        var root = scene.CreateObject("Soul" + petId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Hidden before the soul joins: a soul never shown has run nothing.
        root.SetActive(false);
        var group = root.AddComponent<SortingGroup>();
        group.SortingLayerName = "Unit";
        var sprite = scene.CreateObject("Sprite", root);
        sprite.AddComponent<SkeletonAnimation>().SortingLayer = "Unit";
        root.AddComponent(soul);
        soul._petId = petId;
        soul._tsSpr = sprite.Transform;
        soul._sortingGroup = group;
        if (hero != null) soul._entity = hero;
        switch (soul)
        {
            case Soul5 speed: speed._goFx = Glow(sprite, SoulTemplates.SoulSpeedGlow); break;
            case Soul10 hp: hp._goFx = Glow(sprite, SoulTemplates.SoulHpGlow); break;
            case Soul15 critical: critical._goFx = Glow(sprite, SoulTemplates.SoulCriticalGlow); break;
        }
        return soul;
    }

    /// <summary>The souls' auras and glows on a character template, hidden, around its centre.</summary>
    public static void AddCharacterEffects(HeroEntity hero, Vector3 center)
    {
        var root = hero.SceneObject;
        hero._goPetFx3 = Effect(root, SoulTemplates.PulseRing, center);
        hero._goPetFx13 = Effect(root, SoulTemplates.FrostPulseRing, center);
        hero._goPetAttackSpdFx = Effect(root, SoulTemplates.SpeedGlow, Vector3.Zero);
        hero._goPetHpUpFx = Effect(root, SoulTemplates.HpGlow, Vector3.Zero);
        hero._goPetCriFx = Effect(root, SoulTemplates.CriticalGlow, Vector3.Zero);
    }

    private static SceneObject Glow(SceneObject sprite, string look) => Effect(sprite, look, Vector3.Zero);

    private static SceneObject Effect(SceneObject parent, string look, Vector3 at)
    {
        var o = parent.Scene.CreateObject(look, parent);
        o.Transform.LocalPosition = at;
        EffectTemplates.Find(look)?.Fill(o);
        o.SetActive(false);
        return o;
    }
}
