using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The base of every slot that shows an owned item (a piece of equipment, a relic); null is an empty slot.</summary>
public class GameItemSlot : Component
{
    /// <summary>The item shown; setting it paints nothing.</summary>
    public GameItem? Item { get; set; }

    /// <summary>Shows an item; derived slots paint it after this.</summary>
    public virtual void SetItem(GameItem? item) => Item = item;
}

/// <summary>
/// A slot that paints an item's grade: its background in the grade's colour and the grade's
/// letter banner over it. Callers paint the grade each time they paint the item.
/// </summary>
public sealed class GradedItemSlot : GameItemSlot
{
    public VectorShape? gradeBackground;
    /// <summary>The grade's letter banner; its numeral is a child label.</summary>
    public VectorShape? gradeAlfabatIcon;
    public Label? gradeNumeral;

    /// <summary>The grade painted last; 0 for none. Setting it repaints nothing.</summary>
    public int Grade { get; set; }

    /// <summary>Shows the letter while there is an item; the background keeps its colour.</summary>
    public override void SetItem(GameItem? item)
    {
        base.SetItem(item);
        gradeAlfabatIcon?.SceneObject.SetActive(item != null);
    }

    /// <summary>Paints a grade: the background of that grade (0 is the ungraded one) and, from grade 1, its letter.</summary>
    public void SetGrade(int grade)
    {
        Grade = grade;
        var res = GameResourceManager.Instance;
        if (gradeBackground != null && res != null && grade >= 0 && grade < res.slotBackgroundSprites.Length)
            GradeArt.PaintFrame(gradeBackground, res.GetGradedSlotBackgroundSprite(grade));
        if (grade != 0 && res != null && grade <= res.gradeAlfabatIcon.Length)
        {
            gradeAlfabatIcon?.SetIcon(res.GetGradeAlfabatIcon(grade));
            if (gradeNumeral != null) gradeNumeral.Text = GradeArt.Numeral(grade);
        }
        gradeAlfabatIcon?.SceneObject.SetActive(grade != 0);
    }
}
