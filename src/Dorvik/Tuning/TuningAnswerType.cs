namespace Dorvik;

/// <summary>How the tuning service answers a question that is asked again.</summary>
public enum TuningAnswerType
{
    /// <summary>Every ask gets a fresh answer.</summary>
    AlwaysNewAnswer = 0,
}
