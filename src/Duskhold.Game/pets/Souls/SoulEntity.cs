using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pet fighting beside the character: it hovers at one of the character's pet anchors, counts
/// its trigger (seconds, wave starts, the character's skills, attacks or blows taken) and acts
/// when its threshold is reached. The stage holds one soul per pet kind; the stage controller
/// shows those of the equipped pets with their grade and anchor and hides the rest. Its pet's
/// ability rows give the trigger (row 0), the threshold and each soul's own parameters.
/// </summary>
public partial class SoulEntity : Component
{
    /// <summary>Ability rows of a pet, one per grade; row k is unlocked from grade k + 1.</summary>
    public const int RowCount = Pet.MaxGrade;

    /// <summary>Trigger kinds of row 0's condition: what the count counts.</summary>
    public const int TriggerSeconds = 1, TriggerWaveStart = 2, TriggerSkill = 3, TriggerAttack = 4, TriggerHit = 5;

    /// <summary>The pooled cue shown at the sprite when a soul acts.</summary>
    public const string SkillUseFx = "FX_Soul_SkillUse";

    // Frame times summed in floats land a hair short of a round threshold; the margin keeps the
    // action on the frame that reaches it.
    private const float CountMargin = 1e-4f;

    public int _petId;
    public int _petGrade;
    public HeroEntity? _entity;
    public float cameraTrackingSpeed = 0.035f;
    public System.Numerics.Vector3 lastTargetPosition;
    public System.Numerics.Vector3 currentTargetPosition;
    public float currentLerpDistance;
    public Transform? _tsTarget;
    public Transform? _tsSpr;
    public SceneObject? _goGradeFx;
    public Transform? _tsRoot;
    public SortingGroup? _sortingGroup;
    public float _actionCnt;
    public float _actionDelay;
    public List<PetAbilitySpecData> _spec = [];

    private bool _loaded;
    private GameEventManager.EventHandler? _onWaveStart, _onWaveEnd, _onHeroAttack, _onHeroSkill, _onHeroHit;

    /// <summary>
    /// The soul's current use: it changes at every hide, wave start and re-deploy, so a step an
    /// action scheduled (a later shot of a volley, a bomb's landing) can tell it belongs to an
    /// earlier one.
    /// </summary>
    public int Use { get; private set; }

    /// <summary>Whether a step made during a use may still act: the same use, the soul shown, and no rush or rebirth under way.</summary>
    public bool IsUse(int use) =>
        use == Use && SceneObject.ActiveInHierarchy && OstGame.ins is not ({ _isRebirthing: true } or { _isRush: true });

    /// <summary>Whether the rows were loaded and the soul listens to the fight.</summary>
    public bool IsReady => _loaded && _spec.Count >= RowCount;

    /// <summary>The trigger kind of row 0; 0 (never) without rows.</summary>
    public int TriggerKind => _spec.Count > 0 ? _spec[0].condition : 0;

    protected override void Awake()
    {
        _tsRoot = Transform;
        _entity ??= OstGame.ins?._heroEntity;
    }

    protected override void OnEnable()
    {
        if (!_loaded) StartRoutine(Wavit());
        else if (ViridaVaredaSystem.Initialized) OnRefresh();
    }

    protected override void OnDisable()
    {
        _actionCnt = 0;
        Use++;
    }

    protected override void OnDestroy()
    {
        if (!_loaded || GameEventManager.Instance is not { } events) return;
        Unregister(events, nameof(GameEventManager.WaveEvent.WaveStart), _onWaveStart);
        Unregister(events, nameof(GameEventManager.WaveEvent.WaveEnd), _onWaveEnd);
        Unregister(events, nameof(GameEventManager.HeroActionEvent.Attack), _onHeroAttack);
        Unregister(events, nameof(GameEventManager.HeroActionEvent.Skill), _onHeroSkill);
        Unregister(events, nameof(GameEventManager.HeroActionEvent.Hit), _onHeroHit);
    }

    protected override void Start() => StartHover();

    protected override void Update()
    {
        OnDelay();
        TrackPlayer();
        RefreshOrder();
        SwayOnceDrawn();
    }

