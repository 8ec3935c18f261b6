/*
 * Checks TuningService against a recording backend, so a test can compare the exact calls that get
 * through. Initialize registers the questions, TryAsk sends one, and draining the backend's queue
 * delivers the answer that TryGetAnswer reads and TryUseAnswer reports as used. Groups are
 * addressed by number, and of those tried here only 1 and 5 have a question. xUnit builds a new
 * instance of the class for each test, so the backend and service start fresh every time.
 */
using Dorvik;
using Engine.Diagnostics;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.Tests.Services;

public sealed class TuningServiceTests : IDisposable
{
    private readonly TestGame _game = new(TestGame.Fixture("Catalogue"));
    private readonly RecordingTuningBackend _backend = new();
    private readonly TuningService _tuning;

    public TuningServiceTests()
    {
        _tuning = new TuningService(_backend, "project-1");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void BeforeInitialiseNothingIsRegisteredAndNothingAsked()
    {
        // Groups 1 and 5 both have a question once Initialize has run, so these refusals come from
        // the missing call and not from an unknown group.
        Assert.False(_tuning.TryAsk(1));
        Assert.Null(_tuning.TryGetAnswer(1));
        Assert.False(_tuning.TryUseAnswer(5));
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void InitialiseGivesConsentAndRegistersTheTwoQuestions()
    {
        using var log = LogCapture.Start();
        _tuning.Initialize();

        // The list comparison fixes the order as well: the backend is initialised first, then
        // group 1 is registered, then group 5.
        Assert.Equal(["initialize project-1", "question " + TuningService.testGroup1QuestionName, "question " + TuningService.testGroup5QuestionName], _backend.Calls);
        Assert.True(_backend.Options!.PrivacyConsent);
        Assert.Equal(TimeSpan.FromSeconds(5), _backend.Options.AskQuestionsTimeout);
        Assert.True(log.Contains("privacyConsent=False"));
        Assert.Equal(10, _tuning.questionAndAnswers[TuningService.testGroup5QuestionName].Question.Alternatives.Count);
    }

    [Fact]
    public void AQuestionIsOutOnceUntilItsAnswerArrives()
    {
        _tuning.Initialize();
        _backend.AnswerIndex = 3;

        Assert.True(_tuning.TryAsk(1));
        // Refused while the first question is still out; the count of two asks at the end shows
        // that this one never reached the backend.
        Assert.False(_tuning.TryAsk(1));
        Assert.Null(_tuning.TryGetAnswer(1));
        Assert.False(_tuning.TryUseAnswer(1));

        // The answer waits in the queue until this call, which is why the reads above give null
        // and false.
        _backend.Queue.Drain();
        Assert.Equal("IntrAd_N6", _tuning.TryGetAnswer(1));
        Assert.True(_tuning.TryUseAnswer(1));
        Assert.True(_tuning.TryUseAnswer(1));

        // An answered question may be asked again, and doing so drops the old answer: the next
        // read is null until the queue is drained once more.
        Assert.True(_tuning.TryAsk(1));
        Assert.Null(_tuning.TryGetAnswer(1));
        Assert.Equal(2, _backend.Calls.Count(c => c == "ask " + TuningService.testGroup1QuestionName));
        Assert.Equal(2, _backend.Calls.Count(c => c == "use " + TuningService.testGroup1QuestionName + " IntrAd_N6"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    public void GroupsWithoutAQuestionNeverReachTheService(int group)
    {
        _tuning.Initialize();
        // Counted after Initialize, which makes calls of its own, so any difference at the end
        // comes from the group under test.
        var calls = _backend.Calls.Count;

        Assert.False(_tuning.TryAsk(group));
        Assert.Null(_tuning.TryGetAnswer(group));
        Assert.False(_tuning.TryUseAnswer(group));
        Assert.Null(TuningService.GetQuestionName(group));
        Assert.Equal(calls, _backend.Calls.Count);
    }

    [Fact]
    public void AdViewsAreRewardEventsWithTheirValue()
    {
        _tuning.OnInterstitialComplete();
        _tuning.OnRewardedComplete();

        Assert.Equal(["reward interstitial_ad_watched", "reward rewarded_ad_watched"], _backend.Calls);
        Assert.Equal(1.0f, _backend.Rewards[0]["value"]);
        Assert.Equal(1.5f, _backend.Rewards[1]["value"]);
    }

    [Fact]
    public void TheAttributesCountTheOwnedSkinsOfEachCatalogueList()
    {
        var user = Common.user;
        user.levelCompleteCount = 12;
        user.UseAllPoint();
        // A skin in two lists counts in both: 10002 raises coinCommonSkins and keySkins, so the
        // four skin counts add up to five.
        user.CompleteCarSkin(30002);
        user.CompleteCarSkin(40001);
        user.CompleteCarSkin(10002);
        _tuning.Initialize();

        // Read through the provider the service handed to the backend, so this also covers that
        // hand-over.
        var attributes = _backend.UserAttributes!.GetUserAttributes();

        // The default skin 10001 is one of the catalogue's common coin skins; 10002 is both a common and a key skin.
        Assert.Equal(
            new Dictionary<string, object> { ["level"] = 12, ["parkingSkinUse"] = 1, ["coinCommonSkins"] = 2, ["coinRareSkins"] = 0, ["surpriseSkins"] = 1, ["keySkins"] = 2 },
            attributes);
    }

    [Fact]
    public void ANewPlayerOwnsOnlyTheDefaultSkin()
    {
        var attributes = _tuning.GetUserAttributes();

        Assert.Equal([1, 0, 0, 0], new[] { "coinCommonSkins", "coinRareSkins", "surpriseSkins", "keySkins" }.Select(k => (int)attributes[k]));
        Assert.Contains(Const.defaultCarSkin, Const.reward.coinCommonCarSkinIds);
    }
}
