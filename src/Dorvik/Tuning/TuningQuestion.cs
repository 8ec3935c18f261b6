namespace Dorvik;

/// <summary>A question the tuning service can be asked: its name, the alternatives it chooses from, and who hears the answer.</summary>
public sealed class TuningQuestion(string name, IReadOnlyList<string> alternatives, TuningAnswerType answerType, Action<TuningAnswer> onAnswer)
{
    public string Name { get; } = name;

    public IReadOnlyList<string> Alternatives { get; } = alternatives;

    public TuningAnswerType AnswerType { get; } = answerType;

    public Action<TuningAnswer> OnAnswer { get; } = onAnswer;
}
