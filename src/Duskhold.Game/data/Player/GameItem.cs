namespace Duskhold.Game;

/// <summary>An owned item: a table id, an amount and a uid unique within its inventory (0 = not yet given).</summary>
public class GameItem
{
    public int id;
    public int amount;
    public int uid;
}

/// <summary>An owned item with a grade of 1 to <see cref="MAX_GRADE"/>.</summary>
public class GradedItem : GameItem
{
    public const int MAX_GRADE = 5;

    public int grade;
}
