using System.Collections;
using Engine.Sequences;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Hooks run in this order: <see cref="Awake"/> when the
/// component first becomes part of an active hierarchy, <see cref="OnEnable"/> / <see cref="OnDisable"/>
/// as it becomes live or stops being live, <see cref="Start"/> before its first update, then the
/// per-frame hooks, and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;

    public Node Node => _node ?? throw new InvalidOperationException("Component is not attached.");

    public World World => Node.World;

    public Clock Time => Node.World.Clock;

    public string Name => Node.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed)
            {
                World.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an active node: the component receives its per-frame hooks.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    public bool IsDestroying { get; internal set; }

    public bool IsAlive => !IsDestroyed && !IsDestroying && _node is not null && _node.IsAlive;

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsLive { get; set; }

    internal ComponentHooks Hooks { get; private set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    /// <summary>Runs a step sequence owned by this component; it stops when the node is deactivated or destroyed.</summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        if (!Node.ActiveInHierarchy || IsDestroying)
        {
            Diagnostics.Log.Warning($"StartSequence: {this} is inactive or destroyed; the sequence does not run.");
            return SequenceHandle.Stopped(this);
        }

        return World.Sequences.Start(routine, this);
    }

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle is not null)
        {
            World.Sequences.Stop(handle);
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (or real time).</summary>
    public SequenceHandle Invoke(Action action, float delay, bool realtime = false) =>
        World.Sequences.Invoke(action, delay, this, realtime);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal void Attach(Node node)
    {
        _node = node;
        Hooks = ComponentHookTable.For(GetType());
    }

    public override string ToString() => $"{_node?.Name ?? "(detached)"} ({GetType().Name})";
}
