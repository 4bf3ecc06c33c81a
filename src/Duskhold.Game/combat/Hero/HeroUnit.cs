using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Makes the character: <see cref="Create"/> gives the scene's one character, not pooled, and
/// <see cref="Template{T}"/> a template for the pools of its copies (<see cref="CloneEntity"/>).
/// The unit carries the skill component, a weapon trail per class, the running dust and the
/// pets' follow points; its pooled swap effect joins the object pool.
/// </summary>
public static class HeroUnit
{
    public const string Name = "Hero";

    /// <summary>The pooled effect shown when the weapon class changes.</summary>
    public const string WeaponSwapFx = "FX_Weapon_Swap";

    /// <summary>Where the pets follow, beside and behind the character.</summary>
    public static readonly Vector3[] PetSlots = [new(-1.3f, 1.1f, 0), new(-1.8f, 0.3f, 0), new(-1.2f, -0.5f, 0)];

    // The trail looks of the weapon classes; the bow and the staff swing none.
    private static readonly string?[] TrailLooks = ["Trail_Greatsword", null, "Trail_Dagger", null];

    /// <summary>
    /// The scene's character, wielding a class and not shown yet: show it, then let it read its
    /// weapons (<see cref="HeroEntity.RefreshWeaponEq"/>). It becomes the stage controller's and
    /// the entity manager's character when they exist.
    /// </summary>
    public static HeroEntity Create(Scene scene, eWeaponClass weaponClass = eWeaponClass.Greatsword)
    {
        var template = Template<HeroEntity>(scene, Name + "Template", eUnitType.Hero);
        var hero = scene.Instantiate(template.SceneObject, null, Name).GetComponent<HeroEntity>()!;
        hero.TakeWeaponClass(weaponClass);
        if (OstGame.ins != null) OstGame.ins._heroEntity = hero;
        if (OstEntity.ins != null) OstEntity.ins._hero = hero;
        return hero;
    }

    /// <summary>An inactive template of the character's kind of unit: the character itself, or a copy with unit type Clone.</summary>
    public static T Template<T>(Scene scene, string name, eUnitType unitType) where T : HeroEntity, new()
    {
        var figure = FigureLibrary.Hero((int)eWeaponClass.Greatsword);
        var (height, halfWidth) = UnitTemplate.Measure(figure);
        var shape = new UnitShape(height, MathF.Max(0.3f, halfWidth * 0.55f), Utils.BASE_ATTACK_RANGE[0], 120, halfWidth * 70);
        var hero = UnitTemplate.Build<T>(scene, name, "Hero1", eTeamType.My, unitType, shape);
        var root = hero.SceneObject;
        root.AddComponent<SkillEntity>();
        root.Find("Skeleton")!.AddComponent<HeroModel>();
        var center = new Vector3(0, height * 0.45f, 0);
        hero._goTrail = new SceneObject[TrailLooks.Length];
        for (var i = 0; i < TrailLooks.Length; i++)
        {
            var trail = scene.CreateObject("Trail" + (i + 1), root);
            trail.Transform.LocalPosition = center;
            if (TrailLooks[i] is { } look) EffectTemplates.Find(look)?.Fill(trail);
            trail.SetActive(false);
            hero._goTrail[i] = trail;
        }
        SoulScene.AddCharacterEffects(hero, center);
        var smoke = scene.CreateObject("SmokeTrail", root);
        RunningDust.Build(smoke);
        hero._smokeTrail = smoke;
        hero._petSlot = new Transform[PetSlots.Length];
        for (var i = 0; i < PetSlots.Length; i++)
        {
            var slot = scene.CreateObject("PetSlot" + (i + 1), root);
            slot.Transform.LocalPosition = PetSlots[i];
            hero._petSlot[i] = slot.Transform;
        }
        if (OstObjectPool.instance is { } pool && pool.GetPoolItem(WeaponSwapFx) == null)
            pool.AddKind(new PooledObject(CombatPools.Burst(scene, WeaponSwapFx, "LevelUp", 0.9f, "#FFE9A8", "#8FB8FF", lift: height * 0.45f), 1));
        return hero;
    }
}
