using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A developer's view of one entry token: the clock's time, the seconds to its next ticket and its count.</summary>
public sealed class PeriodicItemView : Component
{
    public Label? remainedTime;
    public PeriodicItem? periodicItem;

    protected override void Update()
    {
        if (remainedTime == null || periodicItem == null) return;
        remainedTime.Text = string.Format(CultureInfo.CurrentCulture, "{0}\n{1}\n{2},", Timer.Time, Timer.GetRemained(periodicItem.targetTime), periodicItem.count);
    }
}
