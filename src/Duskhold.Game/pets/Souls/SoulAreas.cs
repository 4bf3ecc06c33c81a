using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The poison-area souls: a poison area at the character's target, widened by row 2 from grade
/// 3, living row 1's <c>condition</c> seconds and hitting every 0.75 s.
/// </summary>
public abstract class SoulPoisonArea : SoulEntity
{
    public static readonly Color Pink = Paint.Hex("#FF9EE0");

    /// <summary>The pooled area.</summary>
    protected abstract string Carrier { get; }

    /// <summary>Whether the percentage takes row 4 at grade 5.</summary>
    protected abstract bool StrongerAtGrade5 { get; }

    /// <summary>The defence decrease the area lends to those inside; 0 for none.</summary>
    public abstract float DefenceDecrease { get; }

    public override void OnAction()
    {
        if (!IsReady || _entity is not { } hero || hero._target is not { } target) return;
        base.OnAction();
        if (Utils.CreateFx(Carrier, null) is not { } area) return;
        var scale = AtGrade(3) ? 1 + Share(Row(2).n_value_1) : 1f;
        area.Transform.LocalScale = new Vector3(scale, scale, scale);
        var hit = SoulHit(hero, Percent(StrongerAtGrade5), Pink);
        area.GetComponent<FX_AroundPoison>()?.Init(hero, hit, this, DefenceDecrease);
        area.Transform.Position = target.GetPosition();
    }
}

/// <summary>A poison rain at the target.</summary>
public sealed class Soul7 : SoulPoisonArea
{
    protected override string Carrier => FX_AroundPoison.RainName;

    protected override bool StrongerAtGrade5 => true;

    public override float DefenceDecrease => 0;
}

/// <summary>A poison pool at the target; at grade 5 those inside take more damage (row 4 percent).</summary>
public sealed class Soul9 : SoulPoisonArea
{
    protected override string Carrier => FX_AroundPoison.PoolName;

    protected override bool StrongerAtGrade5 => false;

    public override float DefenceDecrease => AtGrade(5) ? Row(4).n_value_1 * 0.01f : 0;
}

/// <summary>
/// A rolling wheel from the character's target, one at a time: while it rolls (row 1's
/// <c>condition_value</c> seconds) the threshold is -1, so every trigger only restarts the
/// count; when it ends the threshold is row 0's again. It grows in 0.5 s to its size (row 2
/// wider from grade 3) and drags what it holds at grade 5.
/// </summary>
public sealed class Soul12 : SoulEntity
{
    public static readonly Color Frost = Paint.Hex("#C2FFF9");

    public const float GrowSeconds = 0.5f;

    /// <summary>The current wheel.</summary>
    public SceneObject? _goFx;

    public override void OnAction()
    {
        if (!IsReady || _entity is not { } hero || hero._target is not { } target || _goFx is { ActiveInHierarchy: true }) return;
        base.OnAction();
        if (Utils.CreateFx(FX_WheelWave.PoolName, null) is not { } wheel || wheel.GetComponent<FX_WheelWave>() is not { } roll) return;
        _actionDelay = -1;
        _goFx = wheel;
        var hit = SoulHit(hero, Percent(true), Frost);
        roll.Init(hero, hit, AtGrade(5), Row(1).condition_value, EndFx);
        wheel.Transform.Position = target.GetPosition();
        wheel.Transform.LocalScale = Vector3.Zero;
        var size = AtGrade(3) ? 1 + Share(Row(2).n_value_1) : 1f;
        wheel.Transform.TweenLocalScale(new Vector3(size, size, size), GrowSeconds);
        OstSound.ins?.PlaySound("sfx_soul_wheelwave");
    }

    /// <summary>The wheel has ended: the soul waits for its threshold again.</summary>
    public void EndFx() => _actionDelay = IsReady ? Row(0).condition_value : 0;
}

/// <summary>
/// An ice burst near a living opponent picked at random; its blow freezes for a second and
/// deals (1 + p) times the character's damage, p from rows 0 and 4.
/// </summary>
public sealed class Soul14 : SoulEntity
{
    public static readonly Color Ice = Paint.Hex("#38FFE2");

    public override void OnAction()
    {
        if (!IsReady || _entity is not { } hero || OstEntity.ins?.GetRandomLivingTarget(hero) is not { } enemy) return;
        base.OnAction();
        if (OstObjectPool.instance?.PopFromPool(FX_AroundIce.PoolName, null) is not { } ice) return;
        var r = Entity.Rolls.RangeInclusive(-0.5f, 0.5f);
        ice.Transform.Position = enemy.GetPosition() + new Vector3(r, r, 0);
        var hit = hero.GetHitInfo(true, true);
        hit._fontColor = Ice;
        hit._ccData?.Add(new CCData(eCCType.Freeze, 1));
        ice.GetComponent<FX_AroundIce>()?.Init(this, hit);
        hit._damage = Scaled(hit._damage, 1 + Share(Percent(true)));
        OstSound.ins?.PlaySound("sfx_soul_aroundice");
    }
}
