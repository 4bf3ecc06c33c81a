using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The monsters' side of the arena: every kind in turn with the strength of the arena's stage,
// a stage boss every third wave, and the keys that change the stage and call a boss.
public sealed partial class ArenaDriver
{
    /// <summary>Stages Page Up and Page Down move the arena's strength by.</summary>
    public const int StageStep = 10;

    private int _stage;

    /// <summary>The main stage whose strength the monsters spawn with; the next spawns take a change.</summary>
    public int Stage
    {
        get => _stage > 0 ? _stage : _stage = Math.Max(1, options.Stage);
        set => _stage = Math.Max(1, value);
    }

    /// <summary>The monster kind of a wave's i-th foe: every third wave opens with the boss of the next kind.</summary>
    public string FoeName(int i) => i == 0 && Wave % 3 == 0
        ? $"Boss{(Wave / 3 - 1) % MonsterFigures.KindCount + 1}"
        : $"Enemy{(Wave * 3 + i) % MonsterFigures.KindCount + 1}";

    /// <summary>Walls just outside the field's sides, so the blows that knock monsters back cannot carry them out of sight.</summary>
    public static void BuildWalls(Scene scene, Vector2 field)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(side * (field.X + 0.5f), 0, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector2(0.4f, field.Y * 4);
            wall.AddComponent<Wall>();
        }
    }

    private void MonsterKeys(InputSystem keys)
    {
        if (keys.GetKeyDown(Key.PageUp)) Stage += StageStep;
        if (keys.GetKeyDown(Key.PageDown)) Stage -= StageStep;
        if (keys.GetKeyDown(Key.B)) SpawnMonster($"Boss{Wave % MonsterFigures.KindCount + 1}", new Vector3(options.Field.X * 0.7f, 0, 0));
    }

    private void SpawnFoe(int i, Vector3 at) => SpawnMonster(FoeName(i), at);

    // A wave's monsters wear one of their three skins, in turn from wave to wave.
    private void SpawnMonster(string name, Vector3 at)
    {
        var boss = name.StartsWith("Boss", StringComparison.Ordinal);
        var hp = Utils.GetMonsterHp(eStageType.Wave, (ulong)Stage, boss);
        var factor = (ulong)Math.Max(1, options.HpFactor);
        hp = hp > ulong.MaxValue / factor ? ulong.MaxValue : hp * factor;
        if (Utils.CreateMonster(name, hp, Utils.GetMonsterAtkDamage(eStageType.Wave, (ulong)Stage, boss), at) is not { } monster) return;
        if (monster._skeleton != null) Utils.SetMonsterSkin("Skin" + (Wave % 3 + 1), monster._skeleton);
        CountFall(monster);
        Fighters.Add(monster);
    }
}
