/*
 * Each frame this advances a unit's running effects, all on the timers and counters that the rest
 * of the class fills and AllReset clears. The poison and fire ticks go first, since either can
 * fell the owner, and then nothing further runs that frame. Freeze, stun and the death mark count
 * down whole seconds, while protection and buffs lose the frame's time directly. Counters fall
 * through PopCnt, which also refreshes the icons.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

// What runs down each frame: the damage ticks, freeze and stun, protection, buffs and the death mark.
public sealed partial class CCEntity
{
    /// <summary>Seconds between damage ticks, and the length of a counted second.</summary>
    public const float DotSeconds = 0.5f, CountSeconds = 1f;

    protected override void Update()
    {
        // Comes before the death check, so overdue icons are laid out even while the owner is
        // dead.
        if (_iconsBehind && !this.Undrawn(ref _world)) RefreshUI();
        if (_entity == null || _entity.IsDeath()) return;
        var delta = Time.DeltaTime;
        if (!Tick(eCCType.PoisonDot, ref _poisonDotTick, delta, CombatPools.PoisonDotFx, "sfx_soul_poison")) return;
        if (!Tick(eCCType.Fire, ref _fireTick, delta, CombatPools.FireFx, null)) return;
        UpdateFreeze(delta);
        UpdateStun(delta);
        if (_protectTime > 0) _protectTime -= delta;
        UpdateBuffs(delta);
        if (GetCnt(eCCType.DeathBoom) != 0 && Every(ref _deathBoomTick, delta, CountSeconds)) PopCnt(eCCType.DeathBoom, 1);
    }

    // One damage-over-time kind; false once the tick has felled the owner.
    private bool Tick(eCCType type, ref float timer, float delta, string fx, string? sound)
    {
        // The timer stands still while the count is 0. A count of 4 strikes about 0.5, 1, 1.5 and
        // 2 seconds in.
        if (GetCnt(type) == 0 || !Every(ref timer, delta, DotSeconds)) return true;
        if (GetHitInfo(type) is not { } record)
        {
            // Nothing to strike with: a producer set the counter without its record.
            Log.Warning($"{_entity!.Name}: a {type} tick had no stored hit; its {GetCnt(type)} ticks are cleared.");
            PopCnt(type, -1);
            return true;
        }
        if (sound != null) OstSound.ins?.PlaySound(sound);
        SpawnAtOwner(fx, 1, under: false);
        _entity!.BeHit(record);
        // Leaves before the pop: a death that ran AllReset has emptied the counters, and popping
        // then would leave this one at -1.
        if (_entity.IsDeath() || !_entity.IsActive) return false;
        PopCnt(type, 1);
        return true;
    }

    private void UpdateFreeze(float delta)
    {
        if (GetCnt(eCCType.Freeze) == 0) return;
        if (!_freezeOn)
        {
            _freezeOn = true;
            _goFreeze = SpawnAtOwner(CombatPools.FreezeFx, OnBoss ? 2 : 1);
        }
        // The entrance frame already counts towards the first second; the effect is returned only
        // when the last second is used up.
        if (!Every(ref _freezeTick, delta, CountSeconds)) return;
        PopCnt(eCCType.Freeze, 1);
        if (GetCnt(eCCType.Freeze) != 0) return;
        ReturnEffect(ref _goFreeze, CombatPools.FreezeFx);
        SpawnAtOwner(CombatPools.FreezeHitFx, 1);
        _freezeOn = false;
    }

    private void UpdateStun(float delta)
    {
        if (GetCnt(eCCType.Stun) == 0) return;
        var owner = _entity!;
        if (!_stunOn)
        {
            _stunOn = true;
            // The lock is held across all stunned seconds and released only when the count reaches
            // 0.
            owner._updateLock = true;
            owner.Play(eState.Stun, true, 1);
            _goStun = SpawnAtOwner(CombatPools.StunFx, OnBoss ? 2 : 1, atHpBar: true);
        }
        if (!Every(ref _stunTick, delta, CountSeconds)) return;
        PopCnt(eCCType.Stun, 1);
        if (GetCnt(eCCType.Stun) != 0) return;
        _stunOn = false;
        owner.SetAnimation(eState.Idle, true, 1, false);
        owner._updateLock = false;
        ReturnEffect(ref _goStun, CombatPools.StunFx);
    }

    private void UpdateBuffs(float delta)
    {
        // The index stays put after a removal, because PopBuff takes the buff out of this list and
        // the next one slides into its place.
        for (var i = 0; i < _buffList.Count;)
        {
            var buff = _buffList[i];
            if (buff._duration != -1)
            {
                buff._duration -= delta;
                if (buff._duration <= 0)
                {
                    PopBuff(buff);
                    continue;
                }
            }
            i++;
        }
    }

    // Advances a timer; true (and the timer back at 0) once it reaches its period.
    private static bool Every(ref float timer, float delta, float period)
    {
        // Time past the period is dropped: steps of 0.3 against 0.5 fire at 0.6, and the next
        // round starts from 0, not 0.1.
        timer += delta;
        if (timer < period) return false;
        timer = 0;
        return true;
    }
}
