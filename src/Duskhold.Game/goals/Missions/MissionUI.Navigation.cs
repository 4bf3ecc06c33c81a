/*
 * Works out which controls the guide pointer should visit for a mission, as a list of string keys
 * built from the mission's kind and its row's parameters. The redraw caches whether the list is
 * empty to decide if the navigate button shows, and a click on that button builds the list again
 * for the navigator.
 */
using System.Globalization;

namespace Duskhold.Game;

public sealed partial class MissionUI
{
    /// <summary>The guide pointer's keys for the bound mission, by its kind; none for kinds the pointer does not lead.</summary>
    public List<string> GetNavigateionKeyList()
    {
        if (bindedData == null || SpecDataManager.Instance?.GetMissionSpecData(bindedData.step) is not { } row) return [];
        return NavigationKeys(bindedData.missionDesc, row.object_param_1, row.object_param_2);
    }

    /// <summary>The keys of a mission kind with its row's first two parameters.</summary>
    public static List<string> NavigationKeys(string kind, string p1, string p2)
    {
        switch (kind)
        {
            case "mission_reinforce": return ["tab_reinforce", "reinforce_" + p2];
            case "mission_rush": return ["main_rush"];
            case "mission_use_skill":
                if (!int.TryParse(p2, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var skill)) return [];
                // Skills map onto four sticks in turn, with a remainder of 0 meaning the fourth:
                // skill 5 gives joystick_1, skill 8 gives joystick_4.
                var stick = skill % 4;
                return ["joystick_" + (stick == 0 ? 4 : stick).ToString(CultureInfo.InvariantCulture)];
            case "mission_complete_dungeon": return ["tab_dungeon", "dungeon_" + p1];
            case "mission_swap_count": return ["main_swap"];
            case "mission_equip_equipment":
                // The slot, class and group keys come from the series' grade 1 row, so a series
                // without that row gets no keys and no navigate button.
                if (!int.TryParse(p1, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var series)
                    || SpecDataManager.Instance?.GetEquipmentSpecData(series, 1) is not { } piece) return [];
                return ["tab_hero", Key("eq_slot_", piece.eq_type), Key("eq_detail_tab_", piece.eq_class), Key("eq_find_", piece.group), "eq_detail_equip"];
            case "mission_skill_level": return ["tab_hero", "hero_skill", "skill_find_" + p2, "skill_level_up"];
            case "mission_gather_relics": return ["tab_hero", "hero_relic", "relics_draw"];
            case "mission_activate_auto_play": return ["main_auto_play"];
            default: return [];
        }
    }

    private static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}
