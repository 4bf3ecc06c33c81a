namespace Duskhold.Game;

/// <summary>
/// The shown texts that carry a stage, a level, a floor or a count: each comes from its text
/// key with a placeholder, so every language puts the number where it belongs.
/// </summary>
public static class StageTexts
{
    public static string Stage(ulong stage) => TextFormat.FormatKey("ui_stage_value", stage);

    public static string Best(ulong stage) => TextFormat.FormatKey("ui_best_stage_value", stage);

    public static string Level(long level) => TextFormat.FormatKey("ui_level_value", level);

    /// <summary>A floor of the relics dungeon, counted from 1.</summary>
    public static string Floor(int floor) => TextFormat.FormatKey("ui_floor_value", floor);

    /// <summary>A side dungeon's name with its level (or the relics dungeon's floor), counted from 1.</summary>
    public static string Dungeon(eStageType type, int level) => type switch
    {
        eStageType.Gold => TextFormat.FormatKey("ui_dungeon_gold_title", level),
        eStageType.Eq => TextFormat.FormatKey("ui_dungeon_eq_title", level),
        eStageType.Stone => TextFormat.FormatKey("ui_dungeon_stone_title", level),
        eStageType.Relics => TextFormat.FormatKey("ui_dungeon_relics_title", level),
        _ => "",
    };
}
