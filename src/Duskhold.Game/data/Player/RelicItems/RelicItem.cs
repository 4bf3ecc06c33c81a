namespace Duskhold.Game;

/// <summary>
/// A relic as an owned item with a grade of 1 to <see cref="GradedItem.MAX_GRADE"/>, beside the
/// relic record the game plays with. Nothing in the running game makes one yet.
/// </summary>
public sealed class RelicItem : GradedItem
{
    public int level;

    /// <summary>What the relic adds; nothing fills it in play.</summary>
    public Stat relicStat;

    public RelicItem() { }

    public RelicItem(int id, int grade)
    {
        this.id = id;
        this.grade = grade;
        amount = 1;
    }

    public bool IsMaxGrade => grade >= MAX_GRADE;

    public void GradeUp() => grade++;

    public void SetGrade(int value) => grade = value;

    /// <summary>The stat follows no table yet.</summary>
    public void UpdateStat() { }
}
