/*
 * Gives four design tables their row shapes, plain public fields without logic, which GameSpec
 * gathers as one nullable array per table. Strings start as "" and numbers as 0, so a field that
 * nothing sets reads as empty, not null.
 */
namespace Duskhold.Game;

// Row records of the goal tables: guide missions, tutorial dialogue and triggers, quests.

public sealed class MissionSpecData
{
    public int id;
    public string object_key = "";
    public string object_param_1 = "";
    public string object_param_2 = "";
    public string object_param_3 = "";
    public string reward_key_1 = "";
    public string reward_param_1 = "";
    public string reward_param_2 = "";
    public int is_dialogue_exist;
}

public sealed class DialogueSpecData
{
    public int id;
    public int group;
    public string focus_element_id = "";
    public string content_key = "";
    public string talker = "";
    public int curtain;
    public float pos_y;
}

public sealed class TriggerSpecData
{
    public string action = "";
    public string action_param_1 = "";
    public string action_param_2 = "";
    public string condition = "";
    public string condition_param_1 = "";
    public string condition_param_2 = "";
}

/// <summary>
/// The numbers are written out so that reordering the names cannot change them; 0, the value of an
/// unset field, is None.
/// </summary>
public enum eQuestGroup
{
    None = 0,
    Daily = 1,
    Weekly = 2,
    Permanent = 3,
}

public sealed class QuestSpecData
{
    public int id;
    public int group;
    public string quest_type = "";
    public int target;
    public int increase;
    public string reward_type = "";
    public int reward_id;
    public int reward_count;

    /// <summary>
    /// Declaring the constructor below removes the implicit parameterless one, so without this new
    /// QuestSpecData() would not compile.
    /// </summary>
    public QuestSpecData()
    {
    }

    /// <summary>
    /// Arguments are stored unchecked after the field initializers have run, so a null quest_type
    /// or reward_type replaces the "" default.
    /// </summary>
    public QuestSpecData(int id, int group, string quest_type, int target, int increase,
        string reward_type, int reward_id, int reward_count)
    {
        this.id = id;
        this.group = group;
        this.quest_type = quest_type;
        this.target = target;
        this.increase = increase;
        this.reward_type = reward_type;
        this.reward_id = reward_id;
        this.reward_count = reward_count;
    }
}
