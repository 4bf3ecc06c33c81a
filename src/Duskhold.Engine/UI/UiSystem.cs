using System.Numerics;
using System.Runtime.CompilerServices;

namespace Duskhold.Engine;

/// <summary>
/// The UI of one scene: its canvases in order, the layout pass that places every rectangle,
/// the drawing pass, hit testing, and the pointer event dispatch (<see cref="Events"/>).
/// Layout runs before input is dispatched and again when drawing, so both see the frame's
/// current rectangles.
/// </summary>
public sealed partial class UiSystem
{
    private static readonly ConditionalWeakTable<Scene, UiSystem> Systems = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<HitEntry> _hits = new(256);
    private long _sequence;

    internal readonly record struct HitEntry(Graphic Graphic, RectTransform Rect, Rect Clip);

    private UiSystem(Scene scene)
    {
        Scene = scene;
        Events = new UiEvents(this);
    }

    public Scene Scene { get; }

    /// <summary>The window mapping; canvas units are its reference units.</summary>
    public GameScreen Screen { get; set; } = new();

    public UiEvents Events { get; }

    /// <summary>The input the UI reads (set by <see cref="Install"/>).</summary>
    public InputSystem? Input { get; set; }

    /// <summary>Enabled canvases, lowest order first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The UI of a scene (made on first use).</summary>
    public static UiSystem For(Scene scene) => Systems.GetValue(scene, s => new UiSystem(s));

