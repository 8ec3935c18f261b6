using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>
/// The state of one pointer (mouse or finger) handed to every pointer handler. One instance per pointer
/// lives for the whole touch and is reused afterwards: handlers read it during the call and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; internal set; }

    /// <summary>Screen position in pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the touch began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>What is under the pointer now (updated while pressed and at release).</summary>
    public PointerHit PointerCurrentRaycast { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public Node? PointerEnter => PointerCurrentRaycast.Node;

    /// <summary>What was under the pointer when the touch began.</summary>
    public PointerHit PointerPressRaycast { get; internal set; }

    /// <summary>The object pressed when the touch began; kept until the touch has ended, also while dragging.</summary>
    public Node? PointerPress => PointerPressRaycast.Node;

    /// <summary>The object receiving this touch's drag events, if any.</summary>
    public Node? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Consecutive clicks of this pointer less than <see cref="EventSystem.MultiClickInterval"/> apart.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time (seconds) when the touch began.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Real time (seconds) of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Real time (seconds) of the event being delivered.</summary>
    public float Time { get; internal set; }

    internal bool EligibleForClick { get; set; }

    public override string ToString() =>
        $"pointer {PointerId} at {Position} (press {PressPosition}, over {PointerEnter?.Name ?? "nothing"}, pressed {PointerPress?.Name ?? "nothing"}, drag {IsDragging})";
}
