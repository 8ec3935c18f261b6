/*
 * Turns the tuning backend's callbacks into info log lines; the wrapper's Initialize creates one
 * instance and passes it to the backend, and it holds no state, so questions and answers are
 * handled without it.
 */
using Engine.Diagnostics;

namespace Dorvik;

public abstract partial class TuningServiceWrapper
{
    /// <summary>Writes what the service reports to the log.</summary>
    private sealed class EventListener : ITuningEventListener
    {
        public void OnAppStart(string projectId) => Log.Info("TuningServiceWrapper.OnAppStart: projectId=" + projectId);

        public void OnUse(string questionName, string value, string treatmentGroup) =>
            Log.Info($"TuningServiceWrapper.OnUse: {questionName} value={value} treatment={treatmentGroup}");

        /// <summary>
        /// Receives just the attribute count, so the value sent with a reward can't be read from
        /// this line.
        /// </summary>
        public void OnReward(string rewardName, int attributeCount) =>
            Log.Info($"TuningServiceWrapper.OnReward: {rewardName} attributes={attributeCount}");

        public void OnQuestion(string questionName, TuningAnswerType answerType, int alternativeCount) =>
            Log.Info($"TuningServiceWrapper.OnQuestion: {questionName} answerType={answerType} alternatives={alternativeCount}");
    }
}
