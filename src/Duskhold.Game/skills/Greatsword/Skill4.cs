using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The states of an ultimate blade: hovering at its rest spot, or hunting (the two others are never entered).</summary>
public enum eSkill4State
{
    Idle = 0,
    Target = 1,
    Around = 2,
    Straight = 3,
}

/// <summary>
/// One blade of the greatsword's ultimate, a pooled object that rides with the character. It
/// drops from high above into its rest spot, hovers there with a small drift, and 1.5 s after
/// it appeared hunts: it picks a random foe, curves towards it, dashes through it and curves
/// back, striking whatever its circle meets, until its life runs out; then it turns to a random
/// heading, flies off for 2 s and goes back to its pool. Its moves are timed steps on game
/// time, so nothing of one use reaches the blade's next.
/// </summary>
public sealed partial class Skill4 : SkillModel
{
    public const string PoolName = "FX_Skill_4", HitFx = "FX_Skill_4_Hit";

    /// <summary>Rest spots around the character: at most this many blades fly at once.</summary>
    public const int RestSpots = 9;

    /// <summary>Seconds a blade lives before flying off, and how long it flies off.</summary>
    public const float BaseLifeTime = 10f, FlyOffSeconds = 2f;

    /// <summary>Seconds from the appearance to the hunt, of the drop, of the turn to rest and between drops.</summary>
    public const float HuntAfter = 1.5f, DropSeconds = 0.65f, RestTurnSeconds = 0.3f, DropStagger = 0.08f;

    /// <summary>The bonus relic stat and rune of the lifetime.</summary>
    public const int RelicLifeTime = 23, RuneLifeTime = 15;

    private const int HuntingOrder = -900000, HoveringOrder = 900000;

    /// <summary>Rest spots relative to the character, by index.</summary>
    public static readonly Vector2[] startPosTemp =
    [
        new(0.11f, 2.83f), new(-0.78f, 2.75f), new(0.93f, 2.78f), new(-1.645f, 2.397f), new(1.75f, 2.54f),
        new(2.44f, 2.09f), new(-2.399f, 1.8f), new(-2.88f, 1.07f), new(3f, 1.53f),
    ];

    /// <summary>Rest angles about Z in degrees, by index.</summary>
    public static readonly float[] startRotate = [0.4f, 14f, -9.5f, 25f, -25f, -36.386f, 45.524f, 69f, -52.2f];

    public int idx;
    public Vector2 startPos;
    public eSkill4State state;
    public TrailRenderer? trail;
    public AtkColl? _atkColl;

    /// <summary>The blade's picture, drawn over the units while it hovers and under them while it hunts.</summary>
    public EffectPicture? sprWeapon;

    /// <summary>The blade's tints by the greatsword costume index.</summary>
    public Color[] sprWeaponList = [Color.White];

    public float _maxLifeTime;

    /// <summary>Seconds alive; -1 once the life has run out.</summary>
    public float targetDuration;

    public float rotateDelay = 0.5f;

    /// <summary>The turn rate of an approach, degrees a second; a fresh use starts from <see cref="startTurnRate"/>.</summary>
    public float targetRotateAngle;
    public float startTurnRate = 420f;

    /// <summary>Base flight speed, units a second.</summary>
    public float targetSpeed = 6f;

    /// <summary>0: face the target when the next dash starts; -1: the dash's heading is fixed.</summary>
    public int targetType;

    /// <summary>Time in the current approach, in the current dash, and the approach's length.</summary>
    public float targetDelay, targetDelay2, targetDelay3;

    [NotCloned] public HitInfo? _hitInfo;

    // A blade strikes with its record only while it is out, and a copy is out once at a time: the
    // copy's own record serves every cast that takes it.
    private readonly HitInfo _bladeHit = new();

    /// <summary>This copy's own hit record, for the caster to fill for the cast about to take it.</summary>
    public HitInfo BladeHit => _bladeHit;
    [NotCloned] public Entity? _entity;

    /// <summary>The hunted foe.</summary>
    [NotCloned] public Entity? _target;

    private int _use;

    /// <summary>
    /// Rides with the owner, takes the greatsword costume's look and the hit, and appears: the
    /// drop, the jump out to twice its rest offset, the hover and, 1.5 s later, the hunt.
    /// </summary>
    public void Init(Entity owner, HitInfo hitInfo)
    {
        _entity = owner;
        if (sprWeapon != null) sprWeapon.Color = sprWeaponList[CostumeIndex(sprWeaponList.Length)];
        SceneObject.SetParent(owner.SceneObject);
        _hitInfo = hitInfo;
        if (_atkColl != null)
        {
            _atkColl.OnRangeEnter = _onHit ??= OnHit;
            _atkColl.Init(owner);
        }
        _use = PooledCopy.Of(SceneObject)?.Use ?? 0;
        Appear();
        SceneObject.SetActive(true);
    }

    /// <summary>Back to the pool and out of the character's live list.</summary>
    public override void RemoveObject()
    {
        ClearTween();
        ClearSteps();
        _target = null;
        if (OstObjectPool.instance is not { } pool || !pool.PushToPool(PoolName, SceneObject, null)) SceneObject.SetActive(false);
        base.RemoveObject();
    }

    /// <summary>Sets the state and stops the blade's moves.</summary>
    public void SetState(eSkill4State s)
    {
        state = s;
        ClearTween();
    }

    /// <summary>The hunt begins: the first approach lasts 0.45 s.</summary>
    public void StartTargetAttack()
    {
        state = eSkill4State.Target;
        targetDelay3 = 0.45f;
        ClearTween();
        CheckTarget();
    }

    /// <summary>The lifetime of a blade: 10 s, longer with the costume bonus "skill_4", relic stat 23 and rune 15.</summary>
    public static float LifeTime() =>
        BaseLifeTime + (SkillBonuses.Skin("skill_4") ?? 0) + Utils.GetRelicValue(RelicLifeTime) + (SkillBonuses.Rune(RuneLifeTime) ?? 0);

    private Action<Entity>? _onHit;

    // A hovering blade strikes nothing; one that hunts or flies off strikes whoever enters its circle, each time.
    private void OnHit(Entity entity)
    {
        if (_hitInfo == null || state == eSkill4State.Idle) return;
        entity.BeHit(_hitInfo);
        Utils.ShowFx(HitFx, null, entity.GetCenterPos());
    }

    private static int CostumeIndex(int looks)
    {
        if (PlayerDataManager.Instance?.playerData?.skinDataSet is not { } skins) return 0;
        var worn = skins.GetEqSkinIdxList((int)eWeaponClass.Greatsword);
        var i = worn.Count > 1 ? worn[1] : 0;
        return i >= 0 && i < looks ? i : 0;
    }
}
