namespace Duskhold.Game;

public sealed partial class HeroStatSystem
{
    /// <summary>
    /// The character force, the one combat-power figure of the top bar and the character panel:
    /// seven terms of <see cref="HeroForceValue"/>, each worked out in single precision left to
    /// right and truncated toward zero before the 64-bit sum. A new character has 3173.
    /// </summary>
    public long GetHeroForce() => Force(HeroForceValue);

    /// <summary>The force of any stat value.</summary>
    public static long Force(in Stat v)
    {
        var speed = (long)(v.attack_speed * 100f);
        var skill = (long)(v.skill_damage * 100f);
        var recovery = (long)(v.hp_recover_rate * (v.hp_recover_rate_per + 1f));
        var cooldown = (long)(v.skill_cooltime_reduce * 100f);
        var attack = (long)(v.critical_power * 0.01f * (1f + v.critical_rate * 0.01f) * (float)v.attack_damage * (v.attack_damage_per + 1f));
        var defence = (long)((v.defense_per + 1f) * (float)v.defense);
        var life = (long)((v.hp_per + 1f) * (float)v.hp / 10f);
        return speed + skill + recovery + cooldown + attack + defence + life;
    }
}
