using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A swing effect that carries its own one-shot area attack of radius 1 (the greatsword's rolling
/// slash, the dagger's rolling spear). Its creator places it at the wielder's centre, turned to
/// the blow; each showing tilts its sparks a little differently, and it goes back to its pool by
/// its timed return with its circle still part of it.
/// </summary>
public abstract class FX_Rolling : Component
{
    public const float Radius = 1f;

    // The tilt is only for the eye: it has a stream of its own and never shifts the fight's rolls.
    private static readonly RandomSource Tilts = new(4140);

    /// <summary>The sparks, tilted at each showing.</summary>
    public ParticleSystem[] _particle = [];

    /// <summary>The effect's own area attack.</summary>
    public ColliderAttack? _collAtk;

    /// <summary>Sets off the area attack of the wielder with the blow's hit.</summary>
    public void Init(Entity entity, HitInfo hitInfo) =>
        _collAtk?.Attack(entity, Radius, hitInfo, false, -1, "", 1, true, null);

    protected override void OnEnable()
    {
        // The sparks fly in the swing's plane; turning that plane about the vertical axis reads
        // in a flat world as narrowing it sideways.
        var squash = MathF.Cos(Tilt(Tilts) * (MathF.PI / 180f));
        foreach (var p in _particle) p.Transform.LocalScale = p.Transform.LocalScale with { X = squash };
    }

    /// <summary>The tilt of one showing, in degrees.</summary>
    protected abstract float Tilt(RandomSource random);
}

/// <summary>The greatsword's rolling slash: blades whirling round the wielder.</summary>
public sealed class FX_RollingSlash : FX_Rolling
{
    public const string PoolName = "FX_RollingSlash";

    protected override float Tilt(RandomSource random) => random.RangeExclusive(-10, 90);
}

/// <summary>The dagger's rolling spear: a thrust of light.</summary>
public sealed class FX_RollingSpear : FX_Rolling
{
    public const string PoolName = "FX_RollingSpear";

    protected override float Tilt(RandomSource random) => random.RangeInclusive(-0.2f, 0.2f);
}
