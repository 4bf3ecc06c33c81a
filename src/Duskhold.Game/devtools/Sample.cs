using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A development sample of entry tokens: when it starts it shows each token on the view of the
/// same index and puts every token on the refill schedule; <see cref="Use"/> spends one.
/// </summary>
public sealed class Sample : Component
{
    public PeriodicItem[] items = [];
    public PeriodicItemView[] itemViews = [];

    protected override void Start()
    {
        for (var i = 0; i < items.Length && i < itemViews.Length; i++) itemViews[i].periodicItem = items[i];
        foreach (var item in items) TimerController.AddPeriodicEvents(item);
    }

    /// <summary>Spends one token of the item of an index now; nothing for an index out of range.</summary>
    public void Use(int index)
    {
        if (index >= 0 && index < items.Length) items[index].Use(Timer.Time);
    }
}
