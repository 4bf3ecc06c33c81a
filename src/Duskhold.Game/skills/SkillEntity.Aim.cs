using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The release handlers: each turns the stick's deflection (or, released at its centre, the
// character's target) into a point, a direction or an angle, refuses what its rule refuses, and
// fires. Aim never yields NaN: a zero direction becomes the way the character faces.
public sealed partial class SkillEntity
{
    /// <summary>How far behind the target an auto-aimed leap lands.</summary>
    public const float AutoLeapPast = 2.5f;

    /// <summary>A release: the stick's direction with what the aim rules read from the character and its target.</summary>
    private readonly struct Aim
    {
        public readonly Vector3 Dir, CharPos, TargetPos;
        public readonly float Length, Distance;
        public readonly Entity? Target;
        public readonly bool Auto, TargetAlive;
        private readonly Vector3 _facing;

        public Aim(SkillEntity owner, Vector2 stick)
        {
            var hero = owner._entity;
            Length = float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? stick.Length() : 0;
            Dir = Length > 0 ? new Vector3(stick / Length, 0) : Vector3.Zero;
            Auto = Length < Utils.SKILL_AUTO_TARGET_RANGE;
            CharPos = hero?.GetPosition() ?? Vector3.Zero;
            _facing = new Vector3(hero?.GetDirection() ?? 1, 0, 0);
            Target = hero?._target;
            TargetPos = Target?.GetPosition() ?? Vector3.Zero;
            Distance = Target != null ? Vector2.Distance(new Vector2(CharPos.X, CharPos.Y), new Vector2(TargetPos.X, TargetPos.Y)) : 0;
            TargetAlive = Target is { IsActive: true } t && !t.IsDeath();
        }

        /// <summary>The way to the target, flat; the facing when the target stands on the character.</summary>
        public Vector3 ToTarget => Along(TargetPos - CharPos);

        /// <summary>The stick's direction; the facing for a stick at rest.</summary>
        public Vector3 StickOrFacing => Dir == Vector3.Zero ? _facing : Dir;

        public Vector3 Along(Vector3 v)
        {
            var flat = new Vector2(v.X, v.Y);
            var length = flat.Length();
            return length > 1e-6f && float.IsFinite(length) ? new Vector3(flat / length, 0) : _facing;
        }
    }

    private static eSkillReturnType Fired => eSkillReturnType.Use;

    // Point within reach: auto-aimed, the point lies 2.5 past the target but within reach.
    private static bool PointWithinReach(eInputType inputType, SkillRange range, in Aim aim, out Vector3 endPos)
    {
        endPos = default;
        Vector3 dir;
        float reach;
        if (aim.Auto)
        {
            if (aim.Target == null || aim.Distance > range._maxSize) return false;
            dir = aim.ToTarget;
            reach = MathF.Min(aim.Distance + AutoLeapPast, range._maxSize);
        }
        else
        {
            dir = aim.Dir;
            reach = range._maxSize * aim.Length;
        }
        if (inputType != eInputType.Up) return false;
        endPos = aim.CharPos + dir * reach;
        return true;
    }

    // Direction: auto-aimed, the target must stand within a bound.
    private static bool Direction(in Aim aim, float bound, out Vector3 dir)
    {
        dir = aim.Dir;
        if (!aim.Auto) return true;
        if (aim.Target == null || aim.Distance > bound) return false;
        dir = aim.ToTarget;
        return true;
    }

    // Dash point: as far as the stick is pushed; auto-aimed with a target, the whole reach toward it.
    private static bool DashPoint(eInputType inputType, SkillRange range, in Aim aim, out Vector3 endPos)
    {
        endPos = aim.Auto && aim.Target != null
            ? aim.CharPos + aim.ToTarget * range._maxSize
            : aim.CharPos + aim.Dir * (range._maxSize * aim.Length);
        return inputType == eInputType.Up;
    }

    // Target or marker: the answer None when it is no release, Cancel for a target out of range.
    private static eSkillReturnType TargetOrMarker(eInputType inputType, SkillRange? range, in Aim aim, bool strict, out Vector3 endPos)
    {
        endPos = default;
        if (inputType != eInputType.Up || range == null) return eSkillReturnType.None;
        if (aim.Auto && (aim.TargetAlive || strict))
        {
            if (!aim.TargetAlive || aim.Distance > range._range) return eSkillReturnType.Cancel;
            endPos = aim.TargetPos;
            return Fired;
        }
        if (range._ts2 == null) return eSkillReturnType.None;
        endPos = range._ts2.Position;
        return Fired;
    }

