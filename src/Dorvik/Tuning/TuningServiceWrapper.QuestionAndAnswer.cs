using Engine.Diagnostics;

namespace Dorvik;

public abstract partial class TuningServiceWrapper
{
    /// <summary>One registered question, its latest answer, and whether an ask is out.</summary>
    public sealed class QuestionAndAnswer
    {
        private readonly ITuningBackend _backend;

        internal QuestionAndAnswer(ITuningBackend backend, string name, IReadOnlyList<string> values)
        {
            _backend = backend;
            Question = backend.CreateQuestion(name, values, TuningAnswerType.AlwaysNewAnswer, HandleAnswer);
        }

        public TuningQuestion Question { get; }

        public TuningAnswer? Answer { get; private set; }

        public bool Waiting { get; private set; }

        /// <summary>Asks again, clearing the previous answer; false while an ask is out.</summary>
        public bool TryAsk()
        {
            if (Waiting)
            {
                return false;
            }

            // Marked before asking, so a service that answers at once is not overwritten afterwards.
            Waiting = true;
            Answer = null;
            _backend.AskQuestions([Question]);
            return true;
        }

        private void HandleAnswer(TuningAnswer answer)
        {
            Answer = answer;
            Log.Info($"TuningServiceWrapper.HandleAnswer: time={StartupClock.Now} name={answer.Name} value={answer.Value} treatment={answer.TreatmentGroup}");
            Waiting = false;
        }
    }
}
