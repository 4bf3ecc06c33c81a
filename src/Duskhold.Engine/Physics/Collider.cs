using System.Numerics;

namespace Duskhold.Engine;

/// <summary>World-space axis-aligned bounds of a collider.</summary>
public readonly record struct Bounds2(float MinX, float MinY, float MaxX, float MaxY)
{
    public bool Intersects(in Bounds2 o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;
}

/// <summary>
/// A 2D collider on its object's layer. Triggers report enter, stay and exit to the
/// <see cref="IContactListener"/> components of their objects; two solid colliders report the
/// start of a collision. Colliders only take part while active and enabled, and only in a scene
/// whose loop has a <see cref="PhysicsWorld"/>; one enabled before the world exists joins it when
/// the world is made.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal int Serial;
    internal int ContactCount;
    internal Bounds2 CachedBounds;
    internal Vector2 CachedCenter;

    [Cloned] private Vector2 _offset;

    /// <summary>Shift of the shape from the object's position, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Triggers report overlaps; solid colliders report collision starts (nothing is pushed apart).</summary>
    public bool IsTrigger = true;

    /// <summary>The physics layer, the object's.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>World position of the shape's centre.</summary>
    // The plane's point only: the world Z would walk up the parents for nothing.
    public Vector2 WorldCenter => Vector2.Transform(Offset, Transform.WorldMatrix);

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool ContainsPoint(Vector2 point);

    /// <summary>Whether the shape meets a world circle.</summary>
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>Current world bounds of the shape.</summary>
    public Bounds2 ComputeBounds() => BoundsAround(WorldCenter, Transform);

    /// <summary>World bounds of the shape centred on an already known world centre, scaled as the object's transform.</summary>
    internal abstract Bounds2 BoundsAround(Vector2 center, Transform transform);

    // What the step reads of the object, kept here by the object (ReadObject) whenever it changes,
    // so a step touches the collider and its transform only.
    internal uint LayerBit;
    internal long OwnerId;
    private Transform? _transform;
    private bool _listened;
    private bool _hearsStayNow;

    // Taken once per step from the above: a listener added during a step's notices hears the next step's.
    internal bool HasListener;
    internal bool HearsStay;

    /// <summary>Takes the object's layer, listeners and transform; the object calls it whenever they change.</summary>
    internal void ReadObject()
    {
        var o = SceneObject;
        LayerBit = 1u << (o.Layer & 31);
        OwnerId = o.InstanceId;
        _transform = o.Transform;
        _listened = o.ContactListeners.Length > 0;
        _hearsStayNow = o.HearsStay;
        ShapeChanged();
    }

    /// <summary>The shape or what the step reads of the object changed: the next step caches it again.</summary>
    internal void ShapeChanged() => World?.Restage(this);

    /// <summary>Caches the shape of the step; returns the bounds, so the caller need not read them back at once.</summary>
    internal Bounds2 CacheShape()
    {
        // The transform kept at hand: the step would otherwise reach it through the object.
        var transform = _transform!;
        var center = Vector2.Transform(Offset, transform.WorldMatrix);
        var bounds = BoundsAround(center, transform);
        CachedCenter = center;
        CachedBounds = bounds;
        HasListener = _listened;
        HearsStay = _hearsStayNow;
        return bounds;
    }

    /// <summary>Whether this and another collider's shapes overlap (from the shapes cached for the step).</summary>
    internal abstract bool Overlaps(Collider other);

    protected internal override void OnEnable() => PhysicsWorld.Find(Scene)?.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);

    /// <summary>The larger of the two axis scales, so circles stay circles under uneven scale.</summary>
    protected float ScaleFactor => ScaleOf(Transform);

    private protected static float ScaleOf(Transform transform)
    {
        var s = transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}

/// <summary>A circle collider; its radius may change at run time.</summary>
public sealed class CircleCollider : Collider
{
    [Cloned] private float _radius = 0.5f;

    /// <summary>Radius in local units (scaled by the object's larger axis scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius in world units.</summary>
    public float WorldRadius => Radius * ScaleFactor;

    public override bool ContainsPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, WorldCenter) <= r * r;
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        var r = WorldRadius + radius;
        return Vector2.DistanceSquared(center, WorldCenter) <= r * r;
    }

    internal override Bounds2 BoundsAround(Vector2 c, Transform transform)
    {
        var r = Radius * ScaleOf(transform);
        return new Bounds2(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }

    internal override bool Overlaps(Collider other)
    {
        if (other is CircleCollider circle)
        {
            var r = (CachedBounds.MaxX - CachedCenter.X) + (circle.CachedBounds.MaxX - circle.CachedCenter.X);
            return Vector2.DistanceSquared(CachedCenter, circle.CachedCenter) <= r * r;
        }
        return BoxCollider.BoxMeetsCircle(other.CachedBounds, CachedCenter, CachedBounds.MaxX - CachedCenter.X);
    }
}

/// <summary>An axis-aligned box collider (object rotation is not applied); its size may change at run time.</summary>
public sealed class BoxCollider : Collider
{
    [Cloned] private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public override bool ContainsPoint(Vector2 point)
    {
        var b = ComputeBounds();
        return point.X >= b.MinX && point.X <= b.MaxX && point.Y >= b.MinY && point.Y <= b.MaxY;
    }

    public override bool OverlapsCircle(Vector2 center, float radius) => BoxMeetsCircle(ComputeBounds(), center, radius);

    internal override Bounds2 BoundsAround(Vector2 c, Transform transform)
    {
        var s = transform.LossyScale;
        var hx = MathF.Abs(Size.X * s.X) * 0.5f;
        var hy = MathF.Abs(Size.Y * s.Y) * 0.5f;
        return new Bounds2(c.X - hx, c.Y - hy, c.X + hx, c.Y + hy);
    }

    internal override bool Overlaps(Collider other) => other is BoxCollider
        ? CachedBounds.Intersects(other.CachedBounds)
        : other.Overlaps(this);

    internal static bool BoxMeetsCircle(in Bounds2 box, Vector2 center, float radius)
    {
        var dx = center.X - Math.Clamp(center.X, box.MinX, box.MaxX);
        var dy = center.Y - Math.Clamp(center.Y, box.MinY, box.MaxY);
        return dx * dx + dy * dy <= radius * radius;
    }
}

/// <summary>
/// Receives contact notices of the colliders on the same object. Every method has an empty
/// default, so a component implements only what it reads.
/// </summary>
public interface IContactListener
{
    /// <summary>A trigger pair began to overlap; <paramref name="self"/> is the collider of this object.</summary>
    void OnTriggerEnter(Collider self, Collider other) { }

    /// <summary>A trigger pair still overlaps at a physics step.</summary>
    void OnTriggerStay(Collider self, Collider other) { }

    /// <summary>A trigger pair stopped overlapping, or one side was disabled or destroyed.</summary>
    void OnTriggerExit(Collider self, Collider other) { }

    /// <summary>Two solid colliders began to touch.</summary>
    void OnCollisionEnter(Collider self, Collider other) { }
}
