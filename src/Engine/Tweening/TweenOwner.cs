using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// The node or component a tween belongs to. A tween dies silently, without any callback, once its
/// owner is destroyed or dying, so nothing animates an object that is gone.
/// </summary>
public readonly struct TweenOwner
{
    private readonly Node? _node;
    private readonly Component? _component;

    private TweenOwner(Node? node, Component? component)
    {
        _node = node;
        _component = component;
    }

    /// <summary>True when no node or component was given.</summary>
    public bool IsNone => _node is null && _component is null;

    internal bool IsAlive => _node is not null ? _node.IsAlive : _component is not null && _component.IsAlive;

    /// <summary>The owner's world, or null when there is no owner or it is no longer attached.</summary>
    internal World? World => _node is not null ? _node.World : _component is not null && _component.IsAlive ? _component.World : null;

    /// <summary>The owner's node: the node itself, or the node a live component sits on.</summary>
    internal Node? Node => _node ?? (_component is { IsAlive: true } c ? c.Node : null);

    public static implicit operator TweenOwner(Node? node) => new(node, null);

    public static implicit operator TweenOwner(Component? component) => new(null, component);

    internal bool SameAs(TweenOwner other) =>
        ReferenceEquals(_node, other._node) && ReferenceEquals(_component, other._component);

    public override string ToString() => _node?.ToString() ?? _component?.ToString() ?? "(no owner)";
}
