namespace Duskhold.Game;

/// <summary>One owned pet: its kind (pet table id), a save-wide unique uid and its grade.</summary>
public sealed partial class Pet
{
    public const int MaxGrade = 5;

    public int id;
    public int uid;
    public int level;
    public int grade;

    private Pet()
    {
    }

    public Pet(int id, int grade)
    {
        this.id = id;
        this.grade = grade;
    }

    /// <summary>The grade clamped to 1..5; a stored grade outside is repaired on read.</summary>
    public int Grade
    {
        get
        {
            grade = Math.Clamp(grade, 1, MaxGrade);
            return grade;
        }
    }

    public bool IsMaxGrade => grade == MaxGrade;

    /// <summary>Whether this very pet is in the pet screen's equipped list.</summary>
    public bool IsEquipped => PetInventoryModel.Equipped.Contains(this);

    /// <summary>The pet's place in the equipped list; 99 when it is not there, so sorting puts it after the equipped ones.</summary>
    public int EqIndex
    {
        get
        {
            var index = PetInventoryModel.Equipped.IndexOf(this);
            return index < 0 ? NotEquippedIndex : index;
        }
    }

    public const int NotEquippedIndex = 99;

    public string SpriteId => GetSpriteId(id, grade);

    /// <summary>The pet picture: one per pet for grades 1-2, 3-4 and 5.</summary>
    public static string GetSpriteId(int id, int grade)
    {
        var tier = grade switch { 5 => 3, < 3 => 1, _ => 2 };
        lock (SpriteIds)
        {
            if (!SpriteIds.TryGetValue((id, tier), out var name)) SpriteIds[(id, tier)] = name = $"pet_{id}_{tier}";
            return name;
        }
    }

    // Cells and rows name their pet's picture at every refresh: each name is made once.
    private static readonly Dictionary<(int Id, int Tier), string> SpriteIds = [];

    /// <summary>One grade up, unbounded: the upgrade screen checks the maximum first.</summary>
    public void Upgrade() => grade++;
}
