using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The box a figure's pose covers, in figure units (y up, feet at 0), and a figure in the interface fitted into a frame by it.</summary>
public static class FigureBounds
{
    private const float SampleStep = 1 / 20f;

    private static readonly Dictionary<(string Figure, string Skin), Rect> IdleBoxes = [];

    /// <summary>Grows a box by every visible part of the skeleton's current pose.</summary>
    public static void Extend(Skeleton skeleton, ref Vector2 min, ref Vector2 max)
    {
        var slots = skeleton.Data.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var shape = skeleton.GetShape(i);
            if (shape == null || skeleton.GetSlotColor(i).A * shape.Fill.A <= 0.01f) continue;
            var m = skeleton.GetBoneMatrix(slots[i].Bone) * skeleton.RootMatrix;
            foreach (var p in shape.Points)
            {
                var at = Vector2.Transform(p, m);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }
        }
    }

    /// <summary>
    /// Plays the idle clip of a figure in a look and makes it stand in a frame of a size: scaled to
    /// fit its whole idle clip, at most <paramref name="maxUnit"/> pixels per unit, centred, its lowest
    /// point on the frame's floor (so a floating figure keeps its height off the floor inside the frame).
    /// </summary>
    public static void ShowIdle(SkeletonGraphic graphic, SkeletonData data, string skin, Vector2 frame, float maxUnit)
    {
        graphic.SkeletonData = data;
        graphic.Initialize();
        graphic.Skeleton?.SetSkin(skin);
        graphic.AnimationState?.SetAnimation(0, Motion.Idle, true);
        var box = IdleBox(data, skin);
        var unit = MathF.Min(maxUnit, MathF.Min(frame.X / MathF.Max(box.Width, 0.01f), frame.Y / MathF.Max(box.Height, 0.01f)));
        graphic.UnitSize = unit;
        graphic.Pivot = new Vector2(0.5f - (box.X + box.Width / 2) * unit / frame.X, 1 + box.Y * unit / frame.Y);
    }

    private static Rect IdleBox(SkeletonData data, string skin)
    {
        if (IdleBoxes.TryGetValue((data.Name, skin), out var box)) return box;
        var player = new SkeletonPlayer { Data = data };
        var skeleton = player.Skeleton!;
        skeleton.SetSkin(skin);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        if (player.State!.SetAnimation(0, Motion.Idle, true) is { } entry)
        {
            for (var t = 0f; t <= entry.Animation.Duration + SampleStep; t += SampleStep)
            {
                player.Advance(t == 0 ? 0 : SampleStep);
                Extend(skeleton, ref min, ref max);
            }
        }
        box = min.X > max.X ? new Rect(-0.5f, 0, 1, 1) : Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
        IdleBoxes[(data.Name, skin)] = box;
        return box;
    }
}
