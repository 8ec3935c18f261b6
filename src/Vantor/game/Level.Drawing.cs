using System.Numerics;
using System.Runtime.InteropServices;
using Dorvik;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Vantor.Device;
using Vantor.Presentation;

namespace Vantor.Game;

// Route drawing: which vehicle a touch selects, when a touch resets the board, and the walk that turns
// the finger's path into raw route points over the drivable ground.
public sealed partial class Level
{
    /// <summary>Distance between raw route points; also the distance at which the walk stops short of the finger.</summary>
    public const float StepLength = 0.25f;

    /// <summary>Turns tried to the sides when the straight step leaves the ground: i × 18° for i = 1 … 4.</summary>
    public const float SideAngleStep = 0.31415927f;

    public const int SideAngleCount = 4;

    /// <summary>A side step shorter than this ends the walk.</summary>
    public const float ShortestSideStep = 0.0625f;

    public const int MaxPointsPerEvent = 100;

    /// <summary>Cross-product limit under which three points count as one straight run.</summary>
    public const float StraightnessTolerance = 0.1f;

    public const float ContinuitySampleSpacing = 0.25f;

    /// <summary>A point this close to the car's goal (x, z) is replaced by the goal's position.</summary>
    public static readonly Vector2 GoalSnap = new(1.5f, 2f);

    /// <summary>The ground probe starts this far above a point …</summary>
    public const float GroundProbeHeight = 1f;

    /// <summary>… and reaches this far down.</summary>
    public const float GroundProbeLength = 1.99f;

    /// <summary>Height of a shown route above the board.</summary>
    public const float DrawnHeight = 0.5f;

    /// <summary>Height step between stacked route lines, the most recent on top.</summary>
    public const float LayerSpacing = 0.01f;

    private const int SplineDivision = 8;
    private const int SplineDegree = 2;

    private readonly List<PathRenderer> _sortBuffer = [];

    public void OnPointerDown(PointerEventData eventData)
    {
        var touched = eventData.PointerEnter;
        if (touched is null)
        {
            return;
        }

        PickForPress(eventData);
        var marker = touched.GetComponent<StartLine>();
        var vehicle = marker is not null ? marker.vehicle : touched.Parent?.GetComponent<Vehicle>();
        var markerTouched = marker is not null;
        if (TryGetPick(eventData, out var pick))
        {
            vehicle = pick.Vehicle;
            markerTouched = pick.AtStart || (markerTouched && ReferenceEquals(marker!.vehicle, vehicle));
        }

        if (vehicle is null || vehicle.auto || !_vehicleStates.TryGetValue(vehicle, out var state))
        {
            return;
        }

        state.nextDragDisabled = false;
        if (markerTouched || vehicle.crashed || vehicle.IsAtStartPosition() || vehicle.IsMoving())
        {
            if (!markerTouched && (vehicle.crashed || vehicle.IsMoving()))
            {
                state.nextDragDisabled = true;
            }

            Restore();
            vehicle.FormatRoute();
            state.points.Clear();
            GetLine(vehicle).ClearPositions();
            state.points.Add(vehicle.startPosition);
            _manager?.ToDefaultUndo();
        }

        state.arrived = false;
        Vibration.Weak();
    }

    public void OnPointerUp(PointerEventData eventData) => _manager?.ToDefaultUndo();

    /// <summary>A press the manager refused: the drag of that touch is ignored, also once input is accepted again.</summary>
    public void RefuseDrag(PointerEventData eventData)
    {
        PickForPress(eventData);
        if (GetVehicleFrom(eventData) is { } vehicle && _vehicleStates.TryGetValue(vehicle, out var state))
        {
            state.nextDragDisabled = true;
        }
    }

