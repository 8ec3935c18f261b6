/*
 * Stands in for the tuning service in tests: calls are appended as text to one shared list, and
 * answers are posted to a queue instead of being delivered at once. A test sets AnswerIndex, lets
 * the client ask, then drains Queue to run the answer callbacks. The options, attribute provider
 * and reward attributes are kept as received so that a test can inspect them.
 */
using Dorvik;

namespace Vantor.Tests.Services;

/// <summary>A tuning service that answers every ask on the next drain with the alternative the test chose, and records each call.</summary>
internal sealed class RecordingTuningBackend : ITuningBackend
{
    public MainThreadQueue Queue { get; } = new();

    public List<string> Calls { get; } = [];

    public TuningInitializeOptions? Options { get; private set; }

    public ITuningUserAttributeProvider? UserAttributes { get; private set; }

    public List<IReadOnlyDictionary<string, object>> Rewards { get; } = [];

    /// <summary>Index of the alternative given as the answer.</summary>
    public int AnswerIndex { get; set; }

    public TuningInitializeOptions CreateDefaultOptions() => new() { UserId = "user" };

    public void Initialize(string projectId, TuningInitializeOptions options, ITuningEventListener listener, ITuningUserAttributeProvider userAttributes)
    {
        Calls.Add("initialize " + projectId);
        Options = options;
        UserAttributes = userAttributes;
    }

    public TuningQuestion CreateQuestion(string name, IReadOnlyList<string> alternatives, TuningAnswerType answerType, Action<TuningAnswer> onAnswer)
    {
        Calls.Add("question " + name);
        return new TuningQuestion(name, alternatives, answerType, onAnswer);
    }

    public void AskQuestions(IReadOnlyList<TuningQuestion> questions)
    {
        foreach (var question in questions)
        {
            Calls.Add("ask " + question.Name);
            // AnswerIndex is read at ask time, so it must be set before the question goes out; a
            // change made between the ask and the drain has no effect on this answer. An index
            // past the alternatives throws here.
            var answer = new TuningAnswer(question.Name, question.Alternatives[AnswerIndex], "exploit");
            // Posting leaves a gap between ask and answer, in which a test can check the
            // unanswered state.
            Queue.Post(() => question.OnAnswer(answer));
        }
    }

    public void UseAnswer(TuningAnswer answer) => Calls.Add("use " + answer.Name + " " + answer.Value);

    public void SendRewardEvent(string name, IReadOnlyDictionary<string, object> attributes)
    {
        Calls.Add("reward " + name);
        Rewards.Add(attributes);
    }
}
