using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The scene-placed objects: a turret group behind its archer, and the slowing area round a caster.
public sealed partial class AttacksDriver
{
    private const float TurretBeat = 6f, AreaBeat = AroundShot.ActiveSeconds + AroundShot.LingerSeconds;

    private readonly HitInfo _whirl = new() { _damage = 40 };
    private ArrowSummonSkill? _turrets;
    private readonly List<Entity> _heldElsewhere = [];
    private double _nextTurrets;

    private void Turrets(Rect a)
    {
        // The turrets stand 3 units behind the archer, so it stands right of the middle.
        var archer = Unit<Entity>("Hero2", eTeamType.My, a, 0.68f, 0.3f);
        archer.SetDirection(1);
        var near = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.85f, 0.65f);
        var far = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.95f, 0.1f);
        _turrets = PlacedPools.TurretGroup(Scene, archer);
        Cells.Add(new Cell("ArrowSummonSkill: turrets behind their archer", a, 0, () =>
        {
            // The turrets fight for the gallery's character, whose foes are every cell's: the
            // others' count as held, so they pick this cell's dummies only.
            if (_heldElsewhere.Count == 0 && OstEntity.ins is { } units)
                _heldElsewhere.AddRange(units._enemyTeamList.Where(e => e != near && e != far));
            foreach (var e in _heldElsewhere)
            {
                if (!e.IsDeath() && !ArrowShooter.targetList.Contains(e)) ArrowShooter.targetList.Add(e);
            }
            if (Time.Time < _nextTurrets) return;
            _nextTurrets = Time.Time + TurretBeat;
            _turrets.SceneObject.SetActive(false);
            _turrets.SceneObject.SetActive(true);
        }, near, far));
    }

    private void SlowingArea(Rect a)
    {
        var caster = Unit<Entity>("Hero4", eTeamType.My, a, 0.5f, 0.3f);
        Aim(_whirl, caster);
        // Each walker nearer this cell's caster than any other cell's unit, so it walks in on it.
        Vector3[] starts = [Spot(a, 0.22f, 0.1f), Spot(a, 0.92f, 0.6f), Spot(a, 0.26f, 0.8f)];
        var walkers = starts.Select(at => Walker(a, at)).ToArray();
        Cells.Add(new Cell("AroundShot: slows and strikes whoever comes in", a, AreaBeat, () =>
        {
            for (var i = 0; i < walkers.Length; i++) walkers[i].Transform.Position = starts[i];
            if (OstObjectPool.instance?.PopFromPool(AroundShot.PoolName, null) is not { } o) return;
            o.Transform.Position = caster.GetPosition();
            o.SetActive(true);
            o.GetComponent<AroundShot>()!.Init(caster, _whirl);
        }, walkers));
    }

    // A monster that walks in on the caster at its own pace.
    private Entity Walker(Rect a, Vector3 at)
    {
        var walker = Unit<Enemy>("Enemy1", eTeamType.Enemy, a, 0.5f, 0.5f);
        walker.Transform.Position = at;
        walker._stats.move_speed = 1.2f;
        return walker;
    }

    private static Vector3 Spot(Rect a, float x, float y) => new(a.X + a.Width * x, a.Y + 1f + (a.Height - 2.8f) * y, 0);
}
