using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The bomb souls: bombs lobbed from the sprite onto the nearest distinct opponents (one, or
/// from grade 3 one more per row 2's value), each leaving a status whose record is a soul blow.
/// A bomb whose target falls or leaves in flight goes straight back to its pool; one landing
/// after its soul was hidden, or in a later use of it or of the bomb, only goes back.
/// </summary>
public abstract class SoulBomber : SoulEntity
{
    public const float JumpHeight = 3, FlightSeconds = 0.65f;

    private readonly List<Entity> _thrownAt = [];
    private readonly List<CCData> _status = [];

    /// <summary>The pooled bomb.</summary>
    protected abstract string Carrier { get; }

    protected abstract Color Colour { get; }

    protected abstract eCCType Status { get; }

    /// <summary>Stacks the status is given with.</summary>
    protected abstract int StatusCount { get; }

    /// <summary>Bombs an action throws at most.</summary>
    public int BombCount => AtGrade(3) ? 1 + Row(2).n_value_1 : 1;

    public override void OnAction()
    {
        if (!IsReady || _entity is not { } hero || hero._target == null || OstEntity.ins is not { } units) return;
        base.OnAction();
        _thrownAt.Clear();
        var enemies = units.OpponentsOf(hero);
        for (var i = 0; i < BombCount && i < enemies.Count; i++)
        {
            if (units.GetTarget(hero, Transform.Position, eTargetFindType.Near, -1, _thrownAt) is not { } target) break;
            _thrownAt.Add(target);
            Throw(target);
        }
        _thrownAt.Clear();
    }

    private void Throw(Entity target)
    {
        if (OstObjectPool.instance?.PopFromPool(Carrier, null) is not { } bomb) return;
        var bombUse = PooledCopy.Of(bomb)?.Use ?? 0;
        var use = Use;
        bomb.SetActive(true);
        bomb.Transform.Position = SpritePosition;
        JumpTween? jump = null;
        jump = bomb.Transform.TweenJump(target.GetHpPosition(), JumpHeight, 1, FlightSeconds).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                if (target.IsActive && !target.IsDeath()) return;
                jump!.Kill();
                Recall(bomb, bombUse);
            })
            .OnComplete(() => Land(bomb, bombUse, target, use));
    }

    private void Recall(SceneObject bomb, int bombUse)
    {
        if (PooledCopy.Of(bomb)?.IsUse(bombUse) != false) OstObjectPool.instance?.PushToPool(Carrier, bomb, null);
    }

    private void Land(SceneObject bomb, int bombUse, Entity target, int use)
    {
        var current = PooledCopy.Of(bomb)?.IsUse(bombUse) != false;
        Recall(bomb, bombUse);
        if (!current || !IsUse(use) || _entity is not { } hero || !target.IsActive || target.IsDeath()) return;
        var hit = SoulHit(hero, Percent(true), Colour);
        Dress(hit);
        _status.Clear();
        _status.Add(new CCData(Status, StatusCount, hit));
        target.BeHitCCData(_status);
        _status.Clear();
        Landed();
    }

    /// <summary>Finishes the status record (a bigger number).</summary>
    protected virtual void Dress(HitInfo hit)
    {
    }

    /// <summary>After a bomb set its status.</summary>
    protected virtual void Landed()
    {
    }
}

/// <summary>Cursed bombs: the struck opponent bursts on the foes around it if it falls while marked (row 1 seconds).</summary>
public sealed class Soul4 : SoulBomber
{
    public const string Bomb = "CC_DeathBoom_Projectile";
    public const int FontSize = 70;
    public static readonly Color Green = Paint.Hex("#79FF7B");

    protected override string Carrier => Bomb;

    protected override Color Colour => Green;

    protected override eCCType Status => eCCType.DeathBoom;

    protected override int StatusCount => Row(1).n_value_1;

    protected override void Dress(HitInfo hit) => hit._fontSize = FontSize;

    protected override void Landed() => OstSound.ins?.PlaySound("sfx_soul_deathboom_1");
}

/// <summary>Poison flasks: five poison ticks of a soul blow, one every 0.5 s.</summary>
public sealed class Soul6 : SoulBomber
{
    public const string Flask = "FX_Poison_Projectile";
    public const int Ticks = 5;
    public static readonly Color Pink = Paint.Hex("#FF9EE0");

    protected override string Carrier => Flask;

    protected override Color Colour => Pink;

    protected override eCCType Status => eCCType.PoisonDot;

    protected override int StatusCount => Ticks;
}
