using System.Collections;
using System.Globalization;
using System.Numerics;
using Dorvik;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Sequences;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>
/// One board: its vehicles, goals, blocks, poles, coins and keys, and the cycle of drawing, running and
/// putting back. The level is cleared when every goal has received a car of its colour; it measures the
/// play time, the drawing time and the number of redraws.
/// </summary>
public sealed partial class Level : Component
{
    /// <summary>The undo button pulses this long after the last car of a run has stopped.</summary>
    public const float AttentionUndoDelay = 2f;

    /// <summary>A run started while one is going waits for the glide back.</summary>
    public const float DelayedPlayWait = 0.25f;

    /// <summary>Hint lines lie under the drawn routes.</summary>
    public const float HintLineHeight = 0.005f;

    /// <summary>An automatic vehicle takes the hint line that starts this close to it (per axis).</summary>
    private const float AutoRouteMatchDistance = 0.5f;

    private const int HintSparkleEvery = 10;
    private const int HintSparkleFrames = 3;

    internal readonly List<HintLine> _hintLines = [];
    internal Type _type;
    internal Node _routeLineRoot = null!;
    internal Node _startLineRoot = null!;

    private Manager? _manager;
    private Vehicle[] _vehicles = [];
    private Car[] _cars = [];
    private Goal[] _goals = [];
    private Block[] _blocks = [];
    private Pole[] _poles = [];
    private Item[] _items = [];
    private readonly Dictionary<Vehicle, VehicleState> _vehicleStates = [];
    private readonly List<VehicleState> _stateOrder = [];
    private readonly Dictionary<int, int> _poleGroupEnterCountMap = [];
    private readonly List<Car> _movingCars = [];
    private readonly List<Goal> _notArrivedGoals = [];
    private readonly List<Vehicle> _touchedVehicles = [];
    private readonly List<PathRenderer> _hintRouteLines = [];
    private bool _runStarted;
    private bool _isPlayed;
    private bool _allCarFinished;
    private float _allCarFinishDuration;
    private bool _attentionUndo;
    private SequenceHandle? _beforePlaySeq;
    private bool _inGame;
    private Template<PathRenderer>? _routeLineTemplate;
    private Sprite? _autoGoalSprite;

    public IReadOnlyList<HintLine> hintLines => _hintLines;

    public Type type => _type;

    public int acquiredCoins { get; private set; }

    public int acquiredKeys { get; private set; }

    /// <summary>Frame time since the level started, up to its clearing.</summary>
    public float time { get; private set; }

    public int undoCount { get; private set; }

    /// <summary>Frame time during which a drag was in progress.</summary>
    public float inputTime { get; private set; }

    public bool hasHint => _hintLines.Count > 0;

    public bool isPlayed => _isPlayed;

    public bool allCarFinished => _allCarFinished;

    public IReadOnlyList<Vehicle> vehicles => _vehicles;

    public IReadOnlyList<Car> cars => _cars;

    public IReadOnlyList<Goal> goals => _goals;

    public IReadOnlyList<Block> blocks => _blocks;

    public IReadOnlyList<Pole> poles => _poles;

    public IReadOnlyList<Item> items => _items;

    public IReadOnlyList<Vehicle> touchedVehicles => _touchedVehicles;

    /// <summary>Route lines shown by granted hints.</summary>
    public IReadOnlyList<PathRenderer> hintRouteLines => _hintRouteLines;

    public bool TryGetState(Vehicle vehicle, out VehicleState state) => _vehicleStates.TryGetValue(vehicle, out state!);

