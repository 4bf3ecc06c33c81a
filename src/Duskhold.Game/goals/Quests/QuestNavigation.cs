using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Where a quest's navigate button leads, by the quest's type; most close the quest screen first.</summary>
public static class QuestNavigation
{
    // The bottom tabs in the bar's order.
    private const int ShopTab = 0, ReinforceTab = 1, PetTab = 3, DungeonTab = 4;

    /// <summary>What the navigate button does for a quest type; false for a type it does nothing for.</summary>
    public static bool Go(string questType)
    {
        var popups = PopupManager.Instance;
        var quest = popups?.GetPopup<PopupQuest>(PopupType.Quest);
        switch (questType)
        {
            case "enemy_kill_count" or "boss_kill_count":
                quest?.Close();
                GameUIManager.Instance?.ShowAlert(questType == "enemy_kill_count" ? "enemy_kill_count_alert" : "boss_kill_count_alert");
                return true;
            case "returning_count":
                quest?.Close();
                popups?.Open(PopupType.Rebirth);
                return true;
            case "rush_count":
                quest?.Close();
                TutorialManager.Instance?.GetNavigator()?.StartNavigate(["main_rush"]);
                return true;
            case "dungeon_enter_count":
                return PressTab(quest, DungeonTab);
            case "equipment_acquisition_count":
                return PressTab(quest, ShopTab);
            case "purification_count":
                return PressTab(quest, PetTab);
            case "reinforce_count":
                return PressTab(quest, ReinforceTab);
            case "daily_quest_complete_count":
                quest?.selectGroup?.OnPressTabButton((int)eQuestGroup.Daily);
                return true;
            default:
                return false;
        }
    }

    private static bool PressTab(PopupQuest? quest, int tab)
    {
        quest?.Close();
        BottomBar.PressTab(tab);
        return true;
    }
}