    /// <summary>Hooks a scene's UI into a loop: event dispatch in the input phase, drawing in the render phase.</summary>
    public static UiSystem Install(GameLoop loop)
    {
        var ui = For(loop.Scene);
        if (loop.Services.TryGet<GameScreen>() is { } screen) ui.Screen = screen;
        loop.Services.Add(ui);
        loop.AddPhase(FramePhase.Input, () =>
        {
            ui.Input ??= loop.Services.TryGet<InputSystem>();
            if (ui.Input is { } input) ui.Events.Process(input, loop.Time);
        }, -500);
        loop.AddPhase(FramePhase.Render, () =>
        {
            if (loop.Services.TryGet<IRenderer>() is { } renderer) ui.Draw(renderer);
        }, 100);
        return ui;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Places every rectangle of every canvas now (after building or changing a screen).</summary>
    public void Layout() => Pass(null);

    /// <summary>
    /// Places one element and everything under it now, inside its parent's rectangle as of the
    /// last layout (after changing one panel, to read its rectangles at once); the rest of the
    /// canvas and the touch areas wait for the next pass. Before any layout it lays out everything.
    /// </summary>
    public void Layout(RectTransform root)
    {
        var parent = root.ParentRect;
        var canvas = root.SceneObject.GetComponent<Canvas>() is { } own && parent == null ? own : parent?.Canvas;
        if (canvas == null)
        {
            Layout();
            return;
        }
        var state = StateUnder(parent, Unbounded, canvas);
        _subtreeOnly = true;
        try
        {
            Visit(root.SceneObject, state, null, true);
        }
        finally
        {
            _subtreeOnly = false;
        }
    }

    /// <summary>Lays out and draws every canvas.</summary>
    public void Draw(IRenderer renderer) => Pass(renderer);

    private void Pass(IRenderer? renderer)
    {
        Sort();
        _hits.Clear();
        foreach (var c in _canvases) VisitCanvas(c, renderer);
    }

    /// <summary>
    /// The top graphic under a canvas point that takes touches; null over nothing. A graphic
    /// that takes only leftover touches yields to the first graphic below it that wants them.
    /// </summary>
    public Graphic? Raycast(Vector2 point)
    {
        Graphic? leftover = null;
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!h.Clip.Contains(point)) continue;
            var g = h.Graphic;
            if (!g.IsActiveAndEnabled || !g.Hits(h.Rect.Rect, h.Rect.CanvasToLocal(point))) continue;
            if (g.TakesLeftoverTouches)
            {
                leftover ??= g;
                continue;
            }
            return leftover == null || UiEvents.WantsPointer(g.SceneObject) ? g : leftover;
        }
        return leftover;
    }

    private void Sort()
    {
        // Insertion sort: the list is short and nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    private bool _subtreeOnly;
    private bool _hashing;
    private bool _inCachePicture;
    private int _hash;
    private SceneObject? _hashRoot;
    private Vector2 _hashOrigin;
    private static readonly Rect Unbounded = new(-1e7f, -1e7f, 2e7f, 2e7f);

    private void VisitCanvas(Canvas canvas, IRenderer? renderer)
    {
        var o = canvas.SceneObject;
        if (!canvas.IsActiveAndEnabled) return;
        var parent = o.Parent?.GetComponentInParent<RectTransform>();
        Visit(o, StateUnder(parent, Screen.CanvasRect, canvas), renderer, true);
    }

    /// <summary>What an element inherits from its parent rectangle as of the last layout (the whole canvas without one).</summary>
    private VisitState StateUnder(RectTransform? parent, Rect clip, Canvas canvas) => new(
        parent?.Rect ?? Screen.CanvasRect,
        parent?.CanvasMatrix ?? Matrix3x2.Identity,
        parent?.GroupAlpha ?? 1,
        parent?.GroupsInteractable ?? true,
        true,
        clip,
        canvas);

    private readonly record struct VisitState(Rect ParentRect, Matrix3x2 Matrix, float Alpha, bool Interactable, bool Blocks, Rect Clip, Canvas Canvas);

    private void Visit(SceneObject o, VisitState s, IRenderer? renderer, bool root)
    {
        if (!o.ActiveInHierarchy) return;
        var parts = new Parts();
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas when !root && c.Enabled: return;
                case RectTransform r: parts.Rect = r; break;
                case CanvasGroup g when g.Enabled: parts.Group = g; break;
                case RectMask m when m.Enabled: parts.Mask = m; break;
                case LayoutGroup l when l.Enabled: parts.Layout = l; break;
                case ContentSizeFitter f when f.Enabled: parts.Fitter = f; break;
                case UiCache cache when cache.Enabled: parts.Cache = cache; break;
            }
        }
        if (parts.Cache != null && parts.Rect != null && renderer != null && !_hashing && !_inCachePicture)
        {
            DrawCached(o, s, renderer, parts);
            return;
        }
        Body(o, s, renderer, parts);
    }

    /// <summary>The components of an object that shape its layout and drawing.</summary>
    private struct Parts
    {
        public RectTransform? Rect;
        public CanvasGroup? Group;
        public RectMask? Mask;
        public LayoutGroup? Layout;
        public ContentSizeFitter? Fitter;
        public UiCache? Cache;
    }

    private void Body(SceneObject o, VisitState s, IRenderer? renderer, in Parts parts)
    {
        var rt = parts.Rect;
        var group = parts.Group;
        var mask = parts.Mask;
        var layout = parts.Layout;
        var fitter = parts.Fitter;
        var components = o.Components;
        var rect = s.ParentRect;
        var matrix = s.Matrix;
        var pushed = false;
        if (rt != null)
        {
            fitter?.Fit(rt, s.ParentRect);
            rect = rt.Compute(s.ParentRect);
            var t = o.Transform;
            var offset = t.LocalPosition;
            if (offset.X != 0 || offset.Y != 0) rect = rect.Offset(new Vector2(offset.X, offset.Y));
            var scale = t.LocalScale * rt.FeedbackScale;
            var rotation = t.LocalRotation;
            if (scale.X != 1 || scale.Y != 1 || rotation != 0)
            {
                var pivot = rect.Position + rect.Size * rt.Pivot;
                var local = Matrix3x2.CreateTranslation(-pivot) * RectTransform.TurnAndScale(scale, rotation) * Matrix3x2.CreateTranslation(pivot);
                matrix = local * matrix;
                if (renderer != null)
                {
                    renderer.PushTransform(local);
                    pushed = true;
                }
            }
        }
        var alpha = s.Alpha;
        var interactable = s.Interactable;
        var blocks = s.Blocks;
        if (group != null)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            interactable = (group.IgnoreParentGroups || interactable) && group.Interactable;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }
        if (rt != null)
        {
            rt.Rect = rect;
            rt.ShownRect = rect.Transform(matrix);
            rt.CanvasMatrix = matrix;
            rt.GroupAlpha = alpha;
            rt.GroupsInteractable = interactable;
            rt.Canvas = s.Canvas;
            if (_hashing && ReferenceEquals(o, _hashRoot)) _hashOrigin = rt.ShownRect.Position;
            // Graphics wholly outside the clip are not drawn (long scroll lists).
            var visible = renderer != null && alpha > 0.001f && rt.ShownRect.Overlaps(s.Clip);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                var shown = alpha * Math.Clamp(g.MaterialAlpha, 0, 1);
                if (visible && shown > 0.001f) g.Draw(new UiDrawContext(renderer!, shown, Scene.Time), rect);
                if (_hashing) _hash = HashCode.Combine(_hash, g.VisualState(), rt.ShownRect.Offset(-_hashOrigin), shown, matrix.M11, matrix.M12, matrix.M21);
                if (g.RaycastTarget && blocks && !_inCachePicture && !_subtreeOnly) _hits.Add(new HitEntry(g, rt, s.Clip));
            }
        }
        DrawPlaced(components, matrix, alpha, s, renderer);
        layout?.Arrange(rect);
        var clip = s.Clip;
        var clipped = false;
        if (mask != null)
        {
            var area = rect.Inset(new Insets(-mask.Padding.Left, -mask.Padding.Top, -mask.Padding.Right, -mask.Padding.Bottom));
            clip = clip.Intersect(area.Transform(matrix));
            if (renderer != null)
            {
                renderer.PushClip(area);
                clipped = true;
            }
        }
        if (!clip.IsEmpty)
        {
            var child = new VisitState(rect, matrix, alpha, interactable, blocks, clip, s.Canvas);
            var children = o.Children;
            for (var i = 0; i < children.Count; i++) Visit(children[i], child, renderer, false);
        }
        if (clipped) renderer!.PopClip();
        if (pushed) renderer!.PopTransform();
    }
}
