using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The running dust at the character's feet: puffs kicked up by the distance its object
/// travels, so it shows while the character runs and fades when it stops. Switching its object
/// off and on starts it afresh.
/// </summary>
public sealed class RunningDust : Component
{
    /// <summary>World units travelled per puff.</summary>
    public const float PuffEvery = 0.22f;

    public ParticleSystem? dust;

    private Vector3 _last;
    private float _travelled;

    /// <summary>Builds the dust on an object of a template.</summary>
    public static RunningDust Build(SceneObject o)
    {
        var p = LookParts.Particles(o, "Dust", 4122, p =>
        {
            EffectLooks.Stream(p, 1, 0, new(0.35f, 0.6f), new(0.3f, 0.8f), new(0.08f, 0.16f), "#C9B79A", "#6E6254");
            p.Blend = BlendMode.Alpha;
            p.Direction = 90;
            p.Spread = 120;
            p.Drag = 3;
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 0.12f;
            p.SortingLayer = "Unit";
            p.Order = -100_000;
        });
        var dust = o.AddComponent<RunningDust>();
        dust.dust = p;
        return dust;
    }

    protected override void OnEnable()
    {
        _last = Transform.Position;
        _travelled = 0;
        dust?.Clear();
    }

    protected override void Update()
    {
        var now = Transform.Position;
        _travelled += Vector2.Distance(new Vector2(now.X, now.Y), new Vector2(_last.X, _last.Y));
        _last = now;
        // A jump (the stage moving the character back to the start) kicks up nothing.
        if (_travelled > 2f) _travelled = 0;
        if (_travelled < PuffEvery || dust == null) return;
        _travelled -= PuffEvery;
        dust.Emit(1);
    }
}