    // The loading: once the game is in, the rows, the threshold, the handlers (kept for the
    // soul's life, also while it is hidden) and a first refresh. A pet without its five rows
    // leaves its soul idle.
    private IEnumerator Wavit()
    {
        while (!ViridaVaredaSystem.Initialized) yield return null;
        _loaded = true;
        var rows = SpecDataManager.Instance?.GetPetAbilitySpecData(_petId);
        if (rows == null || rows.Count < RowCount)
        {
            Log.Warning($"soul {_petId}: its pet has {rows?.Count ?? 0} ability rows of {RowCount}; the soul stays idle");
            _spec = [];
            OnRefresh();
            yield break;
        }
        _spec = rows;
        _actionDelay = rows[0].condition_value;
        if (GameEventManager.Instance is { } events)
        {
            events.RegisterEventHandler(nameof(GameEventManager.WaveEvent.WaveStart), _onWaveStart = OnWaveStart);
            events.RegisterEventHandler(nameof(GameEventManager.WaveEvent.WaveEnd), _onWaveEnd = OnWaveEnd);
            events.RegisterEventHandler(nameof(GameEventManager.HeroActionEvent.Attack), _onHeroAttack = OnHeroAttack);
            events.RegisterEventHandler(nameof(GameEventManager.HeroActionEvent.Skill), _onHeroSkill = OnHeroSkill);
            events.RegisterEventHandler(nameof(GameEventManager.HeroActionEvent.Hit), _onHeroHit = OnHeroHit);
        }
        OnRefresh();
    }

    private static void Unregister(GameEventManager events, string id, GameEventManager.EventHandler? handler)
    {
        if (handler != null) events.UnRegisterEventHandler(id, handler);
    }

    /// <summary>Called after the stage controller set the grade and anchor, on activation and after loading: the aura and the picture.</summary>
    public virtual void OnRefresh() => SpriteSetting();

    /// <summary>The ability. The base is the cue every soul but the two pulses plays once its guard passed.</summary>
    public virtual void OnAction()
    {
        OstSound.ins?.PlaySound("sfx_soul_active");
        if (OstObjectPool.instance?.PopFromPool(SkillUseFx, (_tsRoot ?? Transform).Owner) is not { } cue) return;
        cue.Transform.Position = SpritePosition;
        cue.SetActive(true);
    }

    public void OnHeroAttack(string eventId, object?[]? data) => CountEvent(TriggerAttack);

    public void OnHeroSkill(string eventId, object?[]? data) => CountEvent(TriggerSkill);

    public void OnHeroHit(string eventId, object?[]? data) => CountEvent(TriggerHit);

    /// <summary>A new wave: the soul snaps to its anchor, its count restarts, and a wave-start soul that is shown acts.</summary>
    public void OnWaveStart(string eventId, object?[]? data)
    {
        if (!HasCharacter) return;
        if (_tsTarget != null)
        {
            var anchor = _tsTarget.Position;
            lastTargetPosition = currentTargetPosition = anchor;
            Transform.Position = anchor;
        }
        _actionCnt = 0;
        Use++;
        if (TriggerKind == TriggerWaveStart && SceneObject.ActiveInHierarchy) OnAction();
    }

    /// <summary>The end of a wave; no part of the stage flow raises it.</summary>
    public virtual void OnWaveEnd(string eventId, object?[]? data) => _actionCnt = 0;

    private void CountEvent(int kind)
    {
        if (!HasCharacter || TriggerKind != kind) return;
        _actionCnt++;
        CheckAction();
    }

    // Seconds of frame time, for the time trigger.
    private void OnDelay()
    {
        if (!HasCharacter || TriggerKind != TriggerSeconds) return;
        _actionCnt += Time.DeltaTime;
        CheckAction();
    }

    /// <summary>Acts once the count reached the threshold, on a shown soul, and restarts the count whether or not the ability found anything to do.</summary>
    public void CheckAction()
    {
        if (!HasCharacter || !SceneObject.ActiveInHierarchy || _actionCnt < _actionDelay - CountMargin) return;
        OnAction();
        _actionCnt = 0;
    }

    /// <summary>Whether the character and its status effects are there; every handler needs them.</summary>
    protected bool HasCharacter => _entity is { IsDestroyed: false, _ccEntity: not null };

    /// <summary>Where the sprite is in the world: where shots start and the cue shows.</summary>
    public System.Numerics.Vector3 SpritePosition => (_tsSpr ?? Transform).Position;
}
