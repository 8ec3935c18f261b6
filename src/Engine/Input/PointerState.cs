using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>
/// One pointer's samples since the last frame and the objects its current touch talks to.
/// Samples are queued so that a press and a release reported within one frame (a quick tap)
/// still make a down, an up and a click; plain moves are merged into the latest sample.
/// </summary>
internal sealed class PointerState
{
    private const int MaxQueuedSamples = 8;

    private readonly PointerSample[] _samples = new PointerSample[MaxQueuedSamples];
    private int _sampleCount;

    public PointerState(int id)
    {
        Data = new PointerEventData(id);
    }

    public PointerEventData Data { get; }

    public int Id => Data.PointerId;

    /// <summary>The host lifted this pointer for good; drop it once its samples are processed.</summary>
    public bool Removed { get; set; }

    /// <summary>No sample has been processed yet, so the first one has no movement.</summary>
    public bool Fresh { get; set; } = true;

    public Node? UpTarget { get; set; }

    public Node? ClickTarget { get; set; }

    public int SampleCount => _sampleCount;

    public PointerSample GetSample(int index) => _samples[index];

    /// <summary>The pressed state after all queued samples (the processed state when none are queued).</summary>
    public bool LatestPressed => _sampleCount > 0 ? _samples[_sampleCount - 1].Pressed : Data.IsPressed;

    public Vector2 LatestPosition => _sampleCount > 0 ? _samples[_sampleCount - 1].Position : Data.Position;

    public void Queue(Vector2 position, bool pressed)
    {
        var transition = pressed != LatestPressed;
        if (!transition && _sampleCount > 0 && !_samples[_sampleCount - 1].IsTransition)
        {
            _samples[_sampleCount - 1] = new PointerSample(position, pressed, false);
            return;
        }

        if (_sampleCount == MaxQueuedSamples)
        {
            // More changes in one frame than any finger makes: keep the latest state.
            _samples[_sampleCount - 1] = new PointerSample(position, pressed, transition || _samples[_sampleCount - 1].IsTransition);
            return;
        }

        _samples[_sampleCount++] = new PointerSample(position, pressed, transition);
    }

    public void ClearSamples() => _sampleCount = 0;

    public void Reset(int id, bool keepClickHistory)
    {
        var d = Data;
        d.PointerId = id;
        d.Position = default;
        d.Delta = default;
        d.PressPosition = default;
        d.PointerCurrentRaycast = PointerHit.None;
        d.PointerPressRaycast = PointerHit.None;
        d.PointerDrag = null;
        d.IsPressed = false;
        d.IsDragging = false;
        d.PressTime = 0f;
        if (!keepClickHistory)
        {
            d.ClickCount = 0;
            d.ClickTime = 0f;
        }

        d.Time = 0f;
        d.EligibleForClick = false;
        UpTarget = null;
        ClickTarget = null;
        Removed = false;
        Fresh = true;
        _sampleCount = 0;
    }
}
