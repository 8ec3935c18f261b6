using System.Text.Json;
using Dorvik;
using Engine.Diagnostics;

namespace Vantor.Tests.Services;

public sealed class LocalTuningBackendTests : IDisposable
{
    private const string Question = "Q";
    private static readonly string[] Alternatives = ["A", "B", "C"];

    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-tuning-").FullName;
    private readonly MainThreadQueue _queue = new();

    private string StatePath => Path.Combine(_folder, LocalTuningBackend.StateFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class Listener : ITuningEventListener, ITuningUserAttributeProvider
    {
        public List<string> Events { get; } = [];

        public void OnAppStart(string projectId) => Events.Add("start " + projectId);

        public void OnUse(string questionName, string value, string treatmentGroup) => Events.Add($"use {questionName} {value} {treatmentGroup}");

        public void OnReward(string rewardName, int attributeCount) => Events.Add($"reward {rewardName} {attributeCount}");

        public void OnQuestion(string questionName, TuningAnswerType answerType, int alternativeCount) => Events.Add($"question {questionName} {alternativeCount}");

        public IReadOnlyDictionary<string, object> GetUserAttributes() => new Dictionary<string, object> { ["level"] = 7 };
    }

    /// <summary>Starts the service, asks the question <paramref name="asks"/> times and returns the answers, using each.</summary>
    private (List<TuningAnswer> Answers, Listener Listener) Run(int asks, int seed, string project = "p", TuningInitializeOptions? options = null, Action<LocalTuningBackend, TuningAnswer>? afterEachUse = null)
    {
        var backend = new LocalTuningBackend(StatePath, _queue, new Random(seed));
        var listener = new Listener();
        backend.Initialize(project, options ?? backend.CreateDefaultOptions(), listener, listener);
        var answers = new List<TuningAnswer>();
        var question = backend.CreateQuestion(Question, Alternatives, TuningAnswerType.AlwaysNewAnswer, answers.Add);
        for (var i = 0; i < asks; i++)
        {
            var before = answers.Count;
            backend.AskQuestions([question]);
            Assert.Equal(before, answers.Count);
            _queue.Drain();
            if (answers.Count > before)
            {
                backend.UseAnswer(answers[^1]);
                afterEachUse?.Invoke(backend, answers[^1]);
            }
        }

        return (answers, listener);
    }

    /// <summary>
    /// Launches the game <paramref name="launches"/> times, each using one answer, which plays from the
    /// launch after; a launch that plays with B earns a reward.
    /// </summary>
    private void LaunchesRewardingB(int launches, int firstSeed)
    {
        string? inPlay = null;
        for (var launch = 0; launch < launches; launch++)
        {
            var playing = inPlay;
            var (answers, _) = Run(1, seed: firstSeed + launch, afterEachUse: (backend, _) =>
            {
                if (playing == "B")
                {
                    backend.SendRewardEvent("rewarded_ad_watched", new Dictionary<string, object> { ["value"] = 1.5f });
                }
            });
            inPlay = answers[0].Value;
        }
    }

    [Fact]
    public void TheFirstAnswerIsTheFirstAlternativeUntilSomethingIsLearnt()
    {
        var (answers, listener) = Run(1, seed: 1, options: new TuningInitializeOptions());

        Assert.Equal(new TuningAnswer(Question, "A", LocalTuningBackend.ExploitTreatment), answers[0]);
        Assert.Equal(["start p", "question Q 3", "use Q A exploit"], listener.Events);
    }

    [Fact]
    public void TheAlternativeThatEarnsRewardsWinsAndTheLearningSurvivesARestart()
    {
        LaunchesRewardingB(200, firstSeed: 7);

        var (answers, _) = Run(50, seed: 8);
        var exploited = answers.Where(a => a.TreatmentGroup == LocalTuningBackend.ExploitTreatment).ToList();
        Assert.NotEmpty(exploited);
        Assert.All(exploited, a => Assert.Equal("B", a.Value));
        Assert.Contains(answers, a => a.TreatmentGroup == LocalTuningBackend.ExploreTreatment);
        Assert.Contains("\"level\": 7", File.ReadAllText(StatePath));
    }

    [Fact]
    public void RewardsAndUsesCountForTheAnswerInPlayNotForOneChosenForTheNextStart()
    {
        // Nothing plays on the first launch yet: nothing is counted.
        Launch(use: "C");
        Assert.DoesNotContain("\"uses\"", File.ReadAllText(StatePath));

        // The second launch plays with C; the answer it chooses now (A) only plays from the third.
        Launch(use: "A");
        var state = JsonDocument.Parse(File.ReadAllText(StatePath)).RootElement.GetProperty("questions").GetProperty(Question);
        Assert.Equal(("C", "A"), (state.GetProperty("inUse").GetString(), state.GetProperty("next").GetString()));
        var c = state.GetProperty("alternatives").GetProperty("C");
        Assert.Equal((1, 1.5), (c.GetProperty("uses").GetInt32(), c.GetProperty("reward").GetDouble()));
        Assert.False(state.GetProperty("alternatives").TryGetProperty("A", out var a) && a.GetProperty("reward").GetDouble() > 0);

        void Launch(string use)
        {
            var backend = new LocalTuningBackend(StatePath, _queue, new Random(1));
            var listener = new Listener();
            backend.Initialize("p", new TuningInitializeOptions(), listener, listener);
            backend.UseAnswer(new TuningAnswer(Question, use, "exploit"));
            backend.SendRewardEvent("rewarded_ad_watched", new Dictionary<string, object> { ["value"] = 1.5 });
        }
    }

    [Fact]
    public void ANewProjectStartsAfresh()
    {
        LaunchesRewardingB(100, firstSeed: 3);
        using var log = LogCapture.Start();
        var (answers, _) = Run(1, seed: 1, project: "other");

        Assert.Equal("A", answers[0].Value);
        Assert.True(log.Contains("learning starts afresh"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"questions":{"Q":{"alternatives":{"A":{"uses":"many"}}}}}""")]
    [InlineData("""[1]""")]
    public void AnUnreadableStateIsLoggedAndLearningStartsAfresh(string text)
    {
        File.WriteAllText(StatePath, text);
        using var log = LogCapture.Start();
        var (answers, _) = Run(1, seed: 1);

        Assert.Equal("A", answers[0].Value);
        Assert.True(log.Contains(LogLevel.Warning, "cannot be read"));
    }

    [Fact]
    public void ASwitchedOffServiceNeverAnswersAndTestModeAlwaysExplores()
    {
        Assert.Empty(Run(3, seed: 1, options: new TuningInitializeOptions { SwitchedOff = true }).Answers);
        Assert.All(Run(5, seed: 1, options: new TuningInitializeOptions { TestMode = true }).Answers, a => Assert.Equal(LocalTuningBackend.ExploreTreatment, a.TreatmentGroup));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void ARewardWithoutAUsableValueIsNotCounted(double? value)
    {
        // C, used on a first launch, plays on the second.
        var listener = new Listener();
        var first = new LocalTuningBackend(StatePath, _queue, new Random(1));
        first.Initialize("p", new TuningInitializeOptions(), listener, listener);
        first.UseAnswer(new TuningAnswer(Question, "C", "exploit"));
        var backend = new LocalTuningBackend(StatePath, _queue, new Random(1));
        backend.Initialize("p", new TuningInitializeOptions(), listener, listener);
        backend.UseAnswer(new TuningAnswer(Question, "C", "exploit"));
        var attributes = value is null ? new Dictionary<string, object>() : new Dictionary<string, object> { ["value"] = value.Value };
        using var log = LogCapture.Start();
        backend.SendRewardEvent("r", attributes);

        Assert.True(log.Contains(LogLevel.Warning, "no usable \"value\""));
        Assert.Contains("\"reward\": 0", File.ReadAllText(StatePath));
    }
}
