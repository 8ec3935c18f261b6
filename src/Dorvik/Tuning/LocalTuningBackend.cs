/*
 * Answers tuning questions from the statistics in one TuningBanditState, which the constructor
 * loads. Initialize comes first: it stores the options and listener and brings the answers used in
 * the previous run into play. AskQuestions then picks through Choose and posts the callback,
 * UseAnswer notes the answer for the next start and counts a use, and SendRewardEvent adds to the
 * rewards that Choose compares later. Learnt data is saved before the listener is told. Nothing
 * here locks, so the main-thread rule of ITuningBackend has to hold.
 */
using System.Globalization;
using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// A tuning service that learns on this machine: an epsilon-greedy bandit per question. Most answers
/// are the alternative with the best reward per use so far (earlier alternatives win ties, so the first
/// listed one is the starting point); one answer in <see cref="ExplorationRate"/> is an alternative at
/// random. The game reads its answers when it starts, so a used answer comes into play at the next start;
/// uses and reward events count for the answers in play, never for one that is only chosen. Everything
/// it learns is kept in <see cref="StateFileName"/> in the data folder; a new project id starts afresh.
/// Answers arrive on the next frame, through the main-thread queue.
/// </summary>
public sealed class LocalTuningBackend : ITuningBackend
{
    public const string StateFileName = "tuning.json";
    /// <summary>
    /// A random pick can also hit the best alternative: with two of them, the better one is chosen
    /// 0.8 + 0.2 / 2 = 90% of the time.
    /// </summary>
    public const double ExplorationRate = 0.2;
    public const string ExploitTreatment = "exploit";
    public const string ExploreTreatment = "explore";

    private readonly string _statePath;
    private readonly MainThreadQueue _mainThread;
    private readonly Random _random;
    private readonly TuningBanditState _state;
    private TuningInitializeOptions _options = new();
    private ITuningEventListener? _listener;
    private ITuningUserAttributeProvider? _userAttributes;

    public LocalTuningBackend(string statePath, MainThreadQueue mainThread, Random? random = null)
    {
        _statePath = statePath;
        _mainThread = mainThread;
        _random = random ?? new Random();
        _state = TuningBanditState.Load(statePath);
    }

    public TuningInitializeOptions CreateDefaultOptions() => new() { UserId = _state.UserId };

    public void Initialize(string projectId, TuningInitializeOptions options, ITuningEventListener listener, ITuningUserAttributeProvider userAttributes)
    {
        _options = options;
        _listener = listener;
        _userAttributes = userAttributes;
        // Another project clears the questions but keeps UserId and the user attributes. For the
        // same project the file is written only if an answer moved into play.
        if (_state.ProjectId != projectId)
        {
            if (_state.Questions.Count > 0)
            {
                Log.Info($"LocalTuningService: the project changed from {_state.ProjectId} to {projectId}; learning starts afresh.");
            }

            _state.Questions.Clear();
            _state.ProjectId = projectId;
            _state.Save(_statePath);
        }
        else if (BringChosenAnswersIntoPlay())
        {
            _state.Save(_statePath);
        }

        listener.OnAppStart(projectId);
    }

    public TuningQuestion CreateQuestion(string name, IReadOnlyList<string> alternatives, TuningAnswerType answerType, Action<TuningAnswer> onAnswer)
    {
        var question = new TuningQuestion(name, [.. alternatives], answerType, onAnswer);
        _listener?.OnQuestion(name, answerType, alternatives.Count);
        return question;
    }

    public void AskQuestions(IReadOnlyList<TuningQuestion> questions)
    {
        if (_options.SwitchedOff)
        {
            Log.Info("LocalTuningService: switched off; questions stay unanswered.");
            return;
        }

        RecordUserAttributes();
        foreach (var question in questions)
        {
            if (question.Alternatives.Count == 0)
            {
                Log.Warning($"LocalTuningService: {question.Name} has no alternatives to answer with.");
                continue;
            }

            var answer = Choose(question);
            // The choice is made now but delivered through the queue, so the callback does not run
            // inside the caller's ask.
            _mainThread.Post(() => question.OnAnswer(answer));
        }
    }

