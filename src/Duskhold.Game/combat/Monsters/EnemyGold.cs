using System.Numerics;

namespace Duskhold.Game;

/// <summary>
/// The gold runner of the gold dungeon: it never attacks, only wanders from one random point to
/// the next, drawing a new one every 3 to 5 s, on reaching its point, and whenever it strays
/// past the band the field allows (y from -7.49 to 5.01).
/// </summary>
public sealed class EnemyGold : Enemy
{
    /// <summary>The band a runner keeps to, and how near its point counts as there.</summary>
    public const float Top = 5f, Bottom = -7.5f, TopReturn = 5.01f, BottomReturn = -7.49f, Arrived = 1f;

    public float _randomMoveTimeMax;
    public float _randomMoveTime;
    public Vector3 _randomPos;

    public override void ResetEntity()
    {
        base.ResetEntity();
        _randomMoveTimeMax = NewWait();
        _randomPos = NewPoint();
    }

    /// <summary>Advances the wander timer; when it is up, a new wait and a new point.</summary>
    public void UpdateRandomMove()
    {
        _randomMoveTime += Time.DeltaTime;
        if (_randomMoveTime < _randomMoveTimeMax) return;
        _randomMoveTime = 0;
        _randomMoveTimeMax = NewWait();
        _randomPos = NewPoint();
    }

    /// <summary>Runs towards its point, keeping within the band.</summary>
    public override void UpdateMove()
    {
        SetAnimation(eState.Move, true, 1, false);
        UpdateRandomMove();
        var p = MoveTowards(Transform.Position, _randomPos, Time.DeltaTime * GetMoveSpeed());
        Transform.Position = p;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(_randomPos.X, _randomPos.Y)) < Arrived) _randomMoveTime = _randomMoveTimeMax;
        if (p.Y >= Top)
        {
            _randomMoveTime = _randomMoveTimeMax;
            Transform.Position = new Vector3(p.X, TopReturn, 0);
        }
        else if (p.Y <= Bottom)
        {
            _randomMoveTime = _randomMoveTimeMax;
            Transform.Position = new Vector3(p.X, BottomReturn, 0);
        }
        if (_skeleton != null) _skeleton.Order = -(int)(Transform.Position.Y * 1000);
    }

    /// <summary>Faces its wander point, whatever unit it is given.</summary>
    public override void UpdateTargetLook(Entity? target) => UpdateTargetLook(_randomPos);

    private static float NewWait() => Rolls.RangeInclusive(3f, 5f);

    private static Vector3 NewPoint() => new(Rolls.RangeInclusive(-10f, 10f), Rolls.RangeInclusive(-10f, 10f), 0);
}
