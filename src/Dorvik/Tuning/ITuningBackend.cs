namespace Dorvik;

/// <summary>
/// The tuning service: named questions with fixed alternatives, answered asynchronously (through the
/// question's callback, on the main thread), answers marked as used, and reward events it learns from.
/// Every member is called on the main thread.
/// </summary>
public interface ITuningBackend
{
    TuningInitializeOptions CreateDefaultOptions();

    void Initialize(string projectId, TuningInitializeOptions options, ITuningEventListener listener, ITuningUserAttributeProvider userAttributes);

    TuningQuestion CreateQuestion(string name, IReadOnlyList<string> alternatives, TuningAnswerType answerType, Action<TuningAnswer> onAnswer);

    void AskQuestions(IReadOnlyList<TuningQuestion> questions);

    /// <summary>Tells the service that the game now plays with this answer.</summary>
    void UseAnswer(TuningAnswer answer);

    void SendRewardEvent(string name, IReadOnlyDictionary<string, object> attributes);
}
