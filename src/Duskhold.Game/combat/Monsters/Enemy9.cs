namespace Duskhold.Game;

/// <summary>
/// The bomb thrower: its blow throws a bomb in an arc onto where its target stands. A red
/// circle warns of the landing; the blast then hits whoever stands inside the circle.
/// </summary>
public sealed class Enemy9 : RangedEnemy
{
    /// <summary>The bomb's arc power, second jump value, blast radius and flight time, in that order.</summary>
    public const float JumpPower = 3, SecondJump = 1, BlastRadius = 1, FlightSeconds = 1.5f;

    // A bomb carries its hit until it lands, 1.5 s after the throw; the next throws fill the next
    // records, so several bombs in the air each keep theirs, and a throw allocates nothing.
    private readonly HitInfo[] _bombHits = [new(), new(), new(), new()];
    private int _nextHit;

    public override void Attack()
    {
        if (_updateLock || _target == null || Utils.CreateFx(JumpBall.PoolName, null)?.GetComponent<JumpBall>() is not { } ball) return;
        var hit = FillHitInfo(_bombHits[_nextHit], false, false);
        _nextHit = (_nextHit + 1) % _bombHits.Length;
        ball.Init(0, this, hit, Muzzle, _target.GetPosition(), JumpPower, BlastRadius, FlightSeconds);
    }
}
