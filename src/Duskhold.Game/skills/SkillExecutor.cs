using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The shared ground of the bow's, dagger's and staff's executors. Each is owned by the
/// character's skill component, which runs its due steps every frame and ends its uses at every
/// reset (the timeline is dropped, a dash in the air lands, the skill lock and any dimming are
/// lifted), so no delayed step of an earlier use reaches a later stage.
/// </summary>
public abstract class SkillExecutor
{
    /// <summary>A dash: its speed, its longest time and the wait after arriving before the character stands again.</summary>
    public const float DashSpeed = 70f, DashMaxSeconds = 0.4f, DashLandSeconds = 0.15f;

    private Action? _onArrive;
    private int _dashEpoch, _dashEndKind, _lock;
    private bool _dashing, _dimming;

    protected SkillExecutor(SkillEntity owner) => Owner = owner;

    protected SkillEntity Owner { get; }

    protected HeroEntity? Hero => Owner._entity;

    protected GameTime Time => Owner.Time;

    /// <summary>The pending steps of this class's uses.</summary>
    protected SkillTimeline Timeline { get; } = new();

    /// <summary>Runs every step that is due, in the order of its moment, then the per-frame work.</summary>
    public void RunDueSteps()
    {
        while (Timeline.TryTakeDue(Time, out var step)) RunStep(step.Kind, step.Arg);
        Tick();
    }

    /// <summary>An all-skill reset or the character's fall: pending steps go and what a use changed on the character comes back.</summary>
    public virtual void EndUses()
    {
        Timeline.Clear();
        if (_dashing)
        {
            _dashing = false;
            Hero?.ForceMoveEnd();
        }
        if (_lock != 0)
        {
            Hero?.SetActiveTrail(false);
            Owner.ReleaseSkillLock(_lock);
            _lock = 0;
        }
        if (!_dimming) return;
        _dimming = false;
        OstGame.ins?.SkillFade(0, 0.25f);
    }

    protected abstract void RunStep(int kind, int arg);

    /// <summary>Work of every frame (a fade, say); none by default.</summary>
    protected virtual void Tick()
    {
    }

    /// <summary>Called when a dash arrives, right after the stand-again step is set.</summary>
    protected virtual void OnDashArrived()
    {
    }

    /// <summary>Holds the character with the skill lock for a use that moves it.</summary>
    protected void Hold() => _lock = Owner.TakeSkillLock();

    /// <summary>The end of a hold: the trail goes, the character idles and is free again.</summary>
    protected void StandAgain(bool loop = true, float timeScale = -1)
    {
        if (Hero is { } hero)
        {
            hero.SetActiveTrail(false);
            hero.SetAnimation(eState.Idle, loop, timeScale, true);
        }
        Owner.ReleaseSkillLock(_lock);
        _lock = 0;
    }

    /// <summary>The stage dims for an ultimate; it clears again after some seconds, or at a reset.</summary>
    protected void Dim(int fadeOutKind, float clearAfter)
    {
        OstGame.ins?.SkillFade(0.5f, 0.25f);
        _dimming = true;
        Timeline.Add(Time, clearAfter, fadeOutKind);
    }

    /// <summary>The dimming's end step.</summary>
    protected void Undim()
    {
        OstGame.ins?.SkillFade(0, 0.25f);
        _dimming = false;
    }

    /// <summary>
    /// A dash toward a point: held, turned to it, swinging at a speed, the trail shown; 0.15 s
    /// after arriving it stands again (<paramref name="endKind"/> is that step's kind). A move the
    /// character refuses (one already runs, or the point is the origin) arrives at once.
    /// </summary>
    protected void Dash(HeroEntity hero, Vector3 endPos, float animSpeed, int endKind)
    {
        Hold();
        hero.UpdateTargetLook(endPos);
        hero.SetAnimation(eState.Attack, false, animSpeed, true);
        hero.SetActiveTrail(true);
        _dashEpoch = Owner.SkillEpoch;
        _dashing = true;
        _dashEndKind = endKind;
        var arrive = _onArrive ??= Arrive;
        hero.ForceMove(endPos, DashSpeed, DashMaxSeconds, arrive);
        if (hero.CallBackForceMoveEnd != arrive) Arrive();
    }

    // A landing of a dash a reset already ended is not this use's.
    private void Arrive()
    {
        if (_dashEpoch != Owner.SkillEpoch || !_dashing) return;
        _dashing = false;
        Timeline.Add(Time, DashLandSeconds, _dashEndKind);
        OnDashArrived();
    }

    /// <summary>The character's hit with a skill's damage factor, truncated to whole damage.</summary>
    protected HitInfo SkillHit(eSkillType skillType) => Owner.SkillHit(skillType);

    /// <summary>A status the hit puts on what it strikes.</summary>
    protected static void AddStatus(HitInfo hit, eCCType type, int stacks, HitInfo? driver = null) =>
        (hit._ccData ??= []).Add(new CCData(type, stacks, driver));

    /// <summary>A rune's first value as a whole number, 0 while the rune is off.</summary>
    protected static int RuneCount(int runeId) => (int)(SkillBonuses.Rune(runeId) ?? 0);

    /// <summary>A costume bonus as a whole number, 0 when no owned costume carries it.</summary>
    protected static int SkinCount(string key) => (int)(SkillBonuses.Skin(key) ?? 0);

    /// <summary>A rune's and a costume's percentages as a share: 0.01 × (rune + costume).</summary>
    protected static float Percent(int runeId, string skinKey) => 0.01f * (SkillBonuses.Rune(runeId) ?? 0) + 0.01f * (SkillBonuses.Skin(skinKey) ?? 0);
}