    /// <summary>The level has ended: drags in progress end where they are and their gravel stops.</summary>
    public void EndDrags()
    {
        foreach (var state in _stateOrder)
        {
            if (state.dragging)
            {
                state.dragging = false;
                state.gravelEffect?.Stop();
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var vehicle = GetVehicleFrom(eventData);
        if (vehicle is null || vehicle.auto || !_vehicleStates.TryGetValue(vehicle, out var state) || state.nextDragDisabled)
        {
            return;
        }

        state.dragging = true;
        state.finger = GetGroundIntersection(eventData);
        if (state.gravelEffect is { } gravel)
        {
            gravel.Node.Position = BoardToWorld(state.finger);
            gravel.StartColor = vehicle.GetRouteLineColor();
            gravel.Play();
        }
    }

    /// <summary>Walks from the route's last point toward the finger in fixed steps over the drivable ground.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var vehicle = GetVehicleFrom(eventData);
        if (vehicle is null || vehicle.auto || !_vehicleStates.TryGetValue(vehicle, out var state) || !state.dragging || state.arrived)
        {
            return;
        }

        state.finger = GetGroundIntersection(eventData);
        var appended = Walk(state, state.finger, out var reached);
        if (appended > 0)
        {
            if (state.gravelEffect is { } gravel)
            {
                gravel.Node.Position = BoardToWorld(reached);
            }

            ApplyLinePositions(state);
            Vibration.Weak();
        }
    }

    /// <summary>
    /// Extends the raw route of <paramref name="state"/> from its last point toward the board point
    /// <paramref name="target"/>: steps of <see cref="StepLength"/> over the drivable ground, turning to the
    /// sides around what is not ground, a straight run kept as its two ends. Returns the number of points
    /// added; <paramref name="reached"/> is where the walk stopped.
    /// </summary>
    public int Walk(VehicleState state, Vector3 target, out Vector3 reached)
    {
        var vehicle = state.vehicle;
        Goal? goal = null;
        if (vehicle.car is { } car)
        {
            for (var i = _goals.Length - 1; i >= 0; i--)
            {
                if (_goals[i].color == car.bodyColor)
                {
                    goal = _goals[i];
                    break;
                }
            }
        }

        var goalPos = goal is not null ? Node.InverseTransformPoint(goal.Node.Position) : Vector3.Zero;
        var points = state.points;
        var current = points.Count > 0 ? points[^1] : vehicle.Node.LocalPosition;
        reached = current;
        var appended = 0;
        while (appended < MaxPointsPerEvent)
        {
            var d = target - current;
            var flat = new Vector3(d.X, 0f, d.Z);
            var flatLength = flat.Length();
            if (flatLength < StepLength)
            {
                break;
            }

            var dir = flat / flatLength;
            var candidate = current + dir * StepLength;
            if (!IsOnGround(candidate))
            {
                if (!TrySideStep(current, dir, d, out candidate, out var sideStep))
                {
                    break;
                }

                if (sideStep < ShortestSideStep)
                {
                    reached = candidate;
                    break;
                }
            }

            if (points.Count >= 2)
            {
                var a = points[^2];
                var b = points[^1];
                var ab = b - a;
                var ac = candidate - a;
                if (MathF.Abs(ab.X * ac.Z - ab.Z * ac.X) < StraightnessTolerance && IsRunContinuous(state, a, b, candidate))
                {
                    points.RemoveAt(points.Count - 1);
                }
                else
                {
                    state.ForgetVerifiedRun();
                }
            }

            if (goal is not null && MathF.Abs(goalPos.X - candidate.X) < GoalSnap.X && MathF.Abs(goalPos.Z - candidate.Z) < GoalSnap.Y)
            {
                state.arrived = true;
                candidate = goalPos;
                target = goalPos;
            }

            points.Add(candidate);
            current = candidate;
            reached = candidate;
            appended++;
        }

        return appended;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        OnDrag(eventData);
        var vehicle = GetVehicleFrom(eventData);
        if (vehicle is null || vehicle.auto || !_vehicleStates.TryGetValue(vehicle, out var state) || !state.dragging || state.points.Count == 0)
        {
            return;
        }

        FinishRoute(state, GetGroundIntersection(eventData));
    }

    /// <summary>
    /// The board stops under a screen: every drag in progress ends where its finger was, as if it had been
    /// let go there, and what the finger does until it lifts no longer reaches the board.
    /// </summary>
    public void FinishDrags()
    {
        foreach (var state in _stateOrder)
        {
            if (!state.dragging)
            {
                continue;
            }

            if (state.points.Count == 0)
            {
                state.dragging = false;
                state.gravelEffect?.Stop();
                continue;
            }

            FinishRoute(state, state.finger);
        }
    }

    /// <summary>Turns the raw route of a drag that ends with its finger at <paramref name="finger"/> into the car's route.</summary>
    private void FinishRoute(VehicleState state, Vector3 finger)
    {
        var vehicle = state.vehicle;
        GetLine(vehicle);
        state.gravelEffect?.Stop();
        var route = state.smoothed;
        route.Clear();
        CurveUtil.GenerateBSpline(CollectionsMarshal.AsSpan(state.points), SplineDivision, SplineDegree, false, route);
        if (!state.arrived)
        {
            var beyond = finger - state.points[^1];
            var trimmed = route.Count;
            TrimToGround(vehicle, route);
            if (route.Count < trimmed || new Vector2(beyond.X, beyond.Z).Length() > CutShortDistance)
            {
                FlashRouteEnd(state);
            }
        }

        vehicle.SetRoute(CollectionsMarshal.AsSpan(route));
        if (vehicle.car is { } car)
        {
            car.isArrivedRoute = state.arrived;
        }

        if (RemoveSame(_touchedVehicles, vehicle))
        {
            undoCount++;
        }

        _touchedVehicles.Add(vehicle);
        state.dragging = false;
        if (!IsAnyDragging())
        {
            Play();
        }

        _manager?.ToDefaultUndo();
    }

    /// <summary>The vehicle of the object pressed when the touch began: the car's collision volume or its start marker.</summary>
    public Vehicle? GetVehicleFrom(PointerEventData eventData)
    {
        if (TryGetPick(eventData, out var pick))
        {
            return pick.Vehicle;
        }

        var pressed = eventData.PointerPress;
        if (pressed is null)
        {
            return null;
        }

        return pressed.Parent?.GetComponent<Vehicle>() ?? pressed.GetComponent<StartLine>()?.vehicle;
    }

    /// <summary>The pointer's point on the board plane at height 0.</summary>
    public Vector3 GetGroundIntersection(PointerEventData eventData)
    {
        var camera = _manager?.camera ?? World.MainCamera;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var ray = camera.ScreenPointToRay(eventData.Position);
        var localOrigin = Node.InverseTransformPoint(ray.Origin);
        var localDirection = Node.InverseTransformDirection(ray.Direction);
        if (MathF.Abs(localDirection.Y) < 1e-6f)
        {
            return new Vector3(localOrigin.X, 0f, localOrigin.Z);
        }

        return localOrigin + localDirection * (-localOrigin.Y / localDirection.Y);
    }

    /// <summary>True when a drawable surface lies between 1.0 above and 0.99 below the board point.</summary>
    public bool IsOnGround(Vector3 p)
    {
        var mask = _manager?.drawableLayerMask ?? Engine.Physics.LayerMask.Everything;
        var origin = BoardToWorld(p + new Vector3(0f, GroundProbeHeight, 0f));
        return World.Physics.Raycast(new Ray(origin, -Vector3.UnitY), GroundProbeLength, mask, out _);
    }

    /// <summary>
    /// The fraction of the way from <paramref name="a"/> to <paramref name="b"/> over which the ground is
    /// continuous, probed every <paramref name="unitDistance"/> at most; the first
    /// <paramref name="verifiedDistance"/> from <paramref name="a"/> are known to be ground and not probed again.
    /// </summary>
    public float TestContinuity(Vector3 a, Vector3 b, float unitDistance, float verifiedDistance = 0f)
    {
        var length = Vector3.Distance(a, b);
        var n = (int)MathF.Ceiling(length / unitDistance);
        if (n < 2)
        {
            return 1f;
        }

        var first = length > 0f ? Math.Max(1, (int)(verifiedDistance / length * n)) : 1;
        while (first < n && first / (float)n * length <= verifiedDistance)
        {
            first++;
        }

        for (var i = first; i < n; i++)
        {
            if (!IsOnGround(Vector3.Lerp(a, b, i / (float)n)))
            {
                return (i - 1) / (float)n;
            }
        }

        return 1f;
    }

    /// <summary>
    /// Whether the straight run from <paramref name="a"/> through <paramref name="b"/> may reach on to
    /// <paramref name="c"/>: the ground is continuous along it. The state remembers how far the run it
    /// verified last reaches, so a long straight run only probes its newest piece at every step.
    /// </summary>
    private bool IsRunContinuous(VehicleState state, Vector3 a, Vector3 b, Vector3 c)
    {
        var verified = state.verifiedRunStart == a && state.verifiedRunEnd == b ? state.verifiedRunLength : 0f;
        if (TestContinuity(a, c, ContinuitySampleSpacing, verified) < 1f)
        {
            state.ForgetVerifiedRun();
            return false;
        }

        // The walk only keeps points that stand on the ground, so the run is ground up to c itself.
        state.RememberVerifiedRun(a, c);
        return true;
    }

    public void ApplyLinePositions(VehicleState vehicleState)
    {
        var smoothed = vehicleState.smoothed;
        CurveUtil.GenerateBSpline(CollectionsMarshal.AsSpan(vehicleState.points), SplineDivision, SplineDegree, false, smoothed);
        var span = CollectionsMarshal.AsSpan(smoothed);
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Y = DrawnHeight;
        }

        GetLine(vehicleState.vehicle).SetPositions(smoothed);
        SortRouteLines();
    }

