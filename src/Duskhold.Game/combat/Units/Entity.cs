using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A fighting unit: the character, a monster, a boss, a pet or the stone. It carries a skeleton,
/// an HP bar, an attack range (<see cref="AtkColl"/>) and a body (<see cref="HitColl"/>) on
/// children of those names. Units come from pools and every spawn starts from a clean slate;
/// the entity manager steps them once per physics step (<see cref="EntityUpdate"/>), their
/// ordinary blows land on the attack clip's "Attack_Hit" event, and blows reach them through
/// <see cref="BeHit"/>.
/// </summary>
public partial class Entity : Component
{
    public eTeamType _teamType;
    public eUnitType _unitType;
    [NotCloned] public Transform? _transform;
    public Transform? _tsDamageTxtPos;
    [NotCloned] public AtkColl? _atkColl;
    [NotCloned] public HitColl? _hitColl;
    public SkeletonAnimation? _skeleton;
    [NotCloned] public Entity? _target;
    [NotCloned] public eState _state = eState.None;

    /// <summary>Base stats; for monsters the spawner writes hp and attack_damage before enabling the unit.</summary>
    public Stat _stats;

    /// <summary>While set, the unit's own decision step (target, movement) and its attacks are suspended.</summary>
    [NotCloned] public bool _updateLock;

    /// <summary>While set, a monster does not walk.</summary>
    [NotCloned] public bool _moveLock;

    public HpBar? _hpBar;
    [NotCloned] public long _hp = 1000;
    public SceneObject[] _goTrail = [];
    public SceneObject? _goShadow;

    /// <summary>Target of a forced move; the zero vector means none.</summary>
    [NotCloned] public Vector3 _forceMovePos;
    [NotCloned] public float _forceMoveSpeed;
    [NotCloned] public float _forceMoveEndTime;

    /// <summary>Called once when the forced move ends.</summary>
    public Action? CallBackForceMoveEnd;

    private Action<Entity>? _callBackDeath;
    // The last pair of listeners joined (the status holder's, then a stage's), kept so that a
    // stage listening to each spawn of a pooled unit joins them again without a new delegate.
    private Action<Entity>? _joinedFirst, _joinedSecond, _joined;

    /// <summary>Death listeners.</summary>
    public event Action<Entity>? CallBackDeath
    {
        add
        {
            if (_callBackDeath is { } first && value is { } second && ReferenceEquals(first, _joinedFirst) && ReferenceEquals(second, _joinedSecond))
            {
                _callBackDeath = _joined;
                return;
            }
            var joined = _callBackDeath + value;
            if (_callBackDeath is { HasSingleTarget: true } && value is { HasSingleTarget: true }) (_joinedFirst, _joinedSecond, _joined) = (_callBackDeath, value, joined);
            _callBackDeath = joined;
        }
        remove => _callBackDeath -= value;
    }

    /// <summary>Listeners called after each damaging hit.</summary>
    public Action<Entity>? CallBackBeHit;

    /// <summary>Named slows; their sum is taken off the move speed.</summary>
    public readonly Dictionary<string, float> _slowDic = new(StringComparer.Ordinal);

    /// <summary>While set, every hit is refused.</summary>
    [NotCloned] public bool _protected;

    /// <summary>The unit's status effects; taken from the pool one frame after its first spawn and kept for good.</summary>
    [NotCloned] public CCEntity? _ccEntity;

    /// <summary>Base attack speed of the character's weapon class.</summary>
    public float _baseAttackSpeed;

    /// <summary>Extra maximum-HP share the pets grant.</summary>
    [NotCloned] public float _petMaxHpBuff;

    [NotCloned] public float _hpSpdHealTime;
    [NotCloned] public float _damageTextDelay;
    public readonly List<HitInfo> _damageTextList = [];

    /// <summary>Speech bubbles waiting to be shown.</summary>
    [NotCloned] public Queue<(string Text, float Duration)> speeches = new();

    /// <summary>The running speech routine; none when no bubble is queued.</summary>
    [NotCloned] public RoutineHandle speechRoutine = RoutineHandle.None;

    /// <summary>The bubble on screen, if any.</summary>
    [NotCloned] public SpeechBubble? lastSpeech;

