using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Resources;

namespace Vantor.Data;

/// <summary>
/// The reward catalogue: the car skins and how each is obtained, the prices of coin-bought skins, the coin
/// amounts of surprise rewards and key chests, the parking skins and the points a cleared level adds.
/// Authored data read from the resource "Data/Reward"; the id tables are built on first use.
/// </summary>
public sealed partial class Reward : IJsonOnDeserialized
{
    public const string ResourcePath = "Data/Reward";

    /// <summary>Points that fill the gauge.</summary>
    public const int requirePointReward = 100;

    /// <summary>Returned for a price nobody authored, visibly wrong in the shop rather than free.</summary>
    public const int MissingPrice = 1234;

    /// <summary>Base points of one cleared level by the number of gauges already paid out; the last serves every later one.</summary>
    public static readonly IReadOnlyList<int> levelCompletePoints = [20, 17, 15, 8];

    /// <summary>Coins dealt to the boxes of a key chest, in this order; the key reward drops the last one when a skin takes a box.</summary>
    public static readonly IReadOnlyList<int> keyRewardCoins = [10, 20, 30, 50, 100, 150, 200, 300, 40];

    [JsonInclude]
    internal string _carSkinRootPath = "";

    [JsonInclude]
    internal string?[] _coinCommonCarSkinPaths = [];

    [JsonInclude]
    internal int[] _coinCommonCarSkinPrices = [];

    [JsonInclude]
    internal string?[] _coinRareCarSkinPaths = [];

    [JsonInclude]
    internal int[] _coinRareCarSkinPrices = [];

    [JsonInclude]
    internal string?[] _surpriseCarSkinPaths = [];

    [JsonInclude]
    internal int[] _surpriseCoins = [];

    [JsonInclude]
    internal float _surpriseCarSkinRatio = 0.3f;

    [JsonInclude]
    internal string?[] _keyCarSkinPaths = [];

    [JsonInclude]
    internal ParkingSkin[] _parkingSkins = [];

    private ResourceStore? _resources;
    private Dictionary<int, string>? _carSkinIdToPath;
    private Dictionary<int, object>? _carSkinCache;
    private int[] _coinCommonCarSkinIds = [];
    private int[] _coinRareCarSkinIds = [];
    private int[] _surpriseCarSkinIds = [];
    private int[] _keyCarSkinIds = [];

    public IReadOnlyList<int> coinCommonCarSkinIds => EnsureInitialize()._coinCommonCarSkinIds;

    public IReadOnlyList<int> coinRareCarSkinIds => EnsureInitialize()._coinRareCarSkinIds;

    public IReadOnlyList<int> surpriseCarSkinIds => EnsureInitialize()._surpriseCarSkinIds;

    public IReadOnlyList<int> keyCarSkinIds => EnsureInitialize()._keyCarSkinIds;

    public IReadOnlyList<int> coinCommonCarSkinPrices => _coinCommonCarSkinPrices;

    public IReadOnlyList<int> coinRareCarSkinPrices => _coinRareCarSkinPrices;

    public IReadOnlyList<int> surpriseCoins => _surpriseCoins;

    public float surpriseCarSkinRatio => _surpriseCarSkinRatio;

    public IReadOnlyList<ParkingSkin> parkingSkins => _parkingSkins;

    /// <summary>Reads the catalogue from a JSON resource; none (logged) when it is missing or malformed.</summary>
    public static Reward? Load(ResourceStore resources, string path = ResourcePath)
    {
        var reward = resources.LoadJson(path, RewardJsonContext.Default.Reward);
        reward?.Bind(resources);
        return reward;
    }

    /// <summary>A catalogue without skins, for a game whose catalogue file cannot be read.</summary>
    public static Reward Empty(ResourceStore resources)
    {
        var reward = new Reward();
        reward.Bind(resources);
        return reward;
    }

