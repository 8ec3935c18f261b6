/*
 * Resets the review request count on the user record, saves that record, then zeroes a play-time
 * value and confirms on the console.
 */
using Vantor.Data;

namespace Vantor.DevTools;

/// <summary>"review": the store review prompt comes after the next cleared level.</summary>
public sealed class ReviewRequestCommand : DebugCommand
{
    public const string Requested = "次のLEVELをクリアした後、レビュー誘導が表示されます";

    public override string shortDescription => "review: レビュー誘導を表示する";

    public override IReadOnlyList<string> answers => [Requested];

    public override bool TryExecute(string commandString)
    {
        if (commandString != "review")
        {
            return false;
        }

        Common.user.ResetReviewRequestCount();
        Common.SaveUserData();
        // This value sits on Const, not on the user record saved just above.
        Const.beforeStoreReviewPlayTime = 0f;
        Output(Requested);
        return true;
    }
}
