using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What a shape reads its shown length from: the offset of its main texture, (0, −length).</summary>
public sealed class RangeMaterial
{
    public Vector2 mainTextureOffset;
}

/// <summary>
/// The aiming indicator of a held skill stick: a pooled object on the character that shows the
/// skill's shape and follows the stick each frame. Its sizes bound auto-aim and turn the stick's
/// deflection into a reach; its marker is the aim point of point skills; its charge value says
/// how far a charge skill has charged.
/// </summary>
public sealed class SkillRange : Component
{
    public SceneObject? _sceneObject;
    public float _range;
    public float _minSize;
    public float _maxSize;
    public eSkillRangeType _skillRangeType;
    public Transform? _transform;
    public RangeMaterial? _material;
    public eSkillType _skilLType;
    public Transform? _ts1;
    public Transform? _ts2;
    public Transform? _tsRange;
    public float _baseRange;
    public float _pressedTimeSpeed;
    public float _pressedTimeSpeedPer = 1;
    public float _addMinSize;
    public float _addMaxSize;
    public bool _notSize;
    public float _value1;

    /// <summary>The pool name of a skill's indicator.</summary>
    public static string PoolName(eSkillType skill) => PoolNames[skill];

    // Made once: a cast takes its indicator from the pool and puts it back each time.
    private static readonly EnumTexts<eSkillType> PoolNames = new(static v => v + "Range");

    /// <summary>Takes the skill's indicator from the object pool onto the character, at its centre; none when the pool lacks it.</summary>
    public static SkillRange? CreateSkillRange(eSkillType skillType, SceneObject character, Vector3 center)
    {
        var o = OstObjectPool.instance?.PopFromPool(PoolName(skillType), character);
        if (o?.GetComponent<SkillRange>() is not { } range) return null;
        o.Transform.Position = center;
        range._skilLType = skillType;
        return range;
    }

    public float GetMinSize() => _minSize + _addMinSize;

    public float GetMaxSize() => _maxSize + _addMaxSize;

    /// <summary>Follows the stick (its direction and deflection) for this frame; returns the deflection.</summary>
    public float OnRefresh(Vector3 val, float pressedTime, bool autoCharge)
    {
        _sceneObject ??= SceneObject;
        _transform ??= Transform;
        RefreshRuneRange();
        var len = new Vector2(val.X, val.Y).Length();
        _tsRange?.Owner.SetActive(!autoCharge);
        _sceneObject.SetActive(len >= Utils.SKILL_AUTO_TARGET_RANGE || _skillRangeType == eSkillRangeType.Charge);
        switch (_skillRangeType)
        {
            case eSkillRangeType.Straight:
                SetShownLength(Math.Clamp(len * _maxSize, _minSize, _maxSize));
                PointAlong(val);
                break;
            case eSkillRangeType.Rotate:
                PointAlong(val);
                break;
            case eSkillRangeType.CircleInCircle:
                if (!_notSize && _ts1 != null) _ts1.LocalScale = new Vector3(_range);
                if (_ts2 != null) _ts2.LocalPosition = new Vector3(val.X, val.Y, 0) * _range;
                break;
            case eSkillRangeType.Charge:
                var lo = GetMinSize();
                var hi = GetMaxSize();
                if (_ts1 != null) _ts1.LocalScale = new Vector3(hi);
                _value1 = Math.Clamp(_pressedTimeSpeed * _pressedTimeSpeedPer * pressedTime, 0.1f, 1f);
                if (_ts2 != null) _ts2.LocalScale = new Vector3(lo + _value1 * (hi - lo));
                SetShownLength(hi);
                PointAlong(val);
                break;
        }
        return len;
    }

    /// <summary>Applies the rune and costume bonuses to the indicator's scale, charge speed and charge size.</summary>
    public void RefreshRuneRange()
    {
        var r = _baseRange;
        switch (_skilLType)
        {
            case eSkillType.Skill_2: r += Bonus(8, "skill_1"); break;
            case eSkillType.Skill_3:
                _pressedTimeSpeedPer = 1 + 0.01f * (SkillBonuses.Rune(9) ?? 0);
                _addMaxSize = _minSize * 0.01f * (SkillBonuses.Rune(11) ?? 0);
                _addMaxSize += _minSize * 0.01f * (SkillBonuses.Skin("skill_6") ?? 0);
                break;
            case eSkillType.ChainShot: _pressedTimeSpeedPer = 1 + 0.01f * (SkillBonuses.Rune(25) ?? 0); break;
            case eSkillType.RollingSpear: r += Bonus(40, "skill_19"); break;
            case eSkillType.PoisonBall: r += Bonus(43, "skill_21"); break;
            case eSkillType.Thunder: r += Bonus(56, "skill_34"); break;
            case eSkillType.Meteor: r += Bonus(57, "skill_30"); break;
        }
        if (_notSize || r == 0) return;
        Transform.LocalScale = new Vector3(r);
    }

    /// <summary>Puts the indicator back in the object pool, its charge cleared.</summary>
    public void RemoveObject()
    {
        _value1 = 0;
        OstObjectPool.instance?.PushToPool(PoolName(_skilLType), SceneObject, null);
    }

    private static float Bonus(int rune, string skinKey) => 0.01f * (SkillBonuses.Rune(rune) ?? 0) + 0.01f * (SkillBonuses.Skin(skinKey) ?? 0);

    private void SetShownLength(float length)
    {
        if (_material != null) _material.mainTextureOffset = new Vector2(0, -length);
    }

    // The shape's forward axis (+x) turns to the stick's direction.
    private void PointAlong(Vector3 val) => Transform.LocalRotation = Utils.GetZangleFromTwoPosition(Vector3.Zero, val) + 90f;
}
