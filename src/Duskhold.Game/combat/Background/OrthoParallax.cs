using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Moves background layers with the camera: every frame each object of a layer takes the x of
/// <see cref="ts"/> (the world camera) times the layer's <see cref="BGLayer.speedOverCam"/>
/// (1 keeps a layer with the camera, 0 leaves it in the world); y and z stay. Enabling it puts
/// every layer back at x 0.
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

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        foreach (var layer in BGLayers) Place(layer, 0);
    }

    protected override void LateUpdate()
    {
        if (ts == null) return;
        var x = ts.Position.X;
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
            var p = o.Transform.Position;
            o.Transform.Position = new Vector3(x, p.Y, p.Z);
        }
    }
}
