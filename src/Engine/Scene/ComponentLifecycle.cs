/*
 * Turns state changes reported by nodes and components into hook calls. Added, activated or
 * enabled components go through Activate or GoLive, which puts them in the per-frame lists and the
 * pending-start list; GoDead takes them out of the per-frame lists again. RunPendingStarts has to
 * come before the per-frame passes, because a pass skips any component that has not started.
 * Destruction is queued first and carried out by FlushDestroys, while DestroyNow does it at once.
 * Flags on each component (HasAwoken, HasStarted, IsLive, IsDestroying, IsDestroyed) are set
 * around the hooks so that re-entrant calls do not repeat them.
 */
using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>
/// Drives the component hooks of one world: awake / enable / disable as nodes and components change
/// state, start before the first update, the per-frame passes, and destruction at the end of the frame.
/// While activation is deferred (building a scene or a template), new components wait so that the
/// whole tree is configured before any of them wakes up.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly World _world;
    private readonly HookList _update = new(ComponentHooks.Update);
    private readonly HookList _fixedUpdate = new(ComponentHooks.FixedUpdate);
    private readonly HookList _lateUpdate = new(ComponentHooks.LateUpdate);
    /// <summary>
    /// Can hold a component twice: one that goes live, dead and live again before its first start
    /// is added each time, and HasStarted makes the second entry a no-op.
    /// </summary>
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _deferred = [];
    private readonly List<Node> _destroyNodes = [];
    private readonly List<Component> _destroyComponents = [];
    private int _deferDepth;

    public ComponentLifecycle(World world)
    {
        _world = world;
    }

    /// <summary>
    /// When true, the exception filters decline to catch, so a failing hook throws through to the
    /// caller instead of being logged.
    /// </summary>
    public bool RethrowExceptions { get; set; }

    public void BeginDefer() => _deferDepth++;

    /// <summary>
    /// Calls nest: after two BeginDefer calls, the first EndDefer only lowers the depth to 1 and
    /// the second activates the waiting components. Depth is already 0 while hooks run, so a
    /// component they add outside a new deferral is activated immediately.
    /// </summary>
    public void EndDefer()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        // Components added by the hooks below join the same pass.
        for (var i = 0; i < _deferred.Count; i++)
        {
            Activate(_deferred[i]);
        }

        _deferred.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        if (_deferDepth > 0)
        {
            _deferred.Add(c);
            return;
        }

        Activate(c);
    }

    public void OnNodeActivated(Node node)
    {
        if (_deferDepth > 0)
        {
            // Deferred components are activated when the deferral ends; the others wake now.
            var list = node.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (!_deferred.Contains(list[i]))
                {
                    Activate(list[i]);
                }
            }

            return;
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            Activate(components[i]);
        }
    }

    public void OnNodeDeactivated(Node node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Sequences stop even for a component that is not live, since a disabled component on
            // an active node can still own some.
            _world.Sequences.StopAllOwnedBy(c);
            if (c.IsLive)
            {
                GoDead(c);
            }
        }
    }

    public void OnEnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            // A component that has not awoken is left to Activate, which reads Enabled after
            // Awake.
            if (c.HasAwoken && c.Node.ActiveInHierarchy && !c.IsLive && !c.IsDestroying)
            {
                GoLive(c);
            }
        }
        else if (c.IsLive)
        {
            GoDead(c);
        }
    }

    public void RunPendingStarts()
    {
        // Count is re-read each turn, so components that go live inside a Start hook are started
        // in this same call.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.HasStarted || !c.IsLive)
            {
                continue;
            }

            c.HasStarted = true;
            Guard(c, static x => x.Start());
        }

        // Entries that went dead before starting stay queued, so they can start once live again.
        _pendingStart.RemoveAll(static c => c.HasStarted || c.IsDestroyed);
    }

    public void RunFixedUpdate() => RunPass(_fixedUpdate, ComponentHooks.FixedUpdate);

    public void RunUpdate() => RunPass(_update, ComponentHooks.Update);

    public void RunLateUpdate() => RunPass(_lateUpdate, ComponentHooks.LateUpdate);

    public void QueueDestroy(Node node)
    {
        if (node.IsDestroying)
        {
            return;
        }

        // Marks the whole subtree now, so IsAlive turns false at once and later destroy requests
        // inside it return early; the hooks wait for the flush.
        MarkDestroying(node);
        _destroyNodes.Add(node);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroying)
        {
            return;
        }

        c.IsDestroying = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Destroys what was queued this frame (and what their destroy hooks queue in turn).</summary>
    public void FlushDestroys()
    {
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            // DestroyNow may already have destroyed a queued component.
            if (c.IsDestroyed)
            {
                continue;
            }

            DestroyComponent(c);
            // Removed only after its hooks ran, so they can still find the component on its node.
            c.Node.RemoveComponent(c);
        }

        _destroyComponents.Clear();

        for (var i = 0; i < _destroyNodes.Count; i++)
        {
            var node = _destroyNodes[i];
            if (node.IsDestroyed)
            {
                continue;
            }

            node.DetachForDestroy();
            DestroySubtree(node);
        }

        _destroyNodes.Clear();
    }

    /// <summary>Destroys a whole scene's roots at once (scene unload).</summary>
    public void DestroyNow(Node node)
    {
        MarkDestroying(node);
        node.DetachForDestroy();
        DestroySubtree(node);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroying || c.IsDestroyed || !c.Node.ActiveInHierarchy)
        {
            return;
        }

        if (!c.HasAwoken)
        {
            c.HasAwoken = true;
            Guard(c, static x => x.Awake());
        }

        // Everything is checked again because Awake may have disabled, deactivated or destroyed
        // the component. If Awake turned Enabled off and on, OnEnabledChanged has already made it
        // live, and the IsLive test prevents a second OnEnable.
        if (c.Enabled && !c.IsLive && c.Node.ActiveInHierarchy && !c.IsDestroying)
        {
            GoLive(c);
        }
    }

    private void GoLive(Component c)
    {
        // The flag and list entries are set before OnEnable, so a hook that disables its own
        // component reaches GoDead and is fully undone.
        c.IsLive = true;
        if ((c.Hooks & ComponentHooks.Update) != 0)
        {
            _update.Add(c);
        }

        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(c);
        }

        if ((c.Hooks & ComponentHooks.LateUpdate) != 0)
        {
            _lateUpdate.Add(c);
        }

        if (!c.HasStarted)
        {
            _pendingStart.Add(c);
        }

        Guard(c, static x => x.OnEnable());
    }

    private void GoDead(Component c)
    {
        c.IsLive = false;
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
        Guard(c, static x => x.OnDisable());
    }

    private void RunPass(HookList list, ComponentHooks hook)
    {
        // The count is fixed up front, so components added during the pass wait for the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.HasStarted || _world.Held.Holds(c.Node))
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case ComponentHooks.Update:
                        c.Update();
                        break;
                    case ComponentHooks.FixedUpdate:
                        c.FixedUpdate();
                        break;
                    default:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error($"{hook} of {c} failed: {e}");
            }
        }

        list.Compact();
    }

    private void DestroyComponent(Component c)
    {
        _world.Sequences.StopAllOwnedBy(c);
        if (c.IsLive)
        {
            GoDead(c);
        }

        // A component that never woke gets no OnDestroy.
        if (c.HasAwoken)
        {
            Guard(c, static x => x.OnDestroy());
        }

        c.IsDestroyed = true;
    }

    private void DestroySubtree(Node node)
    {
        // Children go before the node's own components, so a parent's OnDestroy runs after those
        // of its descendants.
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i]);
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed)
            {
                DestroyComponent(components[i]);
            }
        }

        node.MarkDestroyed();
    }

    private static void MarkDestroying(Node node)
    {
        node.IsDestroying = true;
        foreach (var c in node.ComponentList)
        {
            c.IsDestroying = true;
        }

        foreach (var child in node.ChildList)
        {
            MarkDestroying(child);
        }
    }

    private void Guard(Component c, Action<Component> hook)
    {
        // Callers set their flags before coming here, so a hook that throws is not retried: a
        // component whose Awake failed and was logged still goes live.
        try
        {
            hook(c);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"Hook of {c} failed: {e}");
        }
    }
}
