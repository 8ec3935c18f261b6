namespace Dorvik;

/// <summary>How the tuning service starts.</summary>
public sealed class TuningInitializeOptions
{
    /// <summary>A switched-off service registers questions but never answers them.</summary>
    public bool SwitchedOff { get; set; }

    /// <summary>A service in test mode answers at random instead of by what it has learnt.</summary>
    public bool TestMode { get; set; }

    public bool PrivacyConsent { get; set; }

    /// <summary>How long an ask may stay unanswered before the service gives up on it.</summary>
    public TimeSpan AskQuestionsTimeout { get; set; } = TimeSpan.FromSeconds(5);

    public string UserId { get; set; } = "";
}
