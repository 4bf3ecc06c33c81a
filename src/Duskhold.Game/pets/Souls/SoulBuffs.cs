using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A shield on the character of row 0 percent of its maximum hit points (row 2 more from grade 3,
/// row 4 too at grade 5), at level 1, 2 from grade 3 and 3 at grade 5. Hiding the soul or the
/// end of a wave takes the shield away.
/// </summary>
public sealed class Soul2 : SoulEntity
{
    /// <summary>The shield's level at the soul's grade.</summary>
    public int ShieldLevel => AtGrade(5) ? 3 : AtGrade(3) ? 2 : 1;

    /// <summary>The shield's percentage of the maximum hit points at the soul's grade.</summary>
    public int ShieldPercent => Row(0).n_value_1 + (AtGrade(5) ? Row(2).n_value_1 + Row(4).n_value_1 : AtGrade(3) ? Row(2).n_value_1 : 0);

    public override void OnAction()
    {
        if (!IsReady || !HasCharacter || !SceneObject.ActiveInHierarchy) return;
        base.OnAction();
        var hero = _entity!;
        var status = hero._ccEntity!;
        status.PushCnt(eCCType.Shield, 1);
        status.PushHitInfo(eCCType.Shield, new HitInfo { _shieldCnt = ShieldLevel, _shield = Percentage(hero.GetMaxHp(), ShieldPercent) });
        OstSound.ins?.PlaySound("sfx_soul_shield");
    }

    public override void OnWaveEnd(string eventId, object?[]? data)
    {
        base.OnWaveEnd(eventId, data);
        RemoveShield();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RemoveShield();
    }

    private void RemoveShield()
    {
        if (_entity?._ccEntity is { IsDestroyed: false } status) status.PopCnt(eCCType.Shield, -1);
    }
}

/// <summary>
/// Attack-speed stacks on the character: each action adds row 0 percent (row 4 more at grade 5)
/// up to row 1's cap, all dropping together row 1's <c>condition</c> seconds after the last
/// action. From grade 3 row 2 lowers the threshold. Its glow and the character's show while a
/// stack is on.
/// </summary>
public sealed class Soul5 : SoulEntity
{
    public const int BuffId = 2000001;

    /// <summary>The soul's own glow while the stacks are on.</summary>
    public SceneObject? _goFx;

    public override void OnRefresh()
    {
        base.OnRefresh();
        if (IsReady) _actionDelay = Row(0).condition_value - (AtGrade(3) ? Row(2).n_value_1 : 0);
    }

    public override void OnAction()
    {
        if (!IsReady || !SceneObject.ActiveInHierarchy) return;
        base.OnAction();
        OstGame.ins?._heroEntity?._ccEntity?.PushBuff(BuffId, eCCType.PetAtkSpeedNesting, Row(1).condition, Percent(true), (int)Row(1).condition_value);
    }

    protected override void Update()
    {
        base.Update();
        if (!HasCharacter) return;
        ShowGlows(_entity!._goPetAttackSpdFx, _goFx, _entity._ccEntity!.GetCnt(eCCType.PetAtkSpeedNesting) >= 1);
    }

    // A hidden soul no longer follows the stacks, so its glows go with it.
    protected override void OnDisable()
    {
        base.OnDisable();
        ShowGlows(_entity?._goPetAttackSpdFx, _goFx, false);
    }
}

/// <summary>
/// More maximum hit points for a while: row 0 percent (row 4 more at grade 5) for row 0's
/// <c>condition_value</c> seconds (row 2 more from grade 3), healing the character to the raised
/// maximum; the character and its bar grow meanwhile. At the end hit points above the maximum are
/// cut back. Hiding the soul does not end it; a trigger while it runs does nothing.
/// </summary>
public sealed class Soul10 : SoulEntity
{
    public const float GrowSeconds = 0.43f, ShrinkBarSeconds = 0.5f, ShrinkSeconds = 0.35f, CharacterScale = 1.15f;

    public SceneObject? _goFx;

    /// <summary>The buff runs.</summary>
    public bool _scaleUp;

    private DelayedCall? _endTimer;

    /// <summary>The share the buff adds to the maximum hit points at the soul's grade.</summary>
    public float HpShare => Share(Row(0).n_value_1) + (AtGrade(5) ? Share(Row(4).n_value_1) : 0);

    /// <summary>How long the buff lasts at the soul's grade, seconds.</summary>
    public float Duration => Row(0).condition_value + (AtGrade(3) ? Row(2).n_value_1 : 0);

    public override void OnAction()
    {
        if (!IsReady || !SceneObject.ActiveInHierarchy || _scaleUp || !HasCharacter) return;
        base.OnAction();
        var hero = _entity!;
        _goFx?.SetActive(true);
        hero._goPetHpUpFx?.SetActive(true);
        hero.Transform.TweenLocalScale(new Vector3(CharacterScale, CharacterScale, CharacterScale), GrowSeconds);
        _scaleUp = true;
        hero._petMaxHpBuff = HpShare;
        hero._hp = hero.GetMaxHp();
        if (hero._hpBar?._tsRoot is { } bar)
        {
            if (AtGrade(5)) bar.TweenLocalScale(new Vector3(1.5f, 1.3f, bar.LocalScale.Z), GrowSeconds);
            else bar.TweenLocalScaleX(1.35f, GrowSeconds);
        }
        hero.RefreshHpBar();
        hero._ccEntity!.PushCnt(eCCType.PetHp, 1);
        _endTimer?.Kill();
        _endTimer = Tweens.DelayedCall(Duration, EndBuff).SetLink(this);
    }

    /// <summary>The buff ends: the maximum falls back, hit points above it are cut, the character and its bar shrink back.</summary>
    public void EndBuff()
    {
        _endTimer?.Kill();
        _endTimer = null;
        _scaleUp = false;
        if (_entity is not { IsDestroyed: false } hero) return;
        hero._ccEntity?.PopCnt(eCCType.PetHp, -1);
        _goFx?.SetActive(false);
        hero._goPetHpUpFx?.SetActive(false);
        if (hero._hpBar?._tsRoot is { } bar) bar.TweenLocalScale(new Vector3(1, 1, bar.LocalScale.Z), ShrinkBarSeconds);
        hero._petMaxHpBuff = 0;
        var max = hero.GetMaxHp();
        if (hero._hp > max) hero._hp = max;
        hero.Transform.TweenLocalScale(Vector3.One, ShrinkSeconds);
        hero.RefreshHpBar();
    }

    public override void OnWaveEnd(string eventId, object?[]? data)
    {
        base.OnWaveEnd(eventId, data);
        EndBuff();
    }
}

/// <summary>
/// More critical damage: row 0 percent (row 4 more at grade 5) as a single stack lasting row 1's
/// <c>condition_value</c> seconds, restarted by each action. From grade 3 row 2 lowers the
/// threshold. Its glow and the character's show while it is on.
/// </summary>
public sealed class Soul15 : SoulEntity
{
    public const int BuffId = 2000201;

    public SceneObject? _goFx;

    public override void OnRefresh()
    {
        if (IsReady) _actionDelay = Row(0).condition_value - (AtGrade(3) ? Row(2).n_value_1 : 0);
        base.OnRefresh();
    }

    public override void OnAction()
    {
        if (!IsReady) return;
        base.OnAction();
        OstGame.ins?._heroEntity?._ccEntity?.PushBuff(BuffId, eCCType.PetCriticalDmg, Row(1).condition_value, Percent(true), 1);
    }

    protected override void Update()
    {
        base.Update();
        if (!HasCharacter) return;
        ShowGlows(_entity!._goPetCriFx, _goFx, _entity._ccEntity!.GetCnt(eCCType.PetCriticalDmg) > 0);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ShowGlows(_entity?._goPetCriFx, _goFx, false);
    }
}
