using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stage controller. This first form holds what the character's stats read: the character,
/// the stage type, the chosen relics-dungeon floor and the stats the equipped pets give.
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

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }
}