    // Set by Death and cleared by the spawn reset: a blow whose own callbacks killed the unit must not kill it twice.
    private bool _died;
    private bool _removedByForce;
    private string _fadeOutId = "", _fadeOut2Id = "", _colorId = "";

    /// <summary>The tween ids of this unit: a fixed name followed by the unit's instance id.</summary>
    protected string FadeOutId => _fadeOutId.Length > 0 ? _fadeOutId : _fadeOutId = "SkeletonFadeOut" + Id;
    protected string FadeOut2Id => _fadeOut2Id.Length > 0 ? _fadeOut2Id : _fadeOut2Id = "SkeletonFadeOut2" + Id;
    protected string SkeletonColorId => _colorId.Length > 0 ? _colorId : _colorId = "SKELETON_COLOR" + Id;

    private string Id => InstanceId.ToString(CultureInfo.InvariantCulture);

    // Whether GetStat is this unit's own record as it stands: such units read single stats in
    // place, where a copy of the whole record would reach three cache lines each step.
    private static readonly ConcurrentDictionary<Type, bool> OwnStatTypes = new();
    private readonly bool _ownStats;

    public Entity() => _ownStats = OwnStatTypes.GetOrAdd(GetType(), static t => t.GetMethod(nameof(GetStat), Type.EmptyTypes)!.DeclaringType == typeof(Entity));

    protected override void Awake()
    {
        _transform = Transform;
        _hpBar ??= SceneObject.Find("HpBar")?.GetComponent<HpBar>();
        _hpBar?.Init(this);
        _tsDamageTxtPos ??= SceneObject.Find("DamageTextPos")?.Transform;
        _atkColl = SceneObject.Find("AtkColl")?.GetComponent<AtkColl>();
        _hitColl = SceneObject.Find("HitColl")?.GetComponent<HitColl>();
        _skeleton ??= SceneObject.Find("Skeleton")?.GetComponent<SkeletonAnimation>();
        _goShadow ??= _skeleton?.SceneObject.Find("Shadow");
        if (_atkColl != null)
        {
            _atkColl.OnRangeEnter += OnAtkCollTriggerEnter;
            _atkColl.OnRangeExit += OnAtkCollTriggerExit;
            _atkColl.Init(this);
        }
    }

    protected override void Start()
    {
        // The character subscribes itself whenever it changes its skeleton.
        if (_unitType != eUnitType.Hero) StartRoutine(SkeletonAddEvent());
    }

    protected override void OnEnable()
    {
        if (ViridaVaredaSystem.Initialized) ResetEntity();
        else ViridaVaredaSystem.OnGameInitialized += ResetWhenActive;
    }

    protected override void OnDisable()
    {
        if (_callBackDeath != null) _callBackDeath = _ccEntity?.DeathHandler;
        speeches.Clear();
        ReturnEffectsUnder();
    }

