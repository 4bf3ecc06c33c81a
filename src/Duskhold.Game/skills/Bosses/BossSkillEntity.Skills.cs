using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The five skills, the names of the objects they place and their delayed steps.
public sealed partial class BossSkillEntity
{
    public const string ThornName = "BossThornSkill", Thorn2Name = "BossThornSkill2", Thorn3Name = "BossThornSkill3";
    public const string NovaBallName = "BossNovaBall", FireWallName = "BossFireWall";

    /// <summary>Seconds between minions, Thorn3 waves and nova balls, and the nova's hold.</summary>
    public const float MinionStagger = 0.1f, WaveStagger = 0.35f, BallStagger = 0.5f, NovaHold = 1.5f;

    /// <summary>The thorns' warnings: around the boss and along a triple line; the fire wall's.</summary>
    public const float ThornDelay = 1.5f, Thorn3Delay = 2.3f, FireWallDelay = 1.5f;

    /// <summary>The share of the boss's blow a nova ball and a fire wall carry.</summary>
    public const float SplashShare = 0.2f;

    private const int NovaBalls = 3;

    private enum Step { Minion, Thorn3Wave, NovaBall, NovaEnd }

    private string _thornName = ThornName, _thorn2Name = Thorn2Name, _thorn3Name = Thorn3Name, _ballName = NovaBallName, _wallName = FireWallName;
    private Action<int>? _onThornEnd;
    private int _thornUse, _lastThornUse;
    private float _thorn3X0, _thorn3Spacing;

    /// <summary>The base name of a dungeon boss's own skill objects: "BossEq5" for BossEq4 and BossEq7, the object's name otherwise.</summary>
    public string GetName() => Name is "BossEq4" or "BossEq7" ? "BossEq5" : Name;

    /// <summary>Whether the boss takes its own variants of the skill objects.</summary>
    public bool IsEquipmentBoss => Name.Contains("BossEq", StringComparison.Ordinal);

    /// <summary>The pool names this boss places: odd and even thorns, the triple line's, the nova ball's, the fire wall's.</summary>
    public (string Thorn, string Thorn2, string Thorn3, string Ball, string Wall) ObjectNames => (_thornName, _thorn2Name, _thorn3Name, _ballName, _wallName);

    /// <summary>The minions come one every 0.1 s around the boss, dressed in the colours of the current boss's region.</summary>
    public bool Summon(BossSkillData data)
    {
        OstSound.ins?.PlaySingleSound("sfx_monster_boss_skill_active");
        for (var i = 0; i < data._summonCnt; i++) _timeline.Add(Time, i * MinionStagger, (int)Step.Minion);
        data._coolTime = data._coolTimeMax;
        return true;
    }

    /// <summary>A thorn burst around the boss, when its target stands within reach; odd uses turn it to the target.</summary>
    public bool Thorn(BossSkillData data)
    {
        if (_entity is not { } boss || !TargetWithin(boss, data._range, out var target)) return false;
        _updateSkillLock = true;
        _thornCnt++;
        Lock(boss);
        var angle = Utils.GetZangleFromTwoPosition(boss.GetPosition(), target.GetPosition());
        var odd = _thornCnt % 2 == 1;
        if (Utils.CreateFx(odd ? _thornName : _thorn2Name, null, boss.GetPosition()) is { } fx)
        {
            if (odd)
            {
                if (!IsEquipmentBoss) fx.Transform.LocalScale = new Vector3(1, boss.GetDirection(), 1);
                fx.Transform.LocalRotation = angle + 90;
            }
            fx.GetComponent<BossThornSkill>()?.Init(boss, ThornHit(boss), ThornDelay, _onThornEnd ??= OnThornEnd, _thornUse);
        }
        UseSkill(data, true);
        return true;
    }

    /// <summary>Waves of thorn pairs on the ground line either side of the boss, spreading out; the first strike frees it.</summary>
    public bool Thorn3(BossSkillData data)
    {
        if (_entity is not { } boss || !TargetWithin(boss, data._range, out _)) return false;
        _updateSkillLock = true;
        Lock(boss);
        _thorn3X0 = boss.GetPosition().X;
        _thorn3Spacing = data._value2;
        for (var i = 0; i < (int)data._value1; i++) _timeline.Add(Time, i * WaveStagger, (int)Step.Thorn3Wave, i);
        while (_timeline.TryTakeDue(Time, out var step)) RunStep(step.Kind, step.Arg);
        UseSkill(data, true);
        return true;
    }

    /// <summary>Three balls lobbed around the target at 0, 0.5 and 1 s, each leaving a burning circle; counting waits 1.5 s.</summary>
    public bool Nova(BossSkillData data)
    {
        if (_entity is not { _target: not null }) return false;
        _updateSkillLock = true;
        for (var i = 0; i < NovaBalls; i++) _timeline.Add(Time, i * BallStagger, (int)Step.NovaBall, i);
        _timeline.Add(Time, NovaHold, (int)Step.NovaEnd);
        while (_timeline.TryTakeDue(Time, out var step)) RunStep(step.Kind, step.Arg);
        UseSkill(data, true);
        return true;
    }

