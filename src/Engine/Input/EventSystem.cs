using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>
/// Turns raw pointer samples into pointer events for the objects under the pointers. The host (or a
/// test) reports each pointer with <see cref="SetPointer"/> / <see cref="ReleasePointer"/> between frames;
/// once per frame, after the physics steps and before the update hooks, <see cref="Process"/> delivers
/// down, begin drag, drag, end drag, up and click to the handler components found on the hit object or
/// its nearest ancestor that has one. Every pointer id keeps its own touch, so several fingers can draw
/// at once.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Screen width at which <see cref="DragThresholdAtReferenceWidth"/> applies.</summary>
    public const float ReferenceScreenWidth = 1080f;

    // The handler calls, made together with the first of them: a lambda's delegate is made at its first
    // use, and a first release (which starts the cars) would make its own in the middle of a run.
    private static readonly Action<IPointerDownHandler, PointerEventData> CallPointerDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> CallBeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> CallDrag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> CallPointerUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> CallPointerClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IEndDragHandler, PointerEventData> CallEndDrag = static (h, d) => h.OnEndDrag(d);

    private readonly List<IPointerRaycaster> _raycasters = [];
    private readonly List<PointerState> _pointers = [];
    private readonly List<PointerState> _spare = [];

    internal EventSystem(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>Keys and typed text of the current frame.</summary>
    public Keyboard Keyboard { get; } = new();

    /// <summary>How far a pressed pointer must move, in pixels on a 1080 px wide screen, before a drag begins.</summary>
    public float DragThresholdAtReferenceWidth { get; set; } = 10f;

    /// <summary>The drag threshold in pixels of the current screen.</summary>
    public float DragThreshold => DragThresholdAtReferenceWidth * World.Screen.Width / ReferenceScreenWidth;

    /// <summary>Clicks closer together than this (real seconds) count up <see cref="PointerEventData.ClickCount"/>.</summary>
    public float MultiClickInterval { get; set; } = 0.3f;

    /// <summary>Number of pointers currently known (pressed or hovering).</summary>
    public int PointerCount => _pointers.Count;

    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    public void RemoveRaycaster(IPointerRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>Reports a pointer's screen position (pixels, origin top left) and whether it is pressed.</summary>
    public void SetPointer(int id, Vector2 screenPosition, bool pressed)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            Log.Warning($"EventSystem: pointer {id} reported at {screenPosition}; the sample is ignored.");
            return;
        }

        var state = Find(id) ?? Add(id);
        state.Removed = false;
        state.Queue(screenPosition, pressed);
    }

    /// <summary>The pointer is gone (a finger lifted): a pressed touch ends where it was last reported.</summary>
    public void ReleasePointer(int id)
    {
        var state = Find(id);
        if (state is null)
        {
            return;
        }

        state.Queue(state.LatestPosition, false);
        state.Removed = true;
    }

    /// <summary>The event data of a pointer as of this frame's processing (read-only use), or null when unknown.</summary>
    public PointerEventData? GetPointer(int id) => Find(id)?.Data;

    /// <summary>The first hit of the raycasters at a screen point, skipping objects that are inactive or dying.</summary>
    public bool Raycast(Vector2 screenPosition, out PointerHit hit)
    {
        for (var i = 0; i < _raycasters.Count; i++)
        {
            if (_raycasters[i].Raycast(screenPosition, out hit) && hit.Node is { IsAlive: true, ActiveInHierarchy: true })
            {
                return true;
            }
        }

        hit = PointerHit.None;
        return false;
    }

    /// <summary>Dispatches the pointer events of this frame.</summary>
    internal void Process()
    {
        Keyboard.BeginFrame();
        for (var i = 0; i < _pointers.Count; i++)
        {
            var state = _pointers[i];
            for (var s = 0; s < state.SampleCount; s++)
            {
                ProcessSample(state, state.GetSample(s));
            }

            state.ClearSamples();
        }

        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var state = _pointers[i];
            if (state.Removed && !state.Data.IsPressed && state.SampleCount == 0)
            {
                _pointers.RemoveAt(i);
                _spare.Add(state);
            }
        }
    }

    private PointerState? Find(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                return _pointers[i];
            }
        }

        return null;
    }

    private PointerState Add(int id)
    {
        if (_spare.Count == 0)
        {
            var created = new PointerState(id);
            _pointers.Add(created);
            return created;
        }

        // A finger lifted and put down again under the same id keeps its click history, so double taps count.
        var index = _spare.Count - 1;
        var sameId = false;
        for (var i = 0; i < _spare.Count; i++)
        {
            if (_spare[i].Id == id)
            {
                index = i;
                sameId = true;
                break;
            }
        }

        var state = _spare[index];
        _spare.RemoveAt(index);
        state.Reset(id, keepClickHistory: sameId);
        _pointers.Add(state);
        return state;
    }

    private void ProcessSample(PointerState state, PointerSample sample)
    {
        var data = state.Data;
        var previous = state.Fresh ? sample.Position : data.Position;
        state.Fresh = false;
        data.Position = sample.Position;
        data.Delta = sample.Position - previous;
        data.Time = World.Clock.UnscaledTime;

        if (sample.Pressed && !data.IsPressed)
        {
            Press(state);
        }
        else if (data.IsPressed)
        {
            data.PointerCurrentRaycast = RaycastOrNone(data.Position);
            if (data.Delta != Vector2.Zero)
            {
                Move(state);
            }

            if (!sample.Pressed)
            {
                Release(state);
            }
        }
    }

    private void Press(PointerState state)
    {
        var data = state.Data;
        var hit = RaycastOrNone(data.Position);
        data.Delta = Vector2.Zero;
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        data.PressPosition = data.Position;
        data.PressTime = data.Time;
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;

        // A non-interactable hit swallows the touch: nothing behind it and nothing inside it reacts.
        var target = hit.Interactable ? hit.Node : null;
        state.UpTarget = HandlerNode<IPointerUpHandler>(target);
        state.ClickTarget = HandlerNode<IPointerClickHandler>(target);
        data.PointerDrag = DragNode(target);

        Send<IPointerDownHandler>(HandlerNode<IPointerDownHandler>(target), data, CallPointerDown);
    }

    private void Move(PointerState state)
    {
        var data = state.Data;
        if (!data.IsDragging && data.PointerDrag is not null)
        {
            var threshold = DragThreshold;
            if (Vector2.DistanceSquared(data.Position, data.PressPosition) >= threshold * threshold)
            {
                data.IsDragging = true;
                data.EligibleForClick = false;
                Send<IBeginDragHandler>(data.PointerDrag, data, CallBeginDrag);
            }
        }

        if (data.IsDragging)
        {
            Send<IDragHandler>(data.PointerDrag, data, CallDrag);
        }
    }

    private void Release(PointerState state)
    {
        // Release order is up, then click, then end drag: the order the game's touch handling was
        // designed around (end drag may start the cars after the up handlers have run).
        var data = state.Data;
        Send<IPointerUpHandler>(state.UpTarget, data, CallPointerUp);

        var over = data.PointerCurrentRaycast;
        if (data.EligibleForClick && state.ClickTarget is not null && over.Interactable
            && ReferenceEquals(HandlerNode<IPointerClickHandler>(over.Node), state.ClickTarget))
        {
            data.ClickCount = data.ClickCount > 0 && data.Time - data.ClickTime < MultiClickInterval ? data.ClickCount + 1 : 1;
            data.ClickTime = data.Time;
            Send<IPointerClickHandler>(state.ClickTarget, data, CallPointerClick);
        }

        if (data.IsDragging)
        {
            Send<IEndDragHandler>(data.PointerDrag, data, CallEndDrag);
        }

        data.IsPressed = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PointerDrag = null;
        data.PointerPressRaycast = PointerHit.None;
        state.UpTarget = null;
        state.ClickTarget = null;
    }

    private PointerHit RaycastOrNone(Vector2 position) => Raycast(position, out var hit) ? hit : PointerHit.None;

    /// <summary>The nearest node from <paramref name="from"/> upwards with a live component of type <typeparamref name="T"/>.</summary>
    private static Node? HandlerNode<T>(Node? from)
        where T : class
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            if (HasHandler<T>(n))
            {
                return n;
            }
        }

        return null;
    }

    private static Node? DragNode(Node? from)
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            if (HasHandler<IDragHandler>(n) || HasHandler<IBeginDragHandler>(n) || HasHandler<IEndDragHandler>(n))
            {
                return n;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(Node node)
        where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(Component c) => c.IsActiveAndEnabled && c.IsAlive;

    /// <summary>Calls every live handler of type <typeparamref name="T"/> on <paramref name="node"/>, in component order.</summary>
    private void Send<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (node is null || !node.IsAlive)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !IsLive(c))
            {
                continue;
            }

            try
            {
                call(handler, data);
            }
            catch (Exception e) when (!World.RethrowExceptions)
            {
                Log.Error($"{typeof(T).Name} of {c} failed: {e}");
            }
        }
    }
}
