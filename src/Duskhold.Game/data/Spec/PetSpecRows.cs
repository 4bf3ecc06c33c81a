namespace Duskhold.Game;

// Row records of the pet tables: pets, their abilities, pet cages and the cages' grade weights.

public sealed class PetSpecData
{
    public int id;
    public int region;
    public string resource_key = "";
}

public sealed class PetAbilitySpecData
{
    public int id;
    public int pet_id;
    public int grade;
    public int condition;
    public float condition_value;
    public int stats_1;
    public int n_value_1;
    public string desc_1 = "";
}

public sealed class CageSpecData
{
    public int id;
    public string resource_key = "";
    public int region;
    public int grade;
    public int time;
    public int reward_count;
    public int probability_id;
}

public sealed class CageProbabilitySpecData
{
    public int probability_id;
    public int grade;
    public int probability;
}