    /// <summary>A wall of fire columns in front of the boss, turned toward its target; the boss keeps fighting.</summary>
    public bool FireWall(BossSkillData data)
    {
        if (_entity is not { _target: { } target } boss) return false;
        OstSound.ins?.PlaySingleSound("sfx_monster_boss_skill_active");
        if (Utils.CreateFx(_wallName, null, boss.GetCenterPos()) is { } fx)
        {
            // Facing left is the wall turned about the vertical axis: mirrored.
            fx.Transform.LocalScale = new Vector3(target.GetPosition().X > boss.GetPosition().X ? 1 : -1, 1, 1);
            fx.GetComponent<BossFireWall>()?.Init(boss, SplashHit(boss), FireWallDelay);
        }
        UseSkill(data, true);
        return true;
    }

    private void RunStep(int kind, int arg)
    {
        switch ((Step)kind)
        {
            case Step.Minion: Minion(); break;
            case Step.Thorn3Wave: Thorn3Wave(arg); break;
            case Step.NovaBall: NovaBall(arg); break;
            case Step.NovaEnd: _updateSkillLock = false; break;
        }
    }

    private void Minion()
    {
        if (_entity is not { } boss || boss.IsDeath()) return;
        var colors = Utils.GetMonsterColorData(OstGame.ins?._targetBossIdx ?? 1);
        if (colors.Count == 0) return;
        var rolls = Entity.Rolls;
        var pick = colors[rolls.RangeExclusive(0, colors.Count)];
        var at = boss.GetPosition() + new Vector3(rolls.RangeInclusive(-2.5f, 2.5f), rolls.RangeInclusive(-2f, 2f), 0);
        var stage = Math.Max(1, PlayerDataManager.Instance?.playerData != null ? PlayerDataManager.Instance.GetStage() : 1);
        var hp = Utils.GetMonsterHp(eStageType.Wave, stage, false);
        var damage = Utils.GetMonsterAtkDamage(eStageType.Wave, stage, false);
        if (Utils.CreateMonster(UnitNames.Enemy(pick.monsterIdx), hp, damage, at) is { _skeleton: { } skeleton })
            Utils.SetMonsterSkin(UnitNames.Skin(pick.colorIdx), skeleton);
    }

    private void Thorn3Wave(int i)
    {
        if (_entity is not { } boss || boss.IsDeath()) return;
        var offset = _thorn3Spacing * (i + 1);
        Thorn3At(boss, _thorn3X0 + offset);
        Thorn3At(boss, _thorn3X0 - offset);
    }

    private void Thorn3At(Entity boss, float x)
    {
        if (Utils.CreateFx(_thorn3Name, null, new Vector3(x, 0, 0)) is not { } fx) return;
        fx.GetComponent<BossThornSkill>()?.Init(boss, ThornHit(boss), Thorn3Delay, _onThornEnd ??= OnThornEnd, _thornUse);
    }

    private void NovaBall(int i)
    {
        if (_entity is not { _target: { } target } boss || boss.IsDeath()) return;
        OstSound.ins?.PlaySingleSound("sfx_monster_boss_skill_active");
        var rolls = Entity.Rolls;
        var offset = i switch
        {
            0 => new Vector3(rolls.RangeInclusive(-6f, -3.5f), rolls.RangeInclusive(-3f, 3f), 0),
            1 => new Vector3(rolls.RangeInclusive(3.5f, 6f), rolls.RangeInclusive(-3f, 3f), 0),
            _ => new Vector3(rolls.RangeInclusive(-1.5f, 1.5f), rolls.RangeInclusive(-2f, 2f), 0),
        };
        if (Utils.CreateFx(_ballName, null)?.GetComponent<BossNovaBall>() is { } ball)
            ball.Init(boss, SplashHit(boss), boss.GetCenterPos(), target.GetCenterPos() + offset);
    }

    // The boss stands for a thorn use, each use with a number of its own so that its end runs once.
    private void Lock(Entity boss)
    {
        boss._updateLock = true;
        boss.SetAnimation(eState.Attack, false, 0.75f, true);
        _thornUse = ++_lastThornUse;
    }

    // The first strike of a use frees the boss; later strikes of it, and strikes of an older use, do nothing.
    private void OnThornEnd(int use)
    {
        if (use == 0 || use != _thornUse) return;
        _thornUse = 0;
        if (_entity is { } boss)
        {
            boss._updateLock = OstEntity.lockEntities;
            boss.SetAnimation(eState.Idle, true, -1, false);
        }
        _updateSkillLock = false;
    }

    private static bool TargetWithin(Entity boss, float range, out Entity target)
    {
        target = boss._target!;
        if (boss._target == null) return false;
        var a = boss.GetPosition();
        var b = target.GetPosition();
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) <= range;
    }

    private static HitInfo ThornHit(Entity boss)
    {
        var hit = boss.GetHitInfo(false, false);
        hit._damage = (long)(hit._damage * 2.5f);
        hit._fontSize = 70;
        hit._knockBackValue = 4;
        hit._criticalPer = 70;
        return hit;
    }

    private static HitInfo SplashHit(Entity boss)
    {
        var hit = boss.GetHitInfo(false, false);
        hit._damage = (long)Math.Clamp(hit._damage * (double)SplashShare, int.MinValue, int.MaxValue);
        return hit;
    }

    private void MakeNames()
    {
        if (!IsEquipmentBoss) return;
        var name = GetName();
        _thornName = name + "_ThornSkill1";
        _thorn2Name = name + "_ThornSkill2";
        _thorn3Name = name + "_ThornSkill3";
        _ballName = name + "_Ball";
        _wallName = name + "_FireWall";
    }
}
