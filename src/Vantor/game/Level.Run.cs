/*
 * Runs a board through a cycle of start, finish or clearing, and return to the start. Play starts
 * a first run at once, but after an earlier run it restores the board and lets PlayAfterWait start
 * the next one later. PlayInternal fills two lists that then only shrink: OnFinishCarMoving
 * empties the moving cars, which marks the run finished, and OnArrived empties the unfilled goals,
 * which clears the level. ManualUpdate reads the resulting flags to keep the clocks and time the
 * undo reminder.
 */
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;
using Vantor.Data;
using Vantor.Device;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>The run of a board: starting the cars, putting them back, undoing a route, and the arrivals and crashes that end it.</summary>
public sealed partial class Level
{
    /// <summary>The undo button pulses this long after the last car of a run has stopped.</summary>
    public const float AttentionUndoDelay = 2f;

    /// <summary>A run started while one is going waits for the glide back.</summary>
    public const float DelayedPlayWait = 0.25f;

    /// <summary>
    /// Opens the gate for the clocks: until this call ManualUpdate adds nothing to time or
    /// inputTime, and OnArrived closes the gate again when the last goal is filled.
    /// </summary>
    public void StartGame()
    {
        GameServices.Current.RestartFrameTimeMeasurement();
        _inGame = true;
    }

    public void Play()
    {
        GameServices.Current.TryExecuteSetResolution();
        // A delayed start is already pending, so further calls neither restore the board again nor
        // push that start back.
        if (_beforePlaySeq is not null)
        {
            return;
        }

        if (!_isPlayed)
        {
            PlayInternal();
            return;
        }

        // Also sets _isPlayed to false, so cars reported as finished during the wait are ignored
        // by OnFinishCarMoving.
        Restore();

        // The delayed start is armed again on every retry rather than made anew, so that finishing a line
        // after a run allocates nothing.
        if (_delayedPlay is null || !World.Sequences.Reinvoke(_delayedPlay, DelayedPlayWait))
        {
            _delayedPlay = Invoke(PlayAfterWait, DelayedPlayWait);
        }

        // The same handle has two roles: _delayedPlay keeps it for rearming, while _beforePlaySeq
        // is non-null only while a start is pending.
        _beforePlaySeq = _delayedPlay;
    }

    private void PlayAfterWait()
    {
        // Must be cleared when the wait ends, or Play would return early on every later call.
        _beforePlaySeq = null;
        PlayInternal();
    }

    /// <summary>
    /// Resets the per-run counters and flags before any piece is started, so whatever a piece
    /// reports from its own Play counts towards this run. The time, inputTime and undoCount totals
    /// carry on across runs.
    /// </summary>
    public void PlayInternal()
    {
        _notArrivedGoals.Clear();
        _movingCars.Clear();
        _runStarted = true;
        runCount++;
        acquiredCoins = 0;
        acquiredKeys = 0;
        _manager?.UpdateCoinCount();
        _manager?.UpdateKeyCount();
        _manager?.ToDefaultUndo();

        _allCarFinishDuration = 0f;
        _isPlayed = true;
        _allCarFinished = false;
        _attentionUndo = false;
        _poleGroupEnterCountMap.Clear();

        foreach (var vehicle in _vehicles)
        {
            vehicle.Play();
            if (!_vehicleStates.TryGetValue(vehicle, out var state))
            {
                continue;
            }

            if (vehicle.HasRoute() && !vehicle.auto)
            {
                state.startLine.ShowStartPoint(false);
            }
            else
            {
                state.startLine.HideStartPoint();
            }
        }

        // Cars of auto vehicles are included, so the run counts as finished only once they have
        // stopped too.
        _movingCars.AddRange(_cars);
        foreach (var block in _blocks)
        {
            block.Play();
        }

        foreach (var goal in _goals)
        {
            goal.Format();
            _notArrivedGoals.Add(goal);
        }

        foreach (var pole in _poles)
        {
            pole.Play();
        }

        foreach (var item in _items)
        {
            item.Play();
        }
    }

    /// <summary>
    /// Puts the pieces back but keeps the drawn routes, so the same routes can be run again. The
    /// finished flag stays as it was; readers here check _isPlayed with it, and PlayInternal resets
    /// it.
    /// </summary>
    public void Restore()
    {
        GameServices.Current.TryExecuteSetResolution();
        _isPlayed = false;
        acquiredCoins = 0;
        acquiredKeys = 0;
        _poleGroupEnterCountMap.Clear();
        foreach (var state in _stateOrder)
        {
            state.vehicle.Restore();
            state.startLine.HideStartPoint();
        }

        foreach (var block in _blocks)
        {
            block.Restore();
        }

        foreach (var goal in _goals)
        {
            goal.Format();
        }

        foreach (var pole in _poles)
        {
            pole.Restore();
        }

        foreach (var item in _items)
        {
            item.Restore();
        }
    }

    public void ManualUpdate()
    {
        var dragging = IsAnyDragging();
        var dt = Time.FrameDeltaTime;
        if (_inGame)
        {
            time += dt;
            if (dragging)
            {
                inputTime += dt;
            }
        }

        // Counts only while no finger drags, so a drag pauses the wait rather than restarting it.
        // With frames of 0.5 s the reminder comes on the fourth counted frame, and _attentionUndo
        // keeps it to once per run.
        if (_manager is { isPlaying: true } && !dragging && _isPlayed && _allCarFinished && !_attentionUndo
            && _allCarFinishDuration < AttentionUndoDelay)
        {
            _allCarFinishDuration += dt;
            if (_allCarFinishDuration >= AttentionUndoDelay)
            {
                _attentionUndo = true;
                _manager.AttentionUndo();
            }
        }
    }

