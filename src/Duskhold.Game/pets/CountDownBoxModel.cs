using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The base of a cell that shows a count-down item: its picture and the refresh its kinds fill in.</summary>
public abstract class CountDownBoxModel : Component
{
    public VectorShape? icon;

    /// <summary>Redraws the cell from what it shows.</summary>
    public virtual void UpdateView()
    {
    }

    /// <summary>The cell's own count-down; the base has none.</summary>
    public virtual IEnumerator CountDown()
    {
        yield break;
    }
}
