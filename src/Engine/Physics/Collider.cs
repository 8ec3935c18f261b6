using System.Numerics;
using Engine.Scene;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A collision volume on a node. With a <see cref="Rigidbody"/> on the node or an ancestor it moves with
/// that body (several colliders under one rigidbody form one compound body); without one it is static
/// and follows its node. A trigger pushes nothing and reports overlaps instead of contacts.
/// </summary>
public abstract partial class Collider : Component
{
    private const float MinimumExtent = 1e-3f;

    private bool _isTrigger;
    private bool _warnedAboutRigidbody;

    /// <summary>True: the collider reports overlaps (enter / exit) and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                GeometryChanged();
            }
        }
    }

    /// <summary>The rigidbody this collider moves with: the nearest enabled one on its node or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody => IsRegistered ? Attached : ResolveRigidbody();

    /// <summary>The world-space box that encloses the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            var local = LocalBounds;
            var toWorld = Node.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3(
                    (corner & 1) == 0 ? local.Min.X : local.Max.X,
                    (corner & 2) == 0 ? local.Min.Y : local.Max.Y,
                    (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
                var world = Vector3.Transform(p, toWorld);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The collider's volume in its node's local space.</summary>
    private protected abstract Bounds LocalBounds { get; }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnDestroy() => World.Physics.DiscardKeptShapes(this);

    /// <summary>Size, shape or trigger flag changed: the simulation shapes are rebuilt before the next step or query.</summary>
    private protected void GeometryChanged()
    {
        if (IsRegistered)
        {
            NeedsRebuild = true;
            World.Physics.MarkTopologyChanged();
        }
        else
        {
            World.Physics.DiscardKeptShapes(this);
        }
    }

    /// <summary>
    /// Only the size changed: a trigger on a static body of its own resizes its shape where it is (a start
    /// marker that grows and shrinks during play builds nothing); any other collider is rebuilt.
    /// </summary>
    private protected void SizeChanged()
    {
        if (!IsRegistered || !World.Physics.TryResizeInPlace(this))
        {
            GeometryChanged();
        }
    }

    /// <summary>A usable extent for a simulation shape: positive and finite; anything else is logged and replaced.</summary>
    private protected float Extent(float value, string name)
    {
        if (float.IsFinite(value) && MathF.Abs(value) >= MinimumExtent)
        {
            return MathF.Abs(value);
        }

        Diagnostics.Log.Warning($"{this}: {name} {value} is not a usable size; {MinimumExtent} is used.");
        return MinimumExtent;
    }

    /// <summary>The rigidbody this collider belongs to now; an always-static collider under one is logged once.</summary>
    internal Rigidbody? ResolveRigidbody()
    {
        var body = FindRigidbody();
        if (body is null || !IsAlwaysStatic)
        {
            return body;
        }

        if (!_warnedAboutRigidbody)
        {
            _warnedAboutRigidbody = true;
            Diagnostics.Log.Warning($"{this}: this collider cannot move with a rigidbody; it is simulated as static.");
        }

        return null;
    }

    private Rigidbody? FindRigidbody()
    {
        for (var node = Node; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsRegistered: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
