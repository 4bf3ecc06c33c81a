using Duskhold.Engine;

namespace Duskhold.Game;

// What the character puts in front of a blow, and its fall in slow motion.
public partial class HeroEntity
{
    /// <summary>The time scale at the character's fall, the real seconds it holds, and the real seconds it takes to come back to 1.</summary>
    public const float DeathTimeScale = 0.35f, DeathSlowHold = 0.45f, DeathSlowReturn = 0.5f;

    private string _deathSlowId = "";

    /// <summary>The tween id of the slow motion after the character's fall.</summary>
    public string DeathSlowId => _deathSlowId.Length > 0 ? _deathSlowId : _deathSlowId = "HeroDeathSlow" + InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Refused while the character is invisible, protected, alone on the field (between waves)
    /// or dodges; a boss's blow sounds; otherwise the base steps decide. True when it killed.
    /// </summary>
    public override bool BeHit(HitInfo hitInfo)
    {
        if (_skeleton?.Skeleton is { Color.A: 0 }) return false;
        if (_ccEntity is { _protectTime: > 0 }) return false;
        if (OstEntity.ins is not { _enemyTeamList.Count: > 0 }) return false;
        if (HeroDodge()) return false;
        if (hitInfo._entity is { _unitType: eUnitType.Boss }) OstSound.ins?.PlaySound("sfx_monster_boss_attack");
        GameEventManager.Instance?.SendEvent(nameof(GameEventManager.HeroActionEvent.Hit), ActionArgument);
        return base.BeHit(hitInfo);
    }

    /// <summary>
    /// The character falls (forced: at once, without the death listeners): the canvas input is
    /// let go, the world slows to 0.35 and comes back to 1 on real time, and the music stops.
    /// </summary>
    public override void Death(bool force)
    {
        if (force) _hp = 0;
        if (_unitType == eUnitType.Hero) CvsInGame.ins?.ResetInput(null);
        GetComponent<SkillEntity>()?.OnOwnerDeath();
        if (force)
        {
            base.Death(true);
        }
        else
        {
            base.Death(false);
            OstSound.ins?.PlaySound("sfx_hero_death");
        }
        ClearVolley();
        if (Time.TimeScale != 0)
        {
            Time.TimeScale = DeathTimeScale;
            var time = Time;
            Tweens.Kill(DeathSlowId);
            Tweens.To(() => time.TimeScale, v => time.TimeScale = v, 1f, DeathSlowReturn)
                .SetDelay(DeathSlowHold).SetUnscaled().SetId(DeathSlowId).SetLink(this);
        }
        OstSound.ins?.StopBgm();
    }
}
