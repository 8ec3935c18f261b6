/*
 * Puts each catalogue id through the same step as a normal skin win, then saves once and answers.
 */
using Vantor.Data;

namespace Vantor.DevTools;

/// <summary>"allskin": the player owns every car skin of the catalogue.</summary>
public sealed class AllSkinCommand : DebugCommand
{
    public const string Added = "全ての車を追加しました";

    public override string shortDescription => "allskin: 全スキン解放";

    public override IReadOnlyList<string> answers => [Added];

    public override bool TryExecute(string commandString)
    {
        if (commandString != "allskin")
        {
            return false;
        }

        var user = Common.user;
        foreach (var id in Const.reward.EnumerateAllCarSkinId())
        {
            // Owned ids change nothing, so a second run adds none; a new one raises hasNewCar and
            // is reported to any analytics set.
            user.CompleteCarSkin(id);
        }

        Common.SaveUserData();
        Output(Added);
        return true;
    }
}
