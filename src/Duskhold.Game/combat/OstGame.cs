using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stage controller: the road of every stage, whatever its type. It enters a stage behind a
/// fade to black, resets the character at the world origin, starts the dungeon of the stage
/// type, walks the character in, and clears or fails the stage; it picks each stage's background
/// and music and does the per-frame work of the game scene. Timing is done with tweens whose ids
/// end in the controller's instance id, so each step can be cancelled.
/// </summary>
public sealed partial class OstGame : Component
{
    /// <summary>
    /// Raised after <see cref="_petStat"/> is rebuilt from the equipped pets' abilities (the pet
    /// refresh of the stage rewards); the pet stat source copies it then.
    /// </summary>
    public static readonly ChangeSignal OnUpdatePetStats = new();

    public static OstGame? ins;

    /// <summary>The world camera; it carries the camera follower.</summary>
    public WorldCamera? _mainCamera;

    public HeroEntity? _heroEntity;

    /// <summary>The full-screen black of the stage transitions, over the world and under the HUD.</summary>
    public Image? _sprInGameFade;

    /// <summary>The dimming that skills fade in and out.</summary>
    public Image? _skillFade;

    public eStageType _stageType;

    /// <summary>One background object per stage type, index = the type's value; the main stage's are <see cref="_bgFadeEffects"/>.</summary>
    public SceneObject?[] _bgList = new SceneObject?[StageTypeCount];

    /// <summary>The dungeon of the current stage runs; skills, the camera shake and the dungeons read it.</summary>
    public bool _isPlaying;

    /// <summary>A rush or a rebirth runs; hits are refused meanwhile.</summary>
    public bool _isRush, _isRebirthing;

    /// <summary>The side dungeon's difficulty from 0, or in the relics dungeon the chosen floor's index; the screens set it before entering.</summary>
    public int _diff;

    /// <summary>The dungeon object of each playable stage type, in <see cref="eStageType"/> order: the main stage, gold, equipment, stone, relics.</summary>
    public Dungeon?[] _dungeonList = new Dungeon?[DungeonCount];

    public EnhanceDungeonData? _selectEnhanceData;

    /// <summary>The main stage's backgrounds, one per region, index = the stage's <c>monster_id</c> − 1.</summary>
    public BackGroundFadeEffect?[] _bgFadeEffects = [];

    /// <summary>The main-stage background shown now.</summary>
    public BackGroundFadeEffect? _bgFadeEffect;

    /// <summary>The banner that names a region the first time one of its stages is entered.</summary>
    public SceneObject? _goBgChangeUI;

    /// <summary>The current main stage's <c>monster_id</c>: its region, and the tints of its monsters.</summary>
    public int _targetBossIdx;

    /// <summary>A stage change runs, from the entry until the new stage's dungeon starts.</summary>
    public bool _isChangeStage;

    /// <summary>Stages a rush under way skips; the reset adds them.</summary>
    public int _rushCnt;

    public Stat _petStat;

    /// <summary>Stage entries since the last memory sweep.</summary>
    public int _waveCnt;

    /// <summary>The main-stage region (<c>monster_id</c> − 1) last shown, for the region banner.</summary>
    public int _tempBgIdx;

    /// <summary>An entry routine has started and not yet passed its waiting step.</summary>
    public bool _isRoutine;

    /// <summary>
    /// The stage is on screen: its dungeon plays, or it was cleared and nothing has left it yet
    /// (no entry, rush or rebirth). The camera shake runs while it holds.
    /// </summary>
    public bool StageOnScreen => _isPlaying || !(_isChangeStage || _isRoutine || _isRush || _isRebirthing);

    /// <summary>This run's kills, clears and failures, for the end-of-run summary.</summary>
    public readonly StageTally tally = new();

    /// <summary>The stage flow's rolls; the game gives it the run's seeded source.</summary>
    public RandomSource random = new(1);

    public const int StageTypeCount = 6, DungeonCount = 5;

    /// <summary>Stage entries between two sweeps of unreferenced memory.</summary>
    public const int SweepEvery = 100;

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
        MakeIds();
    }

    protected override void Start()
    {
        // The game starts on a black screen; the first stage fades it in.
        if (_sprInGameFade != null)
        {
            _sprInGameFade.Color = Color.Black;
            _sprInGameFade.SceneObject.SetActive(true);
        }
        StartRoutine(StartWait());
    }

    protected override void OnDestroy()
    {
        UnregisterEvents();
        if (ins == this) ins = null;
    }

    protected override void Update()
    {
        if (!ViridaVaredaSystem.Initialized) return;
        DungeonCountCheck();
        Utils.UpdateRushCool();
        if (UiSystem.For(Scene).Input?.BackPressed == true) PopupManager.Instance?.TopPopupClose();
    }

    /// <summary>Whether the player has the rune of that id enabled.</summary>
    public static bool IsHaveRune(int id) => PlayerDataManager.Instance?.IsRuneEnabled(id) == true;

    /// <summary>The player's mastery node of that id while it is learned; none otherwise.</summary>
    public static MasteryData? GetMarsteryData(int id) => Utils.GetLearnedMastery(id);

    /// <summary>Main stages from the option "FIRST_BOSS_OPEN_STAGE" on, at every multiple of the boss interval, are boss stages.</summary>
    public static bool IsBossStage(int stage) =>
        stage >= SpecDataManager.GetOptionValue("FIRST_BOSS_OPEN_STAGE") && stage % Utils.WAVE_BOSS_INTERVAL == 0;

    /// <summary>The current main stage, narrowed to the tables' 32 bits.</summary>
    public static int CurrentStage => (int)Math.Min(PlayerDataManager.Instance?.GetStage() ?? 1, int.MaxValue);
}
