using Brisco.Keepsack;

namespace Vantor.Data;

/// <summary>
/// The player's one persistent record: progress, coins and keys, the points gauge, the surprise
/// countdown, owned and chosen skins, test groups, the level bundle in use, notification bookkeeping and
/// consent. Reached through <see cref="Common.user"/>; whoever changes it saves it with
/// <see cref="Common.SaveUserData"/>. The record never writes to disk itself.
/// </summary>
public sealed partial class User : ISaveRecord
{
    /// <summary>Far more levels than anyone plays; level numbers stay clear of the largest int.</summary>
    public const int MaxLevelCompleteCount = 100_000_000;

    /// <summary>Days after the notification calendar's start (some 270 years), far beyond any real schedule.</summary>
    public const int MaxNotificationDays = 100_000;

    private const int UserGroupCount = 1000;

    private int _levelCompleteCount;
    private int _coins;
    private int _keys;
    private int _point;
    private int _pointUseCount;
    private int _remainSurpriseRewardCount;
    private int _carSkinId;
    private List<int> _completedCarSkinIds;
    private List<int> _completedSurpriseCarSkinIndexes;
    private int _userGroup;
    private int _parkingSkinIndex;
    private int _reviewRequestCount;
    private int _notificationDays;
    private string?[]? _testGroups;
    private string? _levelBundleName;
    private string? _levelBundleJsonBackup;
    private bool _gdprAccepted;
    private bool _gdprWithdrawn;
    private bool _canSkipGdprCheck;

    /// <summary>A brand-new player: owns and drives the default skin, surprise reward four levels away.</summary>
    public User()
    {
        _remainSurpriseRewardCount = Const.surpriseRewardCountDefault;
        _completedSurpriseCarSkinIndexes = [];
        _completedCarSkinIds = [Const.defaultCarSkin];
        _carSkinId = Const.defaultCarSkin;
        _userGroup = Random.Shared.Next(UserGroupCount);
    }

    /// <summary>Cleared levels, kept within 0..<see cref="MaxLevelCompleteCount"/>.</summary>
    public int levelCompleteCount
    {
        get => _levelCompleteCount;
        set => _levelCompleteCount = Math.Clamp(value, 0, MaxLevelCompleteCount);
    }

    public int coins => _coins;

    public int keys => _keys;

    public int point => _point;

    public int pointUseCount => _pointUseCount;

    public int remainSurpriseRewardCount => _remainSurpriseRewardCount;

    public int carSkinId => _carSkinId;

    public IReadOnlyList<int> completedCarSkinIds => _completedCarSkinIds;

    public IReadOnlyList<int> completedSurpriseCarSkinIndexes => _completedSurpriseCarSkinIndexes;

    public int parkingSkinIndex => _parkingSkinIndex;

    public int reviewRequestCount => _reviewRequestCount;

    public int userGroup => _userGroup;

    /// <summary>The six test group values (entry 1 first), or none before the groups were assigned.</summary>
    public IReadOnlyList<string?>? testGroups => _testGroups;

    public string? levelBundleName
    {
        get => _levelBundleName;
        set => _levelBundleName = value;
    }

    public string? levelBundleJsonBackup
    {
        get => _levelBundleJsonBackup;
        set => _levelBundleJsonBackup = value;
    }

    public int notificationDays
    {
        get => _notificationDays;
        set => _notificationDays = value;
    }

    public bool gdprAccepted
    {
        get => _gdprAccepted;
        set => _gdprAccepted = value;
    }

    /// <summary>The player withdrew consent in the pause menu: ads stay non-personalised and the dialog does not ask again.</summary>
    public bool gdprWithdrawn
    {
        get => _gdprWithdrawn;
        set => _gdprWithdrawn = value;
    }

    public bool canSkipGdprCheck
    {
        get => _canSkipGdprCheck;
        set => _canSkipGdprCheck = value;
    }

    /// <summary>A skin was won since the skin screen last closed (not saved: false at every start).</summary>
    public bool hasNewCar { get; set; }

    public bool testGroupAssigned => _testGroups is { Length: > 0 };

    /// <summary>Where skin wins and parking skin changes are reported; none until the analytics exist.</summary>
    public IUserAnalytics? analytics { get; set; }