    /// <summary>
    /// The id of a model path: the decimal number before the first "_" of its file name; the smallest
    /// int32 when the name has no "_", 0 when the text before it is not a number.
    /// </summary>
    public static int ExtractIdFromPath(string? path)
    {
        var fileName = path is null ? "" : path[(path.LastIndexOf('/') + 1)..];
        var underscore = fileName.IndexOf('_');
        if (underscore < 0)
        {
            return int.MinValue;
        }

        return int.TryParse(fileName.AsSpan(0, underscore), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    /// <summary>The id array of a reward type; none for a value outside the enum.</summary>
    public IReadOnlyList<int>? GetCarSkinIds(Type rewardType) => rewardType switch
    {
        Type.CoinCommon => coinCommonCarSkinIds,
        Type.CoinRare => coinRareCarSkinIds,
        Type.Surprise => surpriseCarSkinIds,
        Type.Key => keyCarSkinIds,
        _ => null,
    };

    /// <summary>Every known skin id: common, rare, surprise, key, each in catalogue order.</summary>
    public IEnumerable<int> EnumerateAllCarSkinId() => EnsureInitialize()._carSkinIdToPath!.Keys;

    /// <summary>Loads the model at the catalogue's skin folder joined with <paramref name="path"/>; none (logged) when missing.</summary>
    public TModel? LoadCarSkin<TModel>(string path)
        where TModel : class
    {
        var fullPath = _carSkinRootPath + "/" + path;
        var model = _resources?.Load<TModel>(fullPath);
        if (model is null)
        {
            Log.Error("LoadCarSkin failed: " + fullPath);
        }

        return model;
    }

    /// <summary>
    /// The model of skin <paramref name="id"/>, loaded once and kept. An id no list holds logs
    /// "Unknown CarSkinID"; a failed load is not kept, so the next call tries again.
    /// </summary>
    public TModel? GetCarSkinModel<TModel>(int id)
        where TModel : class
    {
        EnsureInitialize();
        if (_carSkinCache!.TryGetValue(id, out var cached) && cached is TModel model)
        {
            return model;
        }

        if (_carSkinIdToPath!.TryGetValue(id, out var path))
        {
            var loaded = LoadCarSkin<TModel>(path);
            if (loaded is not null)
            {
                _carSkinCache[id] = loaded;
            }

            return loaded;
        }

        Log.Error("Unknown CarSkinID: " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The price of the next skin of a coin-bought type; 1234 for other types.</summary>
    public int GetPrice(Type type, int completeCount) => type switch
    {
        Type.CoinCommon => GetPrice(_coinCommonCarSkinPrices, completeCount),
        Type.CoinRare => GetPrice(_coinRareCarSkinPrices, completeCount),
        _ => MissingPrice,
    };

    public int GetPriceCoinCommonCarSkin(int completeCount) => GetPrice(Type.CoinCommon, completeCount);

    public int GetPriceCoinRareCarSkin(int completeCount) => GetPrice(Type.CoinRare, completeCount);

    /// <summary>The parking skin at <paramref name="index"/> clamped into the list; none only when there are no parking skins.</summary>
    public ParkingSkin? GetParkingSkin(int index) =>
        _parkingSkins.Length == 0 ? null : _parkingSkins[Math.Clamp(index, 0, _parkingSkins.Length - 1)];

    /// <summary>
    /// A uniformly drawn parking skin index other than <paramref name="ignoreIndex"/>. With no other
    /// skin to draw the default one (0) is returned.
    /// </summary>
    public int GetRandomParkingSkinIndex(int ignoreIndex, Random? random = null)
    {
        var candidates = new List<int>(_parkingSkins.Length);
        for (var i = 0; i < _parkingSkins.Length; i++)
        {
            if (i != ignoreIndex)
            {
                candidates.Add(i);
            }
        }

        return candidates.Count == 0 ? 0 : candidates[(random ?? Random.Shared).Next(candidates.Count)];
    }

    /// <summary>
    /// Points one cleared level adds after <paramref name="count"/> paid-out gauges, scaled by the remote
    /// settings' points-per-level factor in single precision and rounded half to even (15 × 0.7 gives 10).
    /// </summary>
    public int GetLevelCompletePoint(int count, float pointsPerLevelFactor)
    {
        var basePoints = levelCompletePoints[Math.Clamp(count, 0, levelCompletePoints.Count - 1)];
        float points = basePoints * pointsPerLevelFactor;
        return (int)MathF.Round(points, MidpointRounding.ToEven);
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        // An authored null means "none of these": treat it like an empty list.
        _carSkinRootPath ??= "";
        _coinCommonCarSkinPaths ??= [];
        _coinCommonCarSkinPrices ??= [];
        _coinRareCarSkinPaths ??= [];
        _coinRareCarSkinPrices ??= [];
        _surpriseCarSkinPaths ??= [];
        _surpriseCoins ??= [];
        _keyCarSkinPaths ??= [];
        _parkingSkins = Array.FindAll(_parkingSkins ?? [], static p => p is not null);
    }

    private static int GetPrice(int[] prices, int completeCount) =>
        prices.Length == 0 ? MissingPrice : prices[Math.Clamp(completeCount, 0, prices.Length - 1)];

    private void Bind(ResourceStore resources)
    {
        _resources = resources;
        foreach (var parkingSkin in _parkingSkins)
        {
            parkingSkin.Bind(resources);
        }
    }

    private Reward EnsureInitialize()
    {
        if (_carSkinIdToPath is not null)
        {
            return this;
        }

        _carSkinIdToPath = [];
        _coinCommonCarSkinIds = MakeCarSkinIdToPathTable(_coinCommonCarSkinPaths);
        _coinRareCarSkinIds = MakeCarSkinIdToPathTable(_coinRareCarSkinPaths);
        _surpriseCarSkinIds = MakeCarSkinIdToPathTable(_surpriseCarSkinPaths);
        _keyCarSkinIds = MakeCarSkinIdToPathTable(_keyCarSkinPaths);
        _carSkinCache = [];
        return this;
    }

    private int[] MakeCarSkinIdToPathTable(string?[] paths)
    {
        var ids = new int[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            var id = ExtractIdFromPath(paths[i]);
            ids[i] = id;
            if (id > 0 && !_carSkinIdToPath!.TryAdd(id, paths[i]!))
            {
                Log.Warning($"Reward: car skin id {id} of \"{paths[i]}\" is already used by \"{_carSkinIdToPath[id]}\"; the first one is kept.");
            }
        }

        return ids;
    }
}
