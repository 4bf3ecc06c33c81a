using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What an <see cref="EffectArt"/> draws from: where it is in its play and how it is tinted.</summary>
/// <param name="T">Progress through one play, 0..1 (a looping picture wraps).</param>
/// <param name="Age">Seconds since the picture was shown.</param>
/// <param name="Tint">Colour multiplied into the picture; its alpha fades it.</param>
/// <param name="Scale">The object's size in the world, for strokes that keep their width whatever the scale.</param>
public readonly record struct EffectFrame(float T, float Age, Color Tint, float Scale);

/// <summary>
/// A picture drawn by code in an effect's own space (units, y up, the object's up axis is its
/// heading). One instance serves every object that shows it, so it keeps no state of its own.
/// </summary>
public abstract class EffectArt
{
    public abstract void Draw(IRenderer r, in EffectFrame f);
}

/// <summary>
/// An effect's picture on its object in the world: it plays from the start each time the object
/// is shown (taken from a pool), over <see cref="Duration"/> seconds of game time, once or in a
/// loop; <see cref="Color"/> tints and fades it.
/// </summary>
public sealed class EffectPicture : WorldDrawable
{
    public EffectPicture() : base("Effects") { }

    // The age is read from the game clock rather than stepped each frame: hundreds of effects are
    // shown at once late in a run, and only the drawing reads it. Frozen while switched off.
    private double _shownAt = double.NaN;
    private float _frozenAge;

    public EffectArt? Art;
    public Color Color = Color.White;
    public float Duration = 1f;
    public bool Loop;

    /// <summary>Seconds of game time since it was last shown.</summary>
    public float Age => double.IsNaN(_shownAt) ? _frozenAge : (float)(Time.Time - _shownAt);

    /// <summary>True while a one-shot picture still has something to show.</summary>
    public bool IsPlaying => Loop || Age < Duration;

    /// <summary>Starts the play again from its beginning.</summary>
    public void Restart()
    {
        _frozenAge = 0;
        if (!double.IsNaN(_shownAt)) _shownAt = Time.Time;
    }

    protected override void OnEnable()
    {
        _shownAt = Time.Time;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _frozenAge = Age;
        _shownAt = double.NaN;
        base.OnDisable();
    }

    public override void DrawWorld(IRenderer renderer)
    {
        if (Art == null || Color.A <= 0 || !IsPlaying) return;
        var age = Age;
        var duration = MathF.Max(1e-3f, Duration);
        var t = Loop ? age % duration / duration : MathF.Min(1, age / duration);
        var world = Transform.WorldMatrix;
        var scale = MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
        renderer.PushTransform(world);
        Art.Draw(renderer, new EffectFrame(t, age, Color, MathF.Max(1e-3f, scale)));
        renderer.PopTransform();
    }
}
