using System.Numerics;

namespace Duskhold.Game;

// The bow's volley: three arrows along the attack's angle, 0.07 s apart on game time.
public partial class HeroEntity
{
    /// <summary>Seconds after the attack at which each arrow of a volley leaves.</summary>
    public static readonly float[] VolleyDelays = [0f, 0.07f, 0.14f];

    private struct PendingArrow
    {
        public double At;
        public HitInfo Hit;
        public float Angle;
    }

    // Arrows still to leave; several volleys may overlap at high attack speeds.
    private readonly PendingArrow[] _volley = new PendingArrow[12];
    private int _volleyCount;

    private void StartVolley(HitInfo hit, float angle)
    {
        var now = Time.Time;
        foreach (var delay in VolleyDelays)
        {
            if (delay == 0) ShootArrow(hit, angle);
            else if (_volleyCount < _volley.Length) _volley[_volleyCount++] = new PendingArrow { At = now + delay, Hit = hit, Angle = angle };
        }
    }

    private void ClearVolley()
    {
        Array.Clear(_volley);
        _volleyCount = 0;
    }

    protected override void Update()
    {
        base.Update();
        if (_volleyCount == 0) return;
        var now = Time.Time;
        for (var i = 0; i < _volleyCount;)
        {
            // Summed frame times land a hair short of a round delay; the margin keeps an arrow from slipping a frame.
            if (now < _volley[i].At - 1e-6)
            {
                i++;
                continue;
            }
            var arrow = _volley[i];
            _volley[i] = _volley[--_volleyCount];
            _volley[_volleyCount] = default;
            ShootArrow(arrow.Hit, arrow.Angle);
        }
    }

    // One arrow from near the centre, unless the character fell or lost its target meanwhile.
    private void ShootArrow(HitInfo hit, float angle)
    {
        if (IsDeath() || _target == null) return;
        // A shake asked for during one adds nothing, so none is asked for: each request costs a routine.
        if (!Utils.earthQuake) Utils.StartNewEarthQuake(0.02f, 0, 0.02f);
        if (OstObjectPool.instance?.PopFromPool(AttackPools.HeroArrow, null) is not { } o) return;
        var jitter = new Vector3(Rolls.RangeInclusive(-BowArrowSpread, BowArrowSpread), Rolls.RangeInclusive(-BowArrowSpread, BowArrowSpread), 0);
        o.Transform.Position = GetCenterPos() + jitter;
        if (o.GetComponent<HeroArrowProjectile>() is not { } shot) return;
        shot.InitArrow(this, hit, angle, "", -1);
        shot._speed = BowArrowSpeed;
        shot._isSpear = SkillBonuses.Skin(ArrowSpearSkin) != null;
    }
}