    public void ManualFixedUpdate()
    {
        foreach (var vehicle in _vehicles)
        {
            if (vehicle.Node.ActiveInHierarchy && vehicle.Enabled)
            {
                vehicle.ManualFixedUpdate();
            }

            // Enabled is not asked for here, so a vehicle that has been switched off can still
            // leave the board when it is thrown about.
            if (vehicle.Node.ActiveInHierarchy && vehicle.IsThrownAbout() && HasLeftBoard(vehicle))
            {
                vehicle.LeaveBoard();
            }
        }
    }

    /// <summary>
    /// A route is removed only from a board at rest. After a run the first call merely restores,
    /// since _isPlayed is still true; a second call then drops the route of the last touched
    /// vehicle.
    /// </summary>
    public void Undo()
    {
        if (!HasMovingVehicle() && !_isPlayed && _touchedVehicles.Count > 0)
        {
            var vehicle = _touchedVehicles[^1];
            vehicle.FormatRoute();
            _touchedVehicles.RemoveAt(_touchedVehicles.Count - 1);
            undoCount++;
            if (_vehicleStates.TryGetValue(vehicle, out var state))
            {
                state.startLine.HideStartPoint();
                state.routeLine.Enabled = false;
            }
        }

        Restore();
    }

    public bool HasMovingVehicle()
    {
        foreach (var vehicle in _vehicles)
        {
            if (vehicle.IsMoving())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many cars follow their routes now.</summary>
    public int MovingVehicleCount()
    {
        var count = 0;
        foreach (var vehicle in _vehicles)
        {
            count += vehicle.IsMoving() ? 1 : 0;
        }

        return count;
    }

    public void OnArrived(Car car)
    {
        if (_notArrivedGoals.Count == 0)
        {
            return;
        }

        // Walks backwards because entries are removed on the way. One car fills every open goal of
        // its colour: with red, blue, red open, a red car leaves only blue.
        for (var i = _notArrivedGoals.Count - 1; i >= 0; i--)
        {
            var goal = _notArrivedGoals[i];
            if (goal.color != car.bodyColor)
            {
                continue;
            }

            _notArrivedGoals.RemoveAt(i);
            goal.OnArrived(car);
            GameServices.Current.PlaySe(Se.CarGoal, 0f);
            Vibration.Strong();
        }

        if (_notArrivedGoals.Count > 0)
        {
            return;
        }

        foreach (var vehicle in _vehicles)
        {
            vehicle.Enabled = false;
        }

        foreach (var state in _stateOrder)
        {
            state.startLine.Node.SetActive(false);
        }

        _manager?.GameOver(false, acquiredCoins, acquiredKeys);
        _inGame = false;
        Log.Info("GameOver:  t = " + time.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Auto cars count towards the end of the run but get no start point.
    /// </summary>
    public void OnFinishRun(Car car)
    {
        OnFinishCarMoving(car);
        if (car.vehicle.auto)
        {
            return;
        }

        if (GameServices.Current.undoEnabled)
        {
            if (_vehicleStates.TryGetValue(car.vehicle, out var state))
            {
                state.startLine.ShowStartPoint(!car.isArrivedRoute);
            }
        }
        else
        {
            ShowStartPoint(car.vehicle, car);
        }
    }

    public void OnContactCars(Collision collision, Car car)
    {
        OnFinishCarMoving(car);
        var isAutoVehicle = car.vehicle.auto || car.bodyColor == GameColor.Bulldozer;
        _manager?.OnContactCars(collision, isAutoVehicle);
        if (!car.vehicle.auto)
        {
            ShowStartPoint(car.vehicle, car);
        }
    }

    /// <summary>
    /// Repeated reports for one car are harmless: removing an absent car changes nothing, and once
    /// the list is empty the finished flag turns further calls away. With two cars, a crash
    /// followed by a finish of the same car still leaves one moving.
    /// </summary>
    public void OnFinishCarMoving(Car? car)
    {
        if (!_runStarted || car is null || !_isPlayed || _allCarFinished)
        {
            return;
        }

        RemoveSame(_movingCars, car);
        if (_movingCars.Count == 0)
        {
            _allCarFinishDuration = 0f;
            _allCarFinished = true;
        }
    }

    /// <summary>
    /// Judges the drawn line's end rather than where the car stopped. GetLine also switches the
    /// route line on, and it would throw for a vehicle without state, hence the lookup first.
    /// </summary>
    public void ShowStartPoint(Vehicle vehicle, Car? car)
    {
        if (!_vehicleStates.TryGetValue(vehicle, out var state))
        {
            return;
        }

        // With several goals of one colour the route may end at any of them: the one it ends at counts.
        var positions = GetLine(vehicle).GetPositions();
        var reached = false;
        if (car is not null && positions.Count > 0)
        {
            // Line points are in board space and goal positions in world space, so the end is
            // converted before measuring. An end 0.4 from a goal of the car's colour counts as
            // reached, one 0.6 away does not.
            var end = BoardToWorld(positions[^1]);
            foreach (var goal in _goals)
            {
                if (goal.color == car.bodyColor && Vector3.Distance(goal.Node.Position, end) <= 0.5f)
                {
                    reached = true;
                    break;
                }
            }
        }

        state.startLine.ShowStartPoint(!reached);
    }
}