    /// <summary>Stacks the shown route lines by the time of their last change, the most recent on top.</summary>
    public void SortRouteLines()
    {
        _sortBuffer.Clear();
        foreach (var state in _stateOrder)
        {
            if (state.routeLine.Enabled)
            {
                _sortBuffer.Add(state.routeLine);
            }
        }

        // Insertion sort: a handful of lines, stable, and no comparison delegate to allocate.
        for (var i = 1; i < _sortBuffer.Count; i++)
        {
            var line = _sortBuffer[i];
            var j = i - 1;
            while (j >= 0 && _sortBuffer[j].lastUpdateTime > line.lastUpdateTime)
            {
                _sortBuffer[j + 1] = _sortBuffer[j];
                j--;
            }

            _sortBuffer[j + 1] = line;
        }

        for (var i = 0; i < _sortBuffer.Count; i++)
        {
            var node = _sortBuffer[i].Node;
            node.LocalPosition = node.LocalPosition with { Y = LayerSpacing * (i + 1) };
        }
    }

    private bool TrySideStep(Vector3 current, Vector3 dir, Vector3 d, out Vector3 candidate, out float step)
    {
        for (var i = 1; i <= SideAngleCount; i++)
        {
            var theta = i * SideAngleStep;
            var (sin, cos) = MathF.SinCos(theta);
            for (var side = 0; side < 2; side++)
            {
                var r = side == 0
                    ? new Vector3(dir.X * cos - dir.Z * sin, 0f, dir.X * sin + dir.Z * cos)
                    : new Vector3(dir.X * cos + dir.Z * sin, 0f, -dir.X * sin + dir.Z * cos);
                var s = MathF.Min(Vector3.Dot(r, d), StepLength);
                var trial = current + r * s;
                if (IsOnGround(trial))
                {
                    candidate = trial;
                    step = s;
                    return true;
                }
            }
        }

        candidate = default;
        step = 0f;
        return false;
    }
}
