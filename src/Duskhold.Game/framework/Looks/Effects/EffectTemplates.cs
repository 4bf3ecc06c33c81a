using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A look that effects and projectiles are copied from: its pool name, how long one play lasts
/// (the delay of a timed return to the pool; 0 for looks that loop until their owner releases
/// them) and the builder of its template.
/// </summary>
public sealed record EffectLook(string Name, float Lifetime, Action<SceneObject> Fill)
{
    public bool Loops => Lifetime <= 0;
}

/// <summary>
/// Every effect and projectile look by the pool name that fires or drops it. <see cref="Build"/>
/// makes an inactive template of a look, which a pool copies; copies play from the start each
/// time they are shown. The looks carry no behaviour: the components that move them, hit with
/// them and return them to the pool are added by their owners.
/// </summary>
public static class EffectTemplates
{
    private static readonly EffectLook[] Looks =
    [
        new("HeroArrowProjectile", 0, ProjectileTemplates.HeroArrow),
        new("FX_FrozenOrb_Arrow", 0, ProjectileTemplates.FrostOrb),
        new("Enemy5_Projectile", 0, ProjectileTemplates.BoneArrow),
        new("Enemy7_Projectile", 0, ProjectileTemplates.Bolt),
        new("Trail_Greatsword", 0.3f, StrikeTemplates.SwordSwing),
        new("Trail_Dagger", 0.26f, StrikeTemplates.DaggerSlash),
        new("FX_RollingSlash", 0.55f, StrikeTemplates.RollingSlash),
        new("FX_RollingSpear", 0.5f, StrikeTemplates.RollingSpear),
        new("FX_Attack_Hit", 0.4f, StrikeTemplates.AttackHit),
        new("ChainShot", 0.35f, StrikeTemplates.ChainLink),
        new("JumpBall", 0, ProjectileTemplates.Bomb),
        new("JumpBallBoom", 0, AreaTemplates.BombBlast),
        .. EffectObjectTemplates.Looks,
        new("FXTornado", 3f, AreaTemplates.Tornado),
        new("FX_DeathBoom", 1.2f, AreaTemplates.DeathBoom),
        new("FX_Shield", 0, AreaTemplates.Shield),
        new("Gimmick", 0, AreaTemplates.Gimmick),
        new("FX_GimmickUse", 1.1f, AreaTemplates.GimmickUse),
        new("DropGold", 0, ProjectileTemplates.Coin),
        new("DropSkillStone", 0, ProjectileTemplates.SkillStone),
        .. SkillTemplates.Looks,
    ];

    private static readonly Dictionary<string, EffectLook> ByName = Looks.Concat(SoulTemplates.Looks).Concat(BossTemplates.Looks).Concat(PlacedTemplates.Looks).ToDictionary(l => l.Name, StringComparer.Ordinal);

    /// <summary>Every look of the effects grid, in its order; the souls' looks are <see cref="SoulTemplates.Looks"/>, the bosses' <see cref="BossTemplates.Looks"/>, the scene-placed objects' <see cref="PlacedTemplates.Looks"/>.</summary>
    public static IReadOnlyList<EffectLook> All => Looks;

    /// <summary>The look of a pool name (the souls' and bosses' included), or null for a name that has none.</summary>
    public static EffectLook? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>An inactive template of a look, named by its pool name; null (logged) for a name that has none.</summary>
    public static SceneObject? Build(Scene scene, string name)
    {
        if (Find(name) is not { } look)
        {
            Log.Warning($"No effect look named '{name}'.");
            return null;
        }
        var template = scene.CreateTemplate(name);
        look.Fill(template);
        return template;
    }
}