    // Pooled effects shown on the unit (a heal, the end of a freeze) wait for their return only
    // while they are active: left under a unit going back to its pool, they would stay out of
    // their pool and play again at its next spawn.
    protected void ReturnEffectsUnder()
    {
        var children = SceneObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child != _ccEntity?.SceneObject && PooledCopy.Of(child) is { IsOut: true, Pool: { } pool } copy) pool.PushToPool(copy.Kind, child, null);
        }
    }

    private void ResetWhenActive()
    {
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) ResetEntity();
    }

    /// <summary>The spawn reset: full HP, Idle, unlocked unless the world is locked, nothing of the last life left; registered one frame later.</summary>
    public virtual void ResetEntity()
    {
        _damageTextList.Clear();
        _damageTextDelay = 0;
        ForceMoveEnd();
        Tweens.Kill(FadeOut2Id);
        Tweens.Kill(FadeOutId);
        _protected = false;
        _slowDic.Clear();
        _moveLock = false;
        _updateLock = OstEntity.lockEntities;
        _target = null;
        _hpSpdHealTime = 0;
        _died = false;
        _removedByForce = false;
        _hp = GetMaxHp();
        RefreshHpBar();
        _goShadow?.SetActive(true);
        _hpBar?.SceneObject.SetActive(true);
        _hitColl?.SceneObject.SetActive(true);
        _forceMovePos = Vector3.Zero;
        SetAnimation(eState.Idle, true, 1, true);
        SetSkeletonColor(Color.White);
        StopFlash();
        StartRoutine((_registerLater ??= new NextFrameCall(RegisterNow)).Again());
    }

    // Each spawn of a pooled unit registers a frame later; the wait is kept from spawn to spawn.
    private NextFrameCall? _registerLater;

    private void RegisterNow()
    {
        // A unit that already fell in its first frame is not registered: nothing would take it off again.
        if (!IsDeath()) OstEntity.ins?.PushEntity(this);
        if (_ccEntity == null && OstObjectPool.instance?.PopFromPool(CCEntity.PoolName, (_hpBar ?? (Component)this).SceneObject) is { } holder)
        {
            if (_unitType == eUnitType.Hero) holder.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            _ccEntity = holder.GetComponent<CCEntity>();
            if (_ccEntity != null) CallBackDeath += _ccEntity.DeathHandler;
        }
        if (_ccEntity == null) return;
        if (_ccEntity.SceneObject != SceneObject) _ccEntity.Transform.LocalPosition = Vector3.Zero;
        _ccEntity.SceneObject.SetActive(true);
        _ccEntity._entity = this;
    }

    /// <summary>The unit's stats: a copy of its base stats (the character reads its stat system).</summary>
    public virtual Stat GetStat() => _stats;

    public long GetHp() => _hp;

    public eTeamType GetTeamType() => _teamType;

    /// <summary>Whether the unit has fallen: HP at 0 or below.</summary>
    public virtual bool IsDeath() => _hp <= 0;

    /// <summary>(1 + hp_per + the pets' share) × hp, in single precision, truncated.</summary>
    public long GetMaxHp()
    {
        var s = GetStat();
        return (long)((1f + s.hp_per + _petMaxHpBuff) * s.hp);
    }

    public float GetHpPer() => _hp / (float)GetMaxHp();

    public Vector3 GetPosition() => Transform.Position;

    /// <summary>Where skills, pets and projectiles aim: the body's centre, or the unit's position without a body.</summary>
    public Vector3 GetCenterPos() => _hitColl != null ? _hitColl.Transform.Position : Transform.Position;

    public Vector3 GetHpPosition() => _hpBar != null ? _hpBar.Transform.Position : Transform.Position;

    /// <summary>Whether the unit is active in the scene (a pooled unit waiting for its next spawn is not).</summary>
    public bool IsActive => !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Whether a unit is inside this unit's attack range.</summary>
    public bool IsContainsEntity(Entity entity) => _atkColl != null && _atkColl.IsContainsEntity(entity);

    /// <summary>The nearest living unit inside the attack range, or none.</summary>
    public Entity? GetTargetAtkColl() => _atkColl?.GetNearTarget(this);

    /// <summary>Called when a unit's body enters the attack range (also a fallen one).</summary>
    public virtual void OnAtkCollTriggerEnter(Entity entity)
    {
    }

    /// <summary>Called when a unit's body leaves the attack range.</summary>
    public virtual void OnAtkCollTriggerExit(Entity entity)
    {
    }

    /// <summary>The ordinary attack, on the attack clip's "Attack_Hit" event.</summary>
    public virtual void Attack()
    {
    }

    public virtual void AttackEnd()
    {
    }

    /// <summary>Picks the unit's target; the base picks none.</summary>
    public virtual void UpdateTarget()
    {
    }

    /// <summary>Moves the unit; the base only re-sorts it for drawing.</summary>
    public virtual void UpdateMove() => RefreshOrder();

    /// <summary>The per-physics-step base: forced move, then regeneration, on a living, active unit once the game runs.</summary>
    public virtual void EntityUpdate()
    {
        if (!IsActive || !ViridaVaredaSystem.Initialized || IsDeath()) return;
        UpdateForceMove();
        UpdateHpSpd();
    }

    public virtual void SetActiveTrail(bool active)
    {
    }

    /// <summary>The HP bar, and for a boss the boss bar of the in-game canvas.</summary>
    public virtual void RefreshHpBar()
    {
        _hpBar?.RefreshHpBar();
        if (_unitType == eUnitType.Boss) CvsInGame.ins?.RefreshBossHpBar(this);
    }
}