    public void Init(Manager manager, Template<StartLine> startLineTemplate, Template<PathRenderer> routeLineTemplate, Template<ParticleEffect>? gravelEffectTemplate, Sprite? autoGoalSprite)
    {
        _routeLineTemplate = routeLineTemplate;
        _autoGoalSprite = autoGoalSprite;
        _manager = manager;

        _vehicles = [.. Node.GetComponentsInChildren<Vehicle>()];
        _cars = [.. Node.GetComponentsInChildren<Car>()];
        _goals = [.. Node.GetComponentsInChildren<Goal>()];
        _blocks = [.. Node.GetComponentsInChildren<Block>()];
        _poles = [.. Node.GetComponentsInChildren<Pole>()];
        _items = [.. Node.GetComponentsInChildren<Item>()];
        _vehicleStates.Clear();
        _stateOrder.Clear();

        foreach (var car in _cars)
        {
            car.Init(this);
        }

        foreach (var goal in _goals)
        {
            goal.Init();
            foreach (var car in _cars)
            {
                World.Physics.IgnoreCollision(goal.collider, car.collider);
            }
        }

        foreach (var block in _blocks)
        {
            block.Init();
        }

        foreach (var pole in _poles)
        {
            pole.Init(this);
        }

        foreach (var item in _items)
        {
            item.Init(this);
        }

        foreach (var vehicle in _vehicles)
        {
            if (_vehicleStates.ContainsKey(vehicle))
            {
                continue;
            }

            vehicle.Init(manager.crashDeformationParams);
            var startLine = startLineTemplate.Instantiate(_startLineRoot);
            startLine.Init(vehicle);
            var routeLine = routeLineTemplate.Instantiate(_routeLineRoot);
            routeLine.Enabled = false;
            routeLine.material.Color = vehicle.GetRouteLineColor();
            var gravel = gravelEffectTemplate?.Instantiate(_routeLineRoot);
            var state = new VehicleState(vehicle, startLine, routeLine, gravel);
            _vehicleStates.Add(vehicle, state);
            _stateOrder.Add(state);
            if (vehicle.auto)
            {
                InitAuto(state);
            }
        }
    }

    public void InitAuto(VehicleState vehicleState)
    {
        var vehicle = vehicleState.vehicle;
        var start = vehicle.startPosition;
        var bodyColor = vehicle.car?.bodyColor ?? GameColor.Red;
        var line = FindHintLineFrom(start);
        if (line is not { } hint)
        {
            return;
        }

        vehicle.FormatRoute();
        vehicleState.points.Clear();
        vehicleState.routeLine.ClearPositions();
        foreach (var p in hint.points)
        {
            vehicleState.points.Add(new Vector3(p.X, 0f, p.Y));
        }

        ApplyLinePositions(vehicleState);
        vehicle.SetRoute(CurveUtil.GenerateBSpline(CollectionsSpan(vehicleState.points), 8, 2, false));
        if (vehicle.car is { } car)
        {
            car.isArrivedRoute = true;
        }

        foreach (var goal in _goals)
        {
            if (goal.color == bodyColor)
            {
                goal.SetAutoColor(_autoGoalSprite);
            }
        }
    }

    public bool IsForAuto(HintLine hintLine)
    {
        var first = hintLine.points[0];
        foreach (var vehicle in _vehicles)
        {
            if (vehicle.auto && StartsAt(first, vehicle.startPosition))
            {
                return true;
            }
        }

        return false;
    }

    public void StartGame()
    {
        GameServices.current.RestartFrameTimeMeasurement();
        _inGame = true;
    }

    public void Play()
    {
        GameServices.current.TryExecuteSetResolution();
        if (_beforePlaySeq is not null)
        {
            return;
        }

        if (!_isPlayed)
        {
            PlayInternal();
            return;
        }

        Restore();
        _beforePlaySeq = Invoke(
            () =>
            {
                _beforePlaySeq = null;
                PlayInternal();
            },
            DelayedPlayWait);
    }

