namespace Dorvik;

/// <summary>What the tuning service tells the game about its own work (for the log).</summary>
public interface ITuningEventListener
{
    void OnAppStart(string projectId);

    void OnUse(string questionName, string value, string treatmentGroup);

    void OnReward(string rewardName, int attributeCount);

    void OnQuestion(string questionName, TuningAnswerType answerType, int alternativeCount);
}
