using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The scenery of the first level: whenever it is shown it brings the skill lesson's monsters
/// onto the field, right of where the character stops, unaware of it until the lesson wakes them.
/// They fall to one blow and barely scratch, so the lesson cannot be lost.
/// </summary>
public sealed class TutorialLevelSet : Component
{
    /// <summary>The lesson's monster kind.</summary>
    public string monsterName = UnitNames.Enemy(1);

    /// <summary>Where the monsters stand: two groups of three, a leap's reach apart.</summary>
    public Vector3[] spots =
    [
        new(14.0f, 3.3f, 0), new(14.7f, 1.7f, 0), new(14.2f, 0.3f, 0),
        new(16.4f, 3.6f, 0), new(17.0f, 2.0f, 0), new(16.5f, 0.6f, 0),
    ];

    /// <summary>A monster's hit points and blow.</summary>
    public const ulong LessonHp = 1;

    public const long LessonDamage = 1;

    /// <summary>Seconds after the spawn at which a monster is held: once its own wake-up has passed.</summary>
    public const float HoldAfter = Enemy.WakeDelay * 2;

    /// <summary>The monsters brought on by the last showing.</summary>
    public readonly List<Entity> placed = [];

    protected override void OnEnable()
    {
        placed.Clear();
        foreach (var spot in spots)
        {
            if (Utils.CreateMonster(monsterName, LessonHp, LessonDamage, spot) is not { } unit) continue;
            placed.Add(unit);
            Tweens.DelayedCall(HoldAfter, () =>
            {
                unit._updateLock = true;
                unit.SetDirection(1);
                unit.SetAnimation(eState.Idle, true, 1, true);
            }).SetLink(unit);
        }
    }
}
