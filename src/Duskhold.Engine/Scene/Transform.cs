using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Position, Z rotation (degrees) and scale of a scene object relative to its parent, with the
/// world form derived on demand. Z of positions is carried but does not take part in the 2D
/// transform.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    // Kept with the matrix, under the same dirty flag: colliders read it for every shape of every step.
    private Vector3 _lossyScale = Vector3.One;
    // Also kept under the dirty flag: world Z is read with every world position, and a parent's
    // inverse with every world position set under it (a pooled copy parked under its pool).
    private float _worldZ;
    private Matrix3x2 _inverse;
    private bool _inverseKept;
    private bool _dirty = true;
    // Whether a child may hold a clean matrix: set when one works its matrix out, cleared when a
    // mark has walked them all. A mark need not visit children it would find dirty already, and in
    // a run that never draws most children's matrices are never read.
    private bool _childMayBeClean;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Owner { get; }

    public Transform? Parent => ParentTransform;

    // Kept by the owner whenever its parent changes: the world matrix and Z walk up through it
    // without reaching the objects.
    internal Transform? ParentTransform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about Z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>The local-to-world matrix.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
                if (Parent is { } p)
                {
                    p._childMayBeClean = true;
                    _world = local * p.WorldMatrix;
                    _lossyScale = _localScale * p._lossyScale;
                    _worldZ = _localPosition.Z + p._worldZ;
                }
                else
                {
                    _world = local;
                    _lossyScale = _localScale;
                    _worldZ = _localPosition.Z + 0f;
                }
                _inverseKept = false;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>World position; setting it moves the object under its current parent.</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, WorldZ());
        }
        set
        {
            var local = Parent is { } p ? p.InverseTransformPoint(value) : value;
            LocalPosition = new Vector3(local.X, local.Y, value.Z - (Parent?.WorldZ() ?? 0f));
        }
    }

    /// <summary>World rotation about Z in degrees.</summary>
    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales up the hierarchy (ignores rotation skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_dirty) _ = WorldMatrix;
            return _lossyScale;
        }
    }

    /// <summary>Maps a point from this transform's local space into the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var v = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(v, local.Z + WorldZ());
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var m = WorldMatrix;
        if (!_inverseKept)
        {
            Matrix3x2.Invert(m, out _inverse);
            _inverseKept = true;
        }
        var v = Vector2.Transform(new Vector2(world.X, world.Y), _inverse);
        return new Vector3(v, world.Z - _worldZ);
    }

    /// <summary>Maps a direction (no translation) into the world.</summary>
    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public void Translate(Vector3 delta) => LocalPosition += delta;

    private float WorldZ()
    {
        if (_dirty) _ = WorldMatrix;
        return _worldZ;
    }

    // The colliders of the owner taking part in physics: told when the world form changes, so
    // the step caches only the shapes that moved. A clean matrix means they hold the current
    // shape; it turns dirty only here, so no change is missed.
    internal List<Collider>? Colliders;

    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        if (Colliders is { } colliders)
        {
            for (var i = 0; i < colliders.Count; i++) colliders[i].ShapeChanged();
        }
        if (!_childMayBeClean) return;
        _childMayBeClean = false;
        var children = Owner.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    /// <summary>Notes a child linked in without a mark: its matrix may be clean.</summary>
    internal void ChildLinked() => _childMayBeClean = true;

    internal void ForceDirty()
    {
        _dirty = false;
        MarkDirty();
    }
}
