using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Moves background layers with the camera: every frame each object of a layer takes the x of
/// <see cref="ts"/> (the world camera) times the layer's <see cref="BGLayer.speedOverCam"/>
/// (1 keeps a layer with the camera, 0 leaves it in the world); y and z stay. Enabling it puts
/// every layer back at x 0. A frame whose camera x is the one last placed for moves nothing:
/// each move marks a layer's whole subtree for a new world matrix. A world that never draws
/// moves nothing: the layers are only drawn, and the first drawn frame places them.
/// </summary>
public sealed class OrthoParallax : Component
{
    /// <summary>The parallax made last.</summary>
    public static OrthoParallax? instance;

    /// <summary>The transform whose x drives the layers.</summary>
    public Transform? ts;

    public BGLayer[] BGLayers = [];

    /// <summary>One depth of background: its objects and how fast they follow the camera.</summary>
    public sealed class BGLayer
    {
        public SceneObject?[] bgs = [];
        public float speedOverCam;
    }

    private float? _placedFor;
    private WorldSystem? _world;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        _placedFor = null;
        foreach (var layer in BGLayers) Place(layer, 0);
    }

    protected override void LateUpdate()
    {
        if (ts == null) return;
        if (this.Undrawn(ref _world))
        {
            _placedFor = null;
            return;
        }
        var x = ts.Position.X;
        if (_placedFor == x) return;
        _placedFor = x;
        foreach (var layer in BGLayers) Place(layer, x * layer.speedOverCam);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void Place(BGLayer? layer, float x)
    {
        if (layer == null) return;
        foreach (var o in layer.bgs)
        {
            if (o == null || o.IsDestroyed) continue;
            var t = o.Transform;
            // Under a parent that only moves (the backdrops' own roots), x is written in local
            // terms: the world setter inverts the parent's matrix for every object.
            if (t.Parent is not { } parent)
            {
                t.LocalPosition = t.LocalPosition with { X = x };
                continue;
            }
            var m = parent.WorldMatrix;
            if (m.M11 == 1 && m.M12 == 0 && m.M21 == 0 && m.M22 == 1)
            {
                t.LocalPosition = t.LocalPosition with { X = x - m.M31 };
                continue;
            }
            var p = t.Position;
            t.Position = new Vector3(x, p.Y, p.Z);
        }
    }
}
