using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Where a block of children sits in a layout group's free space.</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Sizes a layout group uses for one child instead of the child's own.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative: not set.</summary>
    public float PreferredWidth = -1;
    public float PreferredHeight = -1;
    /// <summary>Left out of its group's layout (placed by hand).</summary>
    public bool IgnoreLayout;
}

/// <summary>
/// Places the element's active children. Groups arrange every layout pass, so children added,
/// removed or resized take their places by the next frame; <see cref="RebuildNow"/> does it at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = [];
    private readonly List<Vector2> _sizes = [];

    public Insets Padding;
    public float Spacing;
    public UiAlignment ChildAlignment = UiAlignment.UpperLeft;

    /// <summary>Places the children of this canvas now, so code can read their rectangles.</summary>
    public void RebuildNow() => UiSystem.For(Scene).Layout();

    /// <summary>Places the children in the group's rectangle.</summary>
    internal abstract void Arrange(Rect rect);

    /// <summary>The size the group wants for its children and padding.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>The children that take part in layout, in order.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        _children.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null || c.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>The preferred size of each child, in order (measured once per pass).</summary>
    protected List<Vector2> PreferredSizes(List<RectTransform> children)
    {
        _sizes.Clear();
        for (var i = 0; i < children.Count; i++) _sizes.Add(PreferredOf(children[i]));
        return _sizes;
    }

    /// <summary>Puts a child's top-left at a point of the group's rectangle, with a size.</summary>
    protected static void Put(RectTransform child, Rect parent, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft - parent.Position + size * child.Pivot;
    }

    /// <summary>Share (0, 0.5 or 1) of the free space before the block, per axis.</summary>
    protected Vector2 AlignmentShare()
    {
        var i = (int)ChildAlignment;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }

    /// <summary>The size a child wants: its layout element, group, label, or its current size.</summary>
    public static Vector2 PreferredOf(RectTransform rt)
    {
        var o = rt.SceneObject;
        Vector2 size;
        if (o.GetComponent<LayoutGroup>() is { Enabled: true } group) size = group.PreferredSize();
        else if (o.GetComponent<Label>() is { } label && o.GetComponent<Image>() == null) size = label.PreferredSize;
        else size = rt.AnchorMin == rt.AnchorMax ? rt.SizeDelta : rt.Rect.Size;
        if (o.GetComponent<LayoutElement>() is { } e)
        {
            if (e.PreferredWidth >= 0) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) size.Y = e.PreferredHeight;
        }
        return size;
    }
}

/// <summary>Children one under another.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Stretches children to the group's width.</summary>
    public bool ControlChildWidth = true;

    internal override void Arrange(Rect rect)
    {
        var children = LaidOutChildren();
        var sizes = PreferredSizes(children);
        var total = Total(sizes);
        var share = AlignmentShare();
        var y = rect.Y + Padding.Top + MathF.Max(0, rect.Height - total.Y) * share.Y;
        var inner = rect.Width - Padding.Horizontal;
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (ControlChildWidth) size.X = inner;
            var x = rect.X + Padding.Left + (inner - size.X) * share.X;
            Put(children[i], rect, new Vector2(x, y), size);
            y += size.Y + Spacing;
        }
    }

    public override Vector2 PreferredSize() => Total(PreferredSizes(LaidOutChildren()));

    private Vector2 Total(List<Vector2> sizes)
    {
        float w = 0, h = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            w = MathF.Max(w, sizes[i].X);
            h += sizes[i].Y + (i > 0 ? Spacing : 0);
        }
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }
}

/// <summary>Children side by side.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Stretches children to the group's height.</summary>
    public bool ControlChildHeight = true;

    internal override void Arrange(Rect rect)
    {
        var children = LaidOutChildren();
        var sizes = PreferredSizes(children);
        var total = Total(sizes);
        var share = AlignmentShare();
        var x = rect.X + Padding.Left + MathF.Max(0, rect.Width - total.X) * share.X;
        var inner = rect.Height - Padding.Vertical;
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (ControlChildHeight) size.Y = inner;
            var y = rect.Y + Padding.Top + (inner - size.Y) * share.Y;
            Put(children[i], rect, new Vector2(x, y), size);
            x += size.X + Spacing;
        }
    }

    public override Vector2 PreferredSize() => Total(PreferredSizes(LaidOutChildren()));

    private Vector2 Total(List<Vector2> sizes)
    {
        float w = 0, h = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            h = MathF.Max(h, sizes[i].Y);
            w += sizes[i].X + (i > 0 ? Spacing : 0);
        }
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }
}

/// <summary>Children in cells of one size, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    /// <summary>Gap between cells (x between columns, y between rows).</summary>
    public Vector2 CellSpacing;
    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns;

    /// <summary>The number of columns for a width.</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        var free = width - Padding.Horizontal + CellSpacing.X;
        return Math.Max(1, (int)MathF.Floor(free / (CellSize.X + CellSpacing.X) + 1e-4f));
    }

    internal override void Arrange(Rect rect)
    {
        var children = LaidOutChildren();
        var columns = ColumnsFor(rect.Width);
        var used = Block(columns, children.Count);
        var share = AlignmentShare();
        var x0 = rect.X + Padding.Left + MathF.Max(0, rect.Width - used.X) * share.X;
        var y0 = rect.Y + Padding.Top + MathF.Max(0, rect.Height - used.Y) * share.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Put(children[i], rect, new Vector2(x0 + col * (CellSize.X + CellSpacing.X), y0 + row * (CellSize.Y + CellSpacing.Y)), CellSize);
        }
    }

    private Vector2 Block(int columns, int count)
    {
        var rows = (count + columns - 1) / columns;
        var cols = Math.Min(columns, count);
        return new Vector2(
            cols * CellSize.X + Math.Max(0, cols - 1) * CellSpacing.X + Padding.Horizontal,
            rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y + Padding.Vertical);
    }

    public override Vector2 PreferredSize()
    {
        var rt = GetComponent<RectTransform>();
        var count = LaidOutChildren().Count;
        var columns = Columns > 0 ? Columns : ColumnsFor(rt?.Rect.Width ?? 0);
        return Block(columns, count);
    }
}

/// <summary>How a size fitter sets one axis.</summary>
public enum FitMode { Unconstrained, Preferred }

/// <summary>Sizes the element to what its content wants (a scroll view's content, a growing label).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit;
    public FitMode VerticalFit = FitMode.Preferred;

    internal void Fit(RectTransform rt, Rect parent)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var preferred = LayoutGroup.PreferredOf(rt);
        var span = (rt.AnchorMax - rt.AnchorMin) * parent.Size;
        var size = rt.SizeDelta;
        if (HorizontalFit == FitMode.Preferred) size.X = preferred.X - span.X;
        if (VerticalFit == FitMode.Preferred) size.Y = preferred.Y - span.Y;
        rt.SizeDelta = size;
    }
}