    private eSkillReturnType OnSkill_1(eInputType inputType, SkillRange? range, in Aim aim)
    {
        if (range == null || !PointWithinReach(inputType, range, aim, out var endPos)) return eSkillReturnType.Cancel;
        Skill_1(eSkillType.Skill_1, endPos, FX_Skill_1Look, SkillHit(range._skilLType, _leapHit));
        UseSkill(eSkillType.Skill_1);
        return Fired;
    }

    private eSkillReturnType OnSkill_2(eInputType inputType, SkillRange? range, in Aim aim)
    {
        if (range == null || !Direction(aim, range._range, out var dir)) return eSkillReturnType.Cancel;
        Skill_2(dir, SlashCount());
        UseSkill(eSkillType.Skill_2);
        return Fired;
    }

    private eSkillReturnType OnSkill_3(eInputType inputType, SkillRange? range)
    {
        if (range == null) return eSkillReturnType.Cancel;
        if (inputType != eInputType.Up) return eSkillReturnType.None;
        if (range._ts2 != null) Skill_3(range._ts2.LocalScale);
        UseSkill(eSkillType.Skill_3);
        return Fired;
    }

    private eSkillReturnType OnSkill_4()
    {
        Skill_4();
        UseSkill(eSkillType.Skill_4);
        return eSkillReturnType.Use;
    }

    private eSkillReturnType OnSkillDashShot(eInputType inputType, SkillRange? range, in Aim aim)
    {
        if (range == null || !DashPoint(inputType, range, aim, out var endPos)) return eSkillReturnType.Cancel;
        Bow.DashShot(endPos);
        if (SkillBonuses.RuneRow(17) is { } rune17) LendBuff(17, eCCType.DamagePerUp, rune17.value_1, 0.01f * rune17.value_2);
        UseSkill(eSkillType.DashShot);
        return Fired;
    }

    private eSkillReturnType OnSkillMultiShot(eInputType inputType, in Aim aim)
    {
        if (inputType != eInputType.Up) return eSkillReturnType.None;
        var endPos = aim.Auto && aim.TargetAlive ? aim.Target!.GetCenterPos() : aim.CharPos + aim.StickOrFacing;
        Bow.MultiShot(endPos);
        UseSkill(eSkillType.MultiShot);
        return Fired;
    }

    private eSkillReturnType OnSkillChainShot(eInputType inputType, SkillRange? range, in Aim aim)
    {
        if (inputType != eInputType.Up || range == null) return eSkillReturnType.None;
        var targeted = aim.Auto && aim.TargetAlive;
        var dir = targeted ? aim.ToTarget : aim.StickOrFacing;
        var endPos = targeted ? aim.Target!.GetCenterPos() : aim.CharPos + dir;
        Bow.ChainShot(endPos, range);
        _entity?.SetDirection(dir.X > 0 ? 1 : -1);
        UseSkill(eSkillType.ChainShot);
        return Fired;
    }

    private eSkillReturnType OnSkillAroundShot(eInputType inputType, in Aim aim)
    {
        var dir = aim.Auto && aim.Target != null ? aim.ToTarget : aim.StickOrFacing;
        if (inputType != eInputType.Up) return eSkillReturnType.None;
        Bow.ArcherSkill4(Utils.GetZangleFromTwoPosition(Vector3.Zero, dir));
        _entity?.SetDirection(dir.X > 0 ? 1 : -1);
        UseSkill(eSkillType.AroundShot);
        return Fired;
    }

    private eSkillReturnType OnSkillPoisonDash(eInputType inputType, SkillRange? range, in Aim aim)
    {
        if (range == null || !PointWithinReach(inputType, range, aim, out var endPos)) return eSkillReturnType.Cancel;
        // Only a release that fires lends the dash's runes: a refused one, tapped again and again, grants nothing.
        if (SkillBonuses.Rune(36) is { } shorter) ResetCoolTime(eSkillType.PoisonExplo, shorter);
        if (SkillBonuses.RuneRow(35) is { } rune35) LendBuff(35, eCCType.DodgePerNesting, rune35.value_1, rune35.value_2);
        if (SkillBonuses.RuneRow(33) is { } rune33) LendBuff(33, eCCType.DamagePerUp, rune33.value_1, 0.01f * rune33.value_2);
        var hit = SkillHit(eSkillType.PoisonDash);
        (hit._ccData ??= []).Add(new CCData(eCCType.Poison, PoisonDashStacks()));
        Dagger.Dash(eSkillType.PoisonDash, endPos, FX_RollingSpear.PoolName, hit);
        UseSkill(eSkillType.PoisonDash);
        return Fired;
    }

