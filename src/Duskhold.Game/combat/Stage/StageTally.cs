using System.Globalization;

namespace Duskhold.Game;

/// <summary>What this run of the game has seen on its stages: kills, stages cleared, and main-stage failures by death and by the boss timer.</summary>
public sealed class StageTally
{
    public int Kills, Clears, Deaths, TimeOuts;

    /// <summary>
    /// One line on a run: simulated time, the stage and best stage, level and gold of the player,
    /// and this run's kills and deaths (with the boss time-outs).
    /// </summary>
    public string Summary(double simulatedSeconds)
    {
        var data = PlayerDataManager.Instance;
        var i = CultureInfo.InvariantCulture;
        var stage = data?.GetStage() ?? 0;
        var best = data?.GetBestStage() ?? 0;
        var level = data?.GetLevel() ?? 0;
        var gold = data?.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD) ?? 0;
        return string.Format(i, "{0:0.#} s simulated: stage {1} (best {2}), level {3}, gold {4:N0}, kills {5}, deaths {6}, boss time-outs {7}, stages cleared {8}",
            simulatedSeconds, stage, best, level, gold, Kills, Deaths, TimeOuts, Clears);
    }
}