    public void PlayInternal()
    {
        _notArrivedGoals.Clear();
        _movingCars.Clear();
        _runStarted = true;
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

    public void Restore()
    {
        GameServices.current.TryExecuteSetResolution();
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

        if (_manager is { state: Manager.State.Game } && !dragging && _isPlayed && _allCarFinished && !_attentionUndo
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
        }
    }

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

    public PathRenderer GetLine(Vehicle vehicle)
    {
        var line = _vehicleStates[vehicle].routeLine;
        line.Enabled = true;
        return line;
    }

    public void OnArrived(Car car)
    {
        if (_notArrivedGoals.Count == 0)
        {
            return;
        }

        for (var i = _notArrivedGoals.Count - 1; i >= 0; i--)
        {
            var goal = _notArrivedGoals[i];
            if (goal.color != car.bodyColor)
            {
                continue;
            }

            _notArrivedGoals.RemoveAt(i);
            goal.OnArrived(car);
            GameServices.current.PlaySe(Se.CarGoal, 0f);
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

    public void OnFinishRun(Car car)
    {
        OnFinishCarMoving(car);
        if (car.vehicle.auto)
        {
            return;
        }

        if (GameServices.current.undoEnabled)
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

    public void OnFinishCarMoving(Car? car)
    {
        if (!_runStarted || car is null || !_isPlayed || _allCarFinished)
        {
            return;
        }

        _movingCars.Remove(car);
        if (_movingCars.Count == 0)
        {
            _allCarFinishDuration = 0f;
            _allCarFinished = true;
        }
    }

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

    public void OnPoleEnter(int group)
    {
        if (_poleGroupEnterCountMap.TryGetValue(group, out var count))
        {
            _poleGroupEnterCountMap[group] = count + 1;
            if (count != 0)
            {
                return;
            }
        }
        else
        {
            _poleGroupEnterCountMap[group] = 1;
        }

        foreach (var pole in _poles)
        {
            pole.TryPress(group);
        }
    }

    public void OnPoleExit(int group)
    {
        if (_poleGroupEnterCountMap.TryGetValue(group, out var count) && count > 0)
        {
            if (count == 1)
            {
                foreach (var pole in _poles)
                {
                    pole.TryAppear(group);
                }
            }

            _poleGroupEnterCountMap[group] = count - 1;
            return;
        }

        _poleGroupEnterCountMap[group] = Math.Min(count, 0);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "EnterしてないのにExitが呼ばれた: {0}", group));
    }

    public void OnPickedUp(Item item)
    {
        var services = GameServices.current;
        if (item.type == Item.Type.Key)
        {
            services.PlaySe(Se.KeyGet, 0f);
            acquiredKeys++;
            _manager?.UpdateKeyCount();
            Vibration.Weak();
            return;
        }

        services.PlaySe(Se.CoinGet, 0f);
        acquiredCoins++;
        _manager?.UpdateCoinCount();
        _manager?.coinGetEffectManager?.Play(item.Node.Position);
        Vibration.Weak();
    }

    public void UpdateCarSkin()
    {
        foreach (var car in _cars)
        {
            car.UpdateCarSkin();
        }
    }

    public void ShowHint()
    {
        if (!hasHint || _routeLineTemplate is null)
        {
            return;
        }

        var effectPoints = new List<Vector3>();
        var counter = 0;
        foreach (var hint in _hintLines)
        {
            if (hint.pointCount == 0 || IsForAuto(hint))
            {
                continue;
            }

            var line = _routeLineTemplate.Instantiate(_routeLineRoot);
            line.Enabled = true;
            var positions = new List<Vector3>(hint.points.Length);
            foreach (var p in hint.points)
            {
                var position = new Vector3(p.X, 0f, p.Y);
                positions.Add(position);
                counter++;
                if (counter == HintSparkleEvery)
                {
                    effectPoints.Add(position);
                    counter = 0;
                }
            }

            line.SetPositions(positions);
            line.Node.LocalPosition = line.Node.LocalPosition with { Y = HintLineHeight };
            line.material.Color = hint.color with { A = hint.color.A * 0.5f };
            _hintRouteLines.Add(line);
        }

        StartSequence(HintSparkles(effectPoints));
    }

    private IEnumerator HintSparkles(List<Vector3> effectPoints)
    {
        foreach (var point in effectPoints)
        {
            _manager?.coinGetEffectManager?.Play(BoardToWorld(point));
            for (var i = 0; i < HintSparkleFrames; i++)
            {
                yield return null;
            }
        }
    }

    private HintLine? FindHintLineFrom(Vector3 start)
    {
        foreach (var hint in _hintLines)
        {
            if (hint.pointCount > 0 && StartsAt(hint.points[0], start))
            {
                return hint;
            }
        }

        return null;
    }

    private static bool StartsAt(Vector2 first, Vector3 start) =>
        MathF.Abs(first.X - start.X) < AutoRouteMatchDistance && MathF.Abs(first.Y - start.Z) < AutoRouteMatchDistance;

    private bool IsAnyDragging()
    {
        foreach (var state in _stateOrder)
        {
            if (state.dragging)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A board point in world space (the board is world space while played; not while it slides).</summary>
    private Vector3 BoardToWorld(Vector3 board) => Node.TransformPoint(board);

    private static ReadOnlySpan<Vector3> CollectionsSpan(List<Vector3> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
}