    private eSkillReturnType OnSkillRollingSpear(SkillRange? range, in Aim aim)
    {
        if (range == null || !Direction(aim, range._range, out var dir)) return eSkillReturnType.Cancel;
        Dagger.RollingSpear(dir, ThrustCount());
        UseSkill(eSkillType.RollingSpear);
        return Fired;
    }

    private eSkillReturnType OnSkillPoisonBall(eInputType inputType, SkillRange? range, in Aim aim)
    {
        var answer = TargetOrMarker(inputType, range, aim, strict: false, out var endPos);
        if (answer != Fired) return answer;
        Dagger.PoisonBall(endPos);
        UseSkill(eSkillType.PoisonBall);
        return Fired;
    }

    private eSkillReturnType OnSkillPoisonExplo(eInputType inputType, SkillRange? range, in Aim aim)
    {
        var answer = TargetOrMarker(inputType, range, aim, strict: false, out var endPos);
        if (answer != Fired) return answer;
        Dagger.PoisonExplo(endPos);
        UseSkill(eSkillType.PoisonExplo);
        return Fired;
    }

    private eSkillReturnType OnSkillThunderDash(eInputType inputType, SkillRange? range, in Aim aim)
    {
        if (range == null || !DashPoint(inputType, range, aim, out var endPos)) return eSkillReturnType.Cancel;
        Staff.DashIce(endPos);
        UseSkill(eSkillType.ThunderDash);
        return Fired;
    }

    private eSkillReturnType OnSkillThunder(eInputType inputType, SkillRange? range, in Aim aim)
    {
        var answer = TargetOrMarker(inputType, range, aim, strict: false, out var endPos);
        if (answer != Fired) return answer;
        Staff.Thunder(endPos);
        UseSkill(eSkillType.Thunder);
        return Fired;
    }

    private eSkillReturnType OnSkillMeteor(eInputType inputType, SkillRange? range, in Aim aim)
    {
        var answer = TargetOrMarker(inputType, range, aim, strict: true, out var endPos);
        if (answer != Fired) return answer;
        Staff.Meteor(endPos, false);
        UseSkill(eSkillType.Meteor);
        return Fired;
    }

    private eSkillReturnType OnSkillNovaFreeze(eInputType inputType, SkillRange? range, in Aim aim)
    {
        if (range == null || !Direction(aim, range._maxSize, out var dir) || inputType != eInputType.Up) return eSkillReturnType.Cancel;
        Staff.NovaFreeze(dir);
        UseSkill(eSkillType.NovaFreeze);
        return Fired;
    }

    /// <summary>The poison stacks of the poison dash's hit: 2, more with rune 34 and the costume bonus "skill_17" (whole parts).</summary>
    public static int PoisonDashStacks() => 2 + (int)(SkillBonuses.Rune(34) ?? 0) + (int)(SkillBonuses.Skin("skill_17") ?? 0);

    /// <summary>The thrusts of one rolling spear: 8, more with rune 39 and the costume bonus "skill_23" (whole parts).</summary>
    public static int ThrustCount() => 8 + (int)(SkillBonuses.Rune(39) ?? 0) + (int)(SkillBonuses.Skin("skill_23") ?? 0);

    /// <summary>The character's hit with a skill's damage factor, truncated to whole damage.</summary>
    internal HitInfo SkillHit(eSkillType skillType) => SkillHit(skillType, new HitInfo());

    /// <summary>As <see cref="SkillHit(eSkillType)"/>, filling a record the caller keeps.</summary>
    internal HitInfo SkillHit(eSkillType skillType, HitInfo into)
    {
        var hit = _entity?.FillHitInfo(into, false, false) ?? into;
        hit._damage = (long)(hit._damage * Utils.GetSkillDamagePer((int)skillType));
        return hit;
    }
}
