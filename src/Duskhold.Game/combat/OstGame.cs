using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stage controller. This first form holds what the stats and the fight read: the
/// character, the stage type and the play, rush and rebirth flags, the chosen relics-dungeon
/// floor, the stats the equipped pets give, the failed stage, and the rune and mastery lookups.
/// </summary>
public sealed partial class OstGame : Component
{
    /// <summary>
    /// Raised after <see cref="_petStat"/> is rebuilt from the equipped pets' abilities (the pet
    /// refresh of the stage rewards); the pet stat source copies it then.
    /// </summary>
    public static readonly ChangeSignal OnUpdatePetStats = new();

    public static OstGame? ins;

    public HeroEntity? _heroEntity;
    public eStageType _stageType;
    public EnhanceDungeonData? _selectEnhanceData;
    public Stat _petStat;

    /// <summary>The dungeon of the current stage runs; skills, the camera shake and the dungeons read it.</summary>
    public bool _isPlaying;

    /// <summary>A rush or a rebirth runs; hits are refused meanwhile.</summary>
    public bool _isRush, _isRebirthing;

    /// <summary>The side dungeon's difficulty from 0, or in the relics dungeon the chosen floor's index; the screens set it before entering.</summary>
    public int _diff;

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }

    /// <summary>Whether the player has the rune of that id enabled.</summary>
    public static bool IsHaveRune(int id) => PlayerDataManager.Instance?.IsRuneEnabled(id) == true;

    /// <summary>The player's mastery node of that id while it is learned; none otherwise.</summary>
    public static MasteryData? GetMarsteryData(int id) => Utils.GetLearnedMastery(id);

    /// <summary>Ends the stage as failed for a reason ("exit", "fail", "time_out", "player_dead").</summary>
    public void OnFailStage(eStageType stageType, string reason)
    {
        _isPlaying = false;
        HandOver($"{nameof(OnFailStage)} {stageType} {reason}");
    }
}
