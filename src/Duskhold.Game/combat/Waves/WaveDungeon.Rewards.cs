using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

// The reward boss's payout, and the review prompt it may bring.
public sealed partial class WaveDungeon
{
    /// <summary>Reward ids above this are pet box ids.</summary>
    public const int PetBoxIdFloor = 1000;

    /// <summary>The lines of a reward row, in slot order, leaving out the slots without a count.</summary>
    public static List<RewardData> RewardLines(WaveRewardSpecData row)
    {
        var lines = new List<RewardData>(4);
        Add(lines, row.reward_1, row.reward_1_cnt);
        Add(lines, row.reward_2, row.reward_2_cnt);
        Add(lines, row.reward_3, row.reward_3_cnt);
        Add(lines, row.reward_4, row.reward_4_cnt);
        return lines;
    }

    private static void Add(List<RewardData> lines, int id, int count)
    {
        if (count < 1) return;
        lines.Add(id > PetBoxIdFloor
            ? new RewardData { itemType = eItemType.Cage, itemIdx = id, cnt = count, grade = SpecDataManager.Instance?.GetCageSpec(id)?.grade ?? 1 }
            : new RewardData { itemType = (eItemType)id, cnt = count });
    }

    // Pays every line at once and shows the lines paid (a full inventory refuses a piece); the first time, the review prompt may follow.
    private void PayReward(WaveRewardSpecData row)
    {
        var lines = RewardLines(row).FindAll(line => Utils.RewardPayments(line, "WAVE_BOSS_REWARD"));
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Dungeon, "local_21".ToLocalizedString(), StageTexts.Stage((ulong)Math.Max(0, row.wave)), lines);
        if (!PopupReview.Answered) StartRoutine(ShowReviewPopup());
    }

    /// <summary>Opens the review prompt once no popup, dialogue or queued dialogue is in the way and the stage plays.</summary>
    public IEnumerator ShowReviewPopup()
    {
        while (PopupManager.Instance?.IsAnyOpened == true) yield return null;
        while (TutorialManager.Instance is { canStartDialogue: false }) yield return null;
        while (TutorialManager.Instance is { IsDialogueReserved: true }) yield return null;
        while (OstGame.ins is { _isPlaying: false }) yield return null;
        PopupManager.Instance?.Open(PopupType.PopupReview);
    }
}
