using Duskhold.Game;

namespace Duskhold.Bench.Balance;

// Leaving the main stage: a rebirth, a side dungeon, a rush.
public sealed partial class Moves
{
    /// <summary>Hours without a new best stage of this run after which the run is worth less than a rebirth.</summary>
    public const double RebirthAfterStillHours = 0.5;

    /// <summary>How near the best stage of all runs this run must stand for a rebirth: one below it, still climbing back, gives up the reinforcement for few stones.</summary>
    public const double RebirthNearBest = 0.95;

    /// <summary>The stage from which the first rebirth pays enough (its stones) to be taken without waiting for the run to stand still.</summary>
    public const ulong FirstRebirthStage = 500;

    private ulong _runBest;
    private double _runBestSince;

    /// <summary>Hours since this run's best stage last grew.</summary>
    private double RunStillHours()
    {
        var best = Data.GetNowBestStage();
        if (best != _runBest)
        {
            _runBest = best;
            _runBestSince = hours();
        }
        return hours() - _runBestSince;
    }

    /// <summary>
    /// The rebirth button and the rebirth screen's button, once the run stands still near the best
    /// stage of all runs (its stones and the quicker climb they buy then pay more than the run), or
    /// for the first rebirth once its stones are worth it.
    /// The screen refuses before the stage it asks for and while its wait runs.
    /// </summary>
    private bool Rebirth()
    {
        if (!OnMainStage) return false;
        var first = Data.GetGamePlayData().returningCount == 0 && Data.GetNowBestStage() >= FirstRebirthStage;
        if (!first && (RunStillHours() < RebirthAfterStillHours || Data.GetNowBestStage() < RebirthNearBest * Data.GetBestStage())) return false;
        if (Data.GetNowBestStage() < (ulong)Math.Max(0, SpecDataManager.GetOptionValue("MIN_STAGE_FOR_RETURINING"))) return false;
        if (Data.GetPlayerData().GetReturnTime() > Duskhold.Game.Timer.Time) return false;
        CvsInGame.ins?.OnClickRebirth();
        if (PopupManager.Instance?.GetPopup<PopupRebirth>(PopupType.Rebirth) is not { } popup) return false;
        var before = Data.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.REINFORCE_STONE);
        popup.OnClickRebirth();
        CloseOpenPopups();
        _runBestSince = hours();
        return Data.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.REINFORCE_STONE) != before;
    }

    // The last side dungeon entered on the highest difficulty it offered: (index, that difficulty), or none.
    private (int Index, int Diff)? _triedTop;

    // Side dungeon index -> the character level at which its highest difficulty was last lost.
    private readonly Dictionary<int, long> _lostTopAt = [];

    /// <summary>
    /// The dungeon screen: the first side dungeon the character's level opens that has a ticket or
    /// its free video entry, on the highest difficulty it may choose, or one below it while the
    /// character has not levelled since it lost there (a lost run pays nothing).
    /// </summary>
    private bool EnterSideDungeon()
    {
        if (!OnMainStage || PopupManager.Instance is not { } popups) return false;
        if (_triedTop is var (tried, diff) && Data.GetClearDiff(tried) <= diff) _lostTopAt[tried] = Data.GetLevel();
        _triedTop = null;
        foreach (var dungeon in SideDungeon.All)
        {
            if (dungeon.Token is not { } token || token.count <= 0 && token.adFreeCount <= 0) continue;
            if (Data.GetLevel() < (dungeon.Index == SideDungeon.Scroll ? SpecDataManager.GetOptionValue("SCROLL_DUNGEON_UNLOCK_LEVEL") : PopupDungeon.GetUnlockLevel(dungeon.Index))) continue;
            popups.Open(PopupType.Dungeon);
            if (popups.GetPopup<PopupDungeon>(PopupType.Dungeon) is not { } screen) return false;
            if (dungeon.Index == SideDungeon.Scroll)
            {
                screen.OnClickScrollDungeon();
                screen.enhanceDetail?.Enter();
            }
            else
            {
                var top = Math.Min(Data.GetClearDiff(dungeon.Index), PopupDungeon.Difficulties - 1);
                var lost = _lostTopAt.TryGetValue(dungeon.Index, out var level) && level == Data.GetLevel();
                screen.OnClickDungeon(dungeon.Index);
                screen.OnClickDiff(lost ? Math.Max(0, top - 1) : top);
                screen.OnClickStart();
                if (!lost && top < PopupDungeon.Difficulties - 1) _triedTop = (dungeon.Index, top);
            }
            Watching("side dungeon");
            if (screen.IsOpened()) screen.Close();
            return true;
        }
        return false;
    }

    /// <summary>The auto button, once its level is reached: a steady player leaves the skills and the weapon swap to auto play.</summary>
    private static bool AutoPlayOn()
    {
        if (CvsInGame.ins is not { _auto: false } || BottomBar.ins is not { } bar) return false;
        if (Data.GetLevel() < SpecDataManager.GetOptionValue("AUTO_SKILL_UNLOCK_LEVEL")) return false;
        bar.OnClickAuto();
        return CvsInGame.ins._auto;
    }

    /// <summary>The rush button, whenever the stage is below the best and a charge is left.</summary>
    private static bool Rush()
    {
        if (!OnMainStage || Data.GetStage() >= Data.GetBestStage() || Data.GetPlayerData().rushCnt <= 0) return false;
        CvsInGame.ins?.OnClickRush();
        return OstGame.ins?._isRush == true;
    }

    /// <summary>Closes every popup the game opened on its own (rewards, level-ups, explanations), as their close buttons do; the offline reward waits for its claim.</summary>
    private static bool CloseOpenPopups()
    {
        var closed = false;
        while (PopupManager.Instance?.LastOpened is { } popup && popup is not PopupOfflineProgress)
        {
            popup.Close();
            closed = true;
            if (PopupManager.Instance.LastOpened == popup) break;
        }
        return closed;
    }
}
