using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A page counter between two bounds, stepped by a next and a previous button; it stops at its ends.</summary>
public sealed class Pagination
{
    public Action OnUpdatePage;

    public int Min { get; }

    public int Current { get; private set; }

    public int Max { get; }

    public Pagination(int min, int max, Button? prev, Button? next, Action onUpdate)
    {
        Min = min;
        Current = min;
        Max = max;
        OnUpdatePage = onUpdate;
        next?.OnClick.AddListener(OnEventNext);
        prev?.OnClick.AddListener(OnEventPrev);
    }

    public bool IsFirst => Current == Min;

    public bool IsLast => Current == Max;

    public void OnEventNext()
    {
        if (Current >= Max) return;
        Current++;
        OnUpdatePage();
    }

    public void OnEventPrev()
    {
        if (Current <= Min) return;
        Current--;
        OnUpdatePage();
    }

    /// <summary>Goes to a page, kept within the bounds, without the signal.</summary>
    public void SetPage(int page) => Current = Math.Clamp(page, Min, Math.Max(Min, Max));
}
