using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The greatsword ultimate's cast: it raises one sword of light per blade the ultimate throws, 4
/// plus rune 16 and the costume bonus "skill_3" (whole parts).
/// </summary>
public sealed class FX_Skill_4_Cast : Component
{
    public const string PoolName = "FX_Skill_4_Cast";

    public const int BaseSwords = 4, RuneMoreSwords = 16;

    /// <summary>The swords; its first burst emits them.</summary>
    public ParticleSystem? _sword;

    /// <summary>The ultimate's blade count.</summary>
    public static int SwordCount() =>
        BaseSwords + (int)(SkillBonuses.Rune(RuneMoreSwords) ?? 0) + (int)(SkillBonuses.Skin("skill_3") ?? 0);

    protected override void OnEnable()
    {
        if (_sword == null || _sword.Bursts.Length == 0) return;
        var bursts = new ParticleBurst[_sword.Bursts.Length];
        bursts[0] = new ParticleBurst(_sword.Bursts[0].Time, SwordCount());
        _sword.Bursts = bursts;
    }
}
