using Engine.Diagnostics;
using Vantor.Game;

namespace Vantor.DevTools;

/// <summary>"hideitems": the coins and keys of the level on the board disappear, for clean screenshots.</summary>
public sealed class ItemHideCommand : DebugCommand
{
    public override string shortDescription => "hideitems: コインと鍵を消す Hide items on this level";

    public override bool TryExecute(string commandString)
    {
        if (commandString != "hideitems")
        {
            return false;
        }

        if (manager.FindGameManager()?.level is not { IsAlive: true } level)
        {
            Log.Error("レベルが見つかりません");
            return false;
        }

        // Each pickup is one object (its model and its trigger) placed straight on the level, so the
        // object itself goes: its parent is the level.
        foreach (var item in level.Node.GetComponentsInChildren<Item>(includeInactive: true))
        {
            item.Node.SetActive(false);
        }

        return true;
    }
}
