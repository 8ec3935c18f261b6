using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Desktop.Demo;

/// <summary>
/// Shows what the pointer does: every event the engine delivers is written to the log, and a drag draws
/// a white chalk stroke on the board under the finger (screen points are taken down to the board through
/// the camera), cleared when the next touch begins.
/// </summary>
public sealed class TouchTrail : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The height above the board the stroke is drawn at.</summary>
    public const float BoardHeight = 0.03f;

    private const float MinimumStep = 0.04f;
    private const int MaxPoints = 256;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private int _count;
    private int _drags;

    public PathRenderer? Line { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        Log.Info($"Demo: pointer down at {eventData.Position.X:0},{eventData.Position.Y:0}");
        _count = 0;
        _drags = 0;
        AddPoint(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) =>
        Log.Info($"Demo: begin drag at {eventData.Position.X:0},{eventData.Position.Y:0}");

    public void OnDrag(PointerEventData eventData)
    {
        _drags++;
        AddPoint(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData) =>
        Log.Info($"Demo: end drag at {eventData.Position.X:0},{eventData.Position.Y:0} after {_drags} drag events");

    public void OnPointerUp(PointerEventData eventData) =>
        Log.Info($"Demo: pointer up at {eventData.Position.X:0},{eventData.Position.Y:0}");

    private void AddPoint(Vector2 screen)
    {
        if (Line is null || World.MainCamera is not { } camera || !camera.ScreenToHorizontalPlane(screen, BoardHeight, out var point))
        {
            return;
        }

        if (_count > 0 && (Vector3.Distance(_points[_count - 1], point) < MinimumStep || _count == _points.Length))
        {
            return;
        }

        _points[_count++] = point;
        Line.SetPositions(_points.AsSpan(0, _count));
    }
}