    public void CompleteLevel() => levelCompleteCount = (int)Math.Min((long)_levelCompleteCount + 1, MaxLevelCompleteCount);

    public void AddCoins(int coins) => _coins = Saturate((long)_coins + coins);

    /// <summary>Spends coins; the balance never drops below 0.</summary>
    public void UseCoins(int coins) => _coins = Math.Max(0, Saturate((long)_coins - coins));

    public void AddKeys(int keys) => _keys = Saturate((long)_keys + keys);

    public void UseKeys(int keys) => _keys = Math.Max(0, Saturate((long)_keys - keys));

    /// <summary>The gauge may run past its maximum until it is paid out.</summary>
    public void AddPoint(int point) => _point = Saturate((long)_point + point);

    public bool IsPointMax() => _point >= Reward.requirePointReward;

    public void UseAllPoint()
    {
        _point = 0;
        _pointUseCount = Saturate((long)_pointUseCount + 1);
    }

    public void CountDownSurpriseReward() => _remainSurpriseRewardCount = Math.Max(0, _remainSurpriseRewardCount - 1);

    public bool IsAppearSurpriseReward() => _remainSurpriseRewardCount <= 0;

    public void SetSurpriseRewardCount(int value) => _remainSurpriseRewardCount = value;

    public void SetCarSkinId(int carSkinId) => _carSkinId = carSkinId;

    /// <summary>The catalogue's model of the skin in use, or none.</summary>
    public TModel? GetCarSkinModel<TModel>()
        where TModel : class => Const.GetCarSkinModel<TModel>(_carSkinId);

    /// <summary>Adds a newly won skin, reports it and raises <see cref="hasNewCar"/>; an owned skin changes nothing.</summary>
    public void CompleteCarSkin(int id)
    {
        if (_completedCarSkinIds.Contains(id))
        {
            return;
        }

        _completedCarSkinIds.Add(id);
        analytics?.OnCarSkinComplete(id);
        hasNewCar = true;
    }

    public bool HasCarSkin(int id) => _completedCarSkinIds.Contains(id);

    public void ResetHasNewCar() => hasNewCar = false;

    /// <summary>Records a won surprise skin by its index in the catalogue's surprise list; invalid or known indexes change nothing.</summary>
    public void CompleteSurpriseCarSkin(int index)
    {
        if (index < 0 || index >= Const.reward.surpriseCarSkinIds.Count || _completedSurpriseCarSkinIndexes.Contains(index))
        {
            return;
        }

        _completedSurpriseCarSkinIndexes.Add(index);
    }

    public bool IsCompletedSurpriseCarSkin(int index) => _completedSurpriseCarSkinIndexes.Contains(index);

    /// <summary>Chooses a parking skin; an index outside the catalogue becomes 0. The stored index is reported.</summary>
    public void SetParkSkinId(int index)
    {
        _parkingSkinIndex = index >= 0 && index < Const.reward.parkingSkins.Count ? index : 0;
        analytics?.OnParkSkinChange(_parkingSkinIndex);
    }

    public Reward.ParkingSkin? GetParkingSkin() => Const.reward.GetParkingSkin(_parkingSkinIndex);

    public void IncrementReviewRequestCount() => _reviewRequestCount = Saturate((long)_reviewRequestCount + 1);

    public void ResetReviewRequestCount() => _reviewRequestCount = 0;

    /// <summary>Replaces the test groups by <paramref name="count"/> entries without value.</summary>
    public void SetTestGroupCount(int count) => _testGroups = new string?[Math.Max(0, count)];

    public int GetTestGroupCount() => _testGroups?.Length ?? 0;

    /// <summary>Group <paramref name="index"/> (1-based); none when there are no groups or no such entry.</summary>
    public string? GetTestGroup(int index) => IsTestGroupIndex(index) ? _testGroups![index - 1] : null;

    /// <summary>Sets group <paramref name="index"/> (1-based), "" for no value; nothing when there is no such entry.</summary>
    public void SetTestGroup(int index, string? value)
    {
        if (IsTestGroupIndex(index))
        {
            _testGroups![index - 1] = value ?? "";
        }
    }

    private bool IsTestGroupIndex(int index) => _testGroups is not null && index >= 1 && index <= _testGroups.Length;

    // Counters stop at the largest int instead of wrapping into negative balances.
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
