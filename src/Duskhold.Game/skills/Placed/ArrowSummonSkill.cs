using System.Collections;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A group of arrow turrets placed in a scene: on each enable they appear one after another
/// behind the character, follow it with a lag (each drifting to its own rest spot once the
/// character has moved more than a unit away) and vanish 5 s after they came.
/// </summary>
public sealed class ArrowSummonSkill : Component
{
    public const float LifeSeconds = 5f, BehindBy = 3f, Follow = 0.05f;

    public float[] delays = [];
    public Vector3[] lastTargetPos = [];
    public Vector3[] defaultPositions = [];
    public Transform[] roots = [];
    public SceneObject[] shooters = [];

    /// <summary>The unit the turrets stand behind; the stage's character when none is set.</summary>
    [NotCloned] public Entity? character;

    private bool _measured;

    protected override void OnEnable()
    {
        if (!_measured)
        {
            defaultPositions = [.. roots.Select(r => r.LocalPosition)];
            _measured = true;
        }
        delays = new float[defaultPositions.Length];
        lastTargetPos = new Vector3[defaultPositions.Length];
        var rolls = Entity.Rolls;
        for (var i = 0; i < shooters.Length; i++)
        {
            shooters[i].SetActive(false);
            StartRoutine(WaitAndActivate(rolls.RangeInclusive(0.01f, 0.05f) + i * 0.05f, i));
        }
        if (Character() is not { } hero) return;
        var at = Base(hero);
        for (var j = 0; j < lastTargetPos.Length; j++) lastTargetPos[j] = at + defaultPositions[j];
    }

    /// <summary>One turret: after a wait it shows at a random point of the unit circle round its holder, then vanishes 5 s later.</summary>
    public IEnumerator WaitAndActivate(float duration, int idx)
    {
        yield return Wait.Seconds(duration);
        if (idx >= shooters.Length) yield break;
        shooters[idx].SetActive(true);
        var a = Entity.Rolls.RangeInclusive(0, MathF.Tau);
        shooters[idx].Transform.LocalPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        yield return Wait.Seconds(LifeSeconds);
        shooters[idx].SetActive(false);
    }

    protected override void Update()
    {
        if (Character() is not { } hero) return;
        var at = Base(hero);
        for (var j = 0; j < roots.Length && j < defaultPositions.Length; j++)
        {
            var rest = at + defaultPositions[j];
            if (delays[j] <= 0)
            {
                if (Vector3.Distance(lastTargetPos[j], rest) > 1)
                {
                    lastTargetPos[j] = rest;
                    delays[j] = Entity.Rolls.RangeInclusive(0, 1);
                }
            }
            else
            {
                delays[j] -= Time.DeltaTime;
            }
            roots[j].Position = Vector3.Lerp(roots[j].Position, lastTargetPos[j], Follow);
        }
    }

    private Entity? Character() => character ?? OstGame.ins?._heroEntity;

    // Behind the character: on its left, or on its right when it faces left.
    private static Vector3 Base(Entity hero) => hero.GetPosition() + new Vector3(hero.GetDirection() < 0 ? BehindBy : -BehindBy, 0, 0);
}