    public void UseAnswer(TuningAnswer answer)
    {
        var question = _state.For(answer.Name);
        // The use is credited to InUse, not to the answer passed in. With A in play and B passed,
        // Next becomes B and A gains one use; on a first run InUse is null and only Next is set.
        question.Next = answer.Value;
        if (question.InUse is { } inUse)
        {
            question.For(inUse).Uses++;
        }

        _state.Save(_statePath);
        _listener?.OnUse(answer.Name, answer.Value, answer.TreatmentGroup);
    }

    public void SendRewardEvent(string name, IReadOnlyDictionary<string, object> attributes)
    {
        // A missing or non-numeric value becomes NaN, so one check rejects it together with
        // infinities and negatives; zero passes.
        var value = attributes.TryGetValue(TuningServiceWrapper.RewardValueAttribute, out var boxed) ? ToDouble(boxed) : double.NaN;
        if (!double.IsFinite(value) || value < 0)
        {
            Log.Warning($"LocalTuningService: reward {name} has no usable \"value\"; it is not counted.");
            return;
        }

        // A reward names no question, so each question in play receives the full value: 1.5 with
        // two in play adds 1.5 to both.
        foreach (var question in _state.Questions.Values)
        {
            if (question.InUse is { } inUse)
            {
                question.For(inUse).Reward += value;
            }
        }

        _state.Save(_statePath);
        _listener?.OnReward(name, attributes.Count);
    }

    private bool BringChosenAnswersIntoPlay()
    {
        var changed = false;
        foreach (var question in _state.Questions.Values)
        {
            // A question whose answer was not used last time has no Next and keeps its InUse.
            if (question.Next is { } next)
            {
                question.InUse = next;
                question.Next = null;
                changed = true;
            }
        }

        return changed;
    }

    private TuningAnswer Choose(TuningQuestion question)
    {
        var alternatives = question.Alternatives;
        if (_options.TestMode || _random.NextDouble() < ExplorationRate)
        {
            return new TuningAnswer(question.Name, alternatives[_random.Next(alternatives.Count)], ExploreTreatment);
        }

        var stats = _state.For(question.Name);
        var best = alternatives[0];
        var bestMean = Mean(stats, best);
        // Compares reward per use: 3 over 2 uses gives 1.5 and beats 2 over 2 uses. The strict
        // comparison leaves a tie with the earlier alternative.
        for (var i = 1; i < alternatives.Count; i++)
        {
            var mean = Mean(stats, alternatives[i]);
            if (mean > bestMean)
            {
                best = alternatives[i];
                bestMean = mean;
            }
        }

        return new TuningAnswer(question.Name, best, ExploitTreatment);
    }

    /// <summary>
    /// Looks the alternative up without For, so that comparing adds no empty entries to the saved
    /// stats.
    /// </summary>
    private static double Mean(TuningQuestionStats stats, string alternative) =>
        stats.Alternatives.TryGetValue(alternative, out var alternativeStats) ? alternativeStats.Mean : 0;

    private void RecordUserAttributes()
    {
        if (_userAttributes is null)
        {
            return;
        }

        // Replaces the earlier set, so attributes no longer given disappear. Only the integer
        // types tested below are kept; strings and fractions are skipped.
        _state.UserAttributes.Clear();
        foreach (var (name, value) in _userAttributes.GetUserAttributes())
        {
            if (value is int or long or short or byte)
            {
                _state.UserAttributes[name] = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            }
        }

        _state.Save(_statePath);
    }

    /// <summary>
    /// A boxed number can only be unboxed as its own type, so each kind needs its own arm; the
    /// wrapper sends a float.
    /// </summary>
    private static double ToDouble(object value) => value switch
    {
        float f => f,
        double d => d,
        int i => i,
        long l => l,
        _ => double.NaN,
    };
}
