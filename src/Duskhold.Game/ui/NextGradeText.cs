using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The value a stat row will have at the next grade or level, with a mark for a stat the next one adds.</summary>
public sealed class NextGradeText : Component
{
    public Label? nextGradeStat;
    public SceneObject? newStatIcon;

    public void SetText(string stat)
    {
        if (nextGradeStat != null) nextGradeStat.Text = stat;
    }

    /// <summary>Shows the mark of a stat the piece does not have yet.</summary>
    public void ShowNewStat(bool shown) => newStatIcon?.SetActive(shown);
}
