using Duskhold.Engine;

namespace Duskhold.Game;

// What the dungeon and rebirth screens hand over to the stage flow. The stage flow does not run
// stages yet: each hand-over is kept in order and logged, so the screens can be played and tested.
public sealed partial class OstGame
{
    /// <summary>Stones of the rebirth under way, shown once the character is back; the rebirth screen writes it.</summary>
    public ulong _rebirthStoneCnt;

    /// <summary>Every hand-over asked of the stage flow so far, oldest first.</summary>
    public readonly List<string> handOvers = [];

    /// <summary>Enters a stage of a type; force enters even when a change is under way.</summary>
    public void EnterStage(eStageType stageType, bool force) => HandOver($"{nameof(EnterStage)} {stageType} force={force}");

    /// <summary>Starts a rebirth: the flight back, the resets and the return to the start stage.</summary>
    public void Rebirth() => HandOver(nameof(Rebirth));

    private void HandOver(string what)
    {
        handOvers.Add(what);
        Log.Info($"stage flow: {what}");
    }
}
