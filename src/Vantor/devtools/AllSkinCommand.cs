using Vantor.Data;

namespace Vantor.DevTools;

/// <summary>"allskin": the player owns every car skin of the catalogue.</summary>
public sealed class AllSkinCommand : DebugCommand
{
    public override string shortDescription => "allskin: 全スキン解放";

    public override bool TryExecute(string commandString)
    {
        if (commandString != "allskin")
        {
            return false;
        }

        var user = Common.user;
        foreach (var id in Const.reward.EnumerateAllCarSkinId())
        {
            user.CompleteCarSkin(id);
        }

        Common.SaveUserData();
        Output("全ての車を追加しました");
        return true;
    }
}
