using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Sequences;
using Vantor.Presentation;

namespace Vantor.Game;

/// <summary>
/// One board: its vehicles, goals, blocks, poles, coins and keys, and the cycle of drawing, running and
/// putting back. The level is cleared when every goal has received a car of its colour; it measures the
/// play time, the drawing time and the number of redraws.
/// </summary>
public sealed partial class Level : Component
{
    internal readonly List<HintLine> _hintLines = [];
    internal Type _type;
    internal Node _routeLineRoot = null!;
    internal Node _startLineRoot = null!;

    private ILevelHost? _manager;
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
    private SequenceHandle? _delayedPlay;
    private bool _inGame;
    private Template<PathRenderer>? _routeLineTemplate;
    private Sprite? _autoGoalSprite;

    public IReadOnlyList<HintLine> hintLines => _hintLines;

    public Type type => _type;

    public int acquiredCoins { get; private set; }

    public int acquiredKeys { get; private set; }

    /// <summary>Frame time since the level started, up to its clearing.</summary>
    public float time { get; private set; }

    /// <summary>
    /// Goes up when Undo drops a route and when a vehicle that already had a finished drag is drawn
    /// again.
    /// </summary>
    public int undoCount { get; private set; }

    /// <summary>Runs started on this board (the first run and every retry).</summary>
    public int runCount { get; private set; }

    /// <summary>Frame time during which a drag was in progress.</summary>
    public float inputTime { get; private set; }

    public bool hasHint => _hintLines.Count > 0;

    public bool isPlayed => _isPlayed;

    public bool allCarFinished => _allCarFinished;

    public IReadOnlyList<Vehicle> vehicles => _vehicles;

    public IReadOnlyList<Goal> goals => _goals;

    public IReadOnlyList<Block> blocks => _blocks;

    public IReadOnlyList<Pole> poles => _poles;

    public IReadOnlyList<Item> items => _items;

    /// <summary>Route lines shown by granted hints.</summary>
    public IReadOnlyList<PathRenderer> hintRouteLines => _hintRouteLines;

    public bool TryGetState(Vehicle vehicle, out VehicleState state) => _vehicleStates.TryGetValue(vehicle, out state!);

    public void Init(ILevelHost manager, Template<StartLine> startLineTemplate, Template<PathRenderer> routeLineTemplate, Template<ParticleEffect>? gravelEffectTemplate, Sprite? autoGoalSprite)
    {
        _routeLineTemplate = routeLineTemplate;
        _autoGoalSprite = autoGoalSprite;
        _manager = manager;

        _vehicles = [.. Node.GetComponentsInChildren<Vehicle>()];
        _cars = [.. Node.GetComponentsInChildren<Car>()];
        _goals = [.. Node.GetComponentsInChildren<Goal>()];
        _blocks = [.. Node.GetComponentsInChildren<Block>()];
        _poles = [.. Node.GetComponentsInChildren<Pole>()];

        // A group is counted from the first time a car enters it: room for every group up front, so the
        // first knock of a pole in a run adds nothing.
        _poleGroupEnterCountMap.EnsureCapacity(_poles.Length);

        // Filled at every start of a run: room for all of them now, so the first start adds nothing.
        _movingCars.EnsureCapacity(_cars.Length);
        _notArrivedGoals.EnsureCapacity(_goals.Length);
        _touchedVehicles.EnsureCapacity(_vehicles.Length);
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
            vehicle.PrepareForCrashDeformation();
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

        // The ground's shape is taken now, so that the first run's frames find it ready.
        TryGetGroundBounds(out _, out _);
    }

    /// <summary>
    /// Shows the line as a side effect, and throws for a vehicle without a state, so callers look
    /// the state up first.
    /// </summary>
    public PathRenderer GetLine(Vehicle vehicle)
    {
        var line = _vehicleStates[vehicle].routeLine;
        line.Enabled = true;
        return line;
    }

    /// <summary>
    /// OnEndDrag asks this after clearing its own flag, so with several fingers down the run starts
    /// only when the last drag ends.
    /// </summary>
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

    /// <summary>
    /// The span looks straight into the list's storage, so the list must not grow or shrink while
    /// the span is in use.
    /// </summary>
    private static ReadOnlySpan<Vector3> CollectionsSpan(List<Vector3> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);

    /// <summary>
    /// Removes the first entry that is <paramref name="item"/> itself. A list's own Remove asks for the
    /// type's default comparer, which the runtime makes on its first use: at the first crash, parking or
    /// finished route of the process, in the middle of a run.
    /// </summary>
    private static bool RemoveSame<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
