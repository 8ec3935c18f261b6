using Dorvik;
using Vantor.Data;

namespace Vantor.Services;

/// <summary>
/// The game's tuning questions: the interstitial pacing of test group 1 and the surprise interval of
/// test group 5, each alternative a complete test group string. The player is described by progress and
/// by how many skins of each kind it owns; a rewarded view is worth 1.5 interstitial views.
/// </summary>
public sealed class TuningService : TuningServiceWrapper
{
    public const string testGroup1QuestionName = "TestGroup1_IntrAd_20200910";
    public const string testGroup5QuestionName = "TestGroup5_SurpriseInterval_20200910";

    /// <summary>The project the local tuning service learns for, unless the settings name another.</summary>
    public const string DefaultProjectId = "dd6d6e1d-3728-4010-bb19-078f6092ef9c";

    private static readonly string[] TestGroup1Alternatives =
    [
        "IntrAd_N8", "IntrAd_N4", "IntrAd_N5", "IntrAd_N6", "IntrAd_N10",
        "IntrAd_N13", "IntrAd_N16", "IntrAd_N20", "IntrAd_N25", "IntrAd_N32",
    ];

    private static readonly string[] TestGroup5Alternatives =
    [
        "SurpriseInterval_10", "SurpriseInterval_4", "SurpriseInterval_5", "SurpriseInterval_6", "SurpriseInterval_7",
        "SurpriseInterval_8", "SurpriseInterval_9", "SurpriseInterval_11", "SurpriseInterval_12", "SurpriseInterval_13",
    ];

    private readonly string _projectId;

    public TuningService(ITuningBackend backend, string projectId = DefaultProjectId)
        : base(backend)
    {
        _projectId = projectId;
    }

    /// <summary>The question of a test group (1-based); none for the groups without one.</summary>
    public static string? GetQuestionName(int testGroupIndex) => testGroupIndex switch
    {
        1 => testGroup1QuestionName,
        5 => testGroup5QuestionName,
        _ => null,
    };

    public bool TryAsk(int testGroupIndex) => GetQuestionName(testGroupIndex) is { } name && TryAsk(name);

    public string? TryGetAnswer(int testGroupIndex) => GetQuestionName(testGroupIndex) is { } name ? TryGetAnswer(name) : null;

    public bool TryUseAnswer(int testGroupIndex) => GetQuestionName(testGroupIndex) is { } name && TryUseAnswer(name);

    public override IReadOnlyDictionary<string, object> GetUserAttributes()
    {
        var user = Common.user;
        var reward = Const.reward;
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["level"] = user.levelCompleteCount,
            ["parkingSkinUse"] = user.pointUseCount,
            ["coinCommonSkins"] = CountCarSkin(reward.coinCommonCarSkinIds),
            ["coinRareSkins"] = CountCarSkin(reward.coinRareCarSkinIds),
            ["surpriseSkins"] = CountCarSkin(reward.surpriseCarSkinIds),
            ["keySkins"] = CountCarSkin(reward.keyCarSkinIds),
        };
    }

    public override string GetProjectId() => _projectId;

    public override float GetRewardedValue() => 1.5f;

    protected override void CreateQuestions()
    {
        CreateQuestion(testGroup1QuestionName, TestGroup1Alternatives);
        CreateQuestion(testGroup5QuestionName, TestGroup5Alternatives);
    }

    private static int CountCarSkin(IReadOnlyList<int> ids)
    {
        var user = Common.user;
        var count = 0;
        foreach (var id in ids)
        {
            if (user.HasCarSkin(id))
            {
                count++;
            }
        }

        return count;
    }
}
