using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A skeleton inside the interface (character and pet previews): stands on the bottom centre
/// of its rectangle at a size in layout units per skeleton unit, and runs on real time so it
/// keeps moving while the game is paused.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    // One drawer per thread: it keeps scratch buffers, and scenes on other threads (tests) draw at the same time.
    [ThreadStatic] private static SkeletonDrawer? s_sharedDrawer;

    private static SkeletonDrawer SharedDrawer => s_sharedDrawer ??= new SkeletonDrawer();

    public SkeletonGraphic()
    {
        RaycastTarget = false;
        Player = new SkeletonPlayer(this);
    }

    public SkeletonPlayer Player { get; }

    public SkeletonData? SkeletonData
    {
        get => Player.Data;
        set => Player.Data = value;
    }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.State;

    /// <summary>Layout units per skeleton unit.</summary>
    public float UnitSize = 100f;

    /// <summary>Where the figure's feet stand, as a fraction of the rectangle (0.5, 1 is the bottom centre).</summary>
    public Vector2 Pivot = new(0.5f, 1f);

    public bool UnscaledTime = true;

    public void Initialize() => Player.Initialize();

    internal override void CopyStateFrom(Component source) => Player.CopyFrom(((SkeletonGraphic)source).Player);

    internal override void Adopted() => Player.Settle();

    public void ClearState() => Player.ClearState();

    protected internal override void Update() => Player.Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    public override void Draw(in UiDrawContext context, Rect rect)
    {
        if (Skeleton is not { } skeleton) return;
        var feet = new Vector2(rect.X + rect.Width * Pivot.X, rect.Y + rect.Height * Pivot.Y);
        var tint = skeleton.Color;
        skeleton.Color = tint * Color.WithAlpha(Color.A * context.Alpha);
        SharedDrawer.OutlineWidth = 1.5f / MathF.Max(1f, UnitSize);
        SharedDrawer.Draw(context.Renderer, skeleton, Matrix3x2.CreateScale(UnitSize, -UnitSize) * Matrix3x2.CreateTranslation(feet));
        skeleton.Color = tint;
    }
}
