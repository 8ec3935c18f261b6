using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// The game's bridge to the tuning service: registers the questions, asks them one at a time, hands
/// out and marks the answers, and reports ad views as reward events. Subclasses name the questions,
/// the player's attributes, the project and the value of a rewarded view.
/// </summary>
public abstract partial class TuningServiceWrapper
{
    public const string InterstitialRewardName = "interstitial_ad_watched";
    public const string RewardedRewardName = "rewarded_ad_watched";
    public const string RewardValueAttribute = "value";

    private readonly ITuningBackend _backend;

    protected TuningServiceWrapper(ITuningBackend backend)
    {
        _backend = backend;
    }

    /// <summary>The registered questions by name; empty until <see cref="Initialize"/>.</summary>
    public Dictionary<string, QuestionAndAnswer> questionAndAnswers { get; } = new(StringComparer.Ordinal);

    public abstract IReadOnlyDictionary<string, object> GetUserAttributes();

    public abstract string GetProjectId();

    public abstract float GetRewardedValue();

    public void Initialize()
    {
        var options = _backend.CreateDefaultOptions();
        Log.Info($"TuningServiceWrapper.Initialize: switchedOff={options.SwitchedOff} testMode={options.TestMode} privacyConsent={options.PrivacyConsent} askQuestionsTimeout={options.AskQuestionsTimeout.TotalSeconds}s userId={options.UserId}");
        options.PrivacyConsent = true;
        var attributes = new UserAttributeProvider(this);
        var listener = new EventListener();
        Log.Info($"TuningServiceWrapper.Initialize: time={StartupClock.Now} projectId={GetProjectId()}");
        _backend.Initialize(GetProjectId(), options, listener, attributes);
        Log.Info($"TuningServiceWrapper.Initialize: done time={StartupClock.Now}");
        CreateQuestions();
    }

    public void CreateQuestion(string questionName, IReadOnlyList<string> values) =>
        questionAndAnswers[questionName] = new QuestionAndAnswer(_backend, questionName, values);

    /// <summary>Asks the question unless it is already out; false for an unknown name.</summary>
    public bool TryAsk(string? name) =>
        name is not null && questionAndAnswers.TryGetValue(name, out var question) && question.TryAsk();

    /// <summary>The value of the question's current answer; none without one.</summary>
    public string? TryGetAnswer(string questionName) =>
        questionAndAnswers.TryGetValue(questionName, out var question) ? question.Answer?.Value : null;

    /// <summary>Marks the current answer as used; false for an unknown question or one without an answer.</summary>
    public bool TryUseAnswer(string questionName)
    {
        if (!questionAndAnswers.TryGetValue(questionName, out var question) || question.Answer is not { } answer)
        {
            return false;
        }

        _backend.UseAnswer(answer);
        Log.Info($"TuningServiceWrapper.TryUseAnswer: {answer.Name} = {answer.Value}");
        return true;
    }

    public void OnInterstitialComplete() => SendReward(InterstitialRewardName, 1.0f);

    public void OnRewardedComplete() => SendReward(RewardedRewardName, GetRewardedValue());

    protected abstract void CreateQuestions();

    private void SendReward(string name, float value) =>
        _backend.SendRewardEvent(name, new Dictionary<string, object>(StringComparer.Ordinal) { [RewardValueAttribute] = value });
}
