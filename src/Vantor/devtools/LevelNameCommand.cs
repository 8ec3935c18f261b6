using Engine.Diagnostics;

namespace Vantor.DevTools;

/// <summary>"name" or "level" alone: the template name of the level on the board.</summary>
public sealed class LevelNameCommand : DebugCommand
{
    public override string shortDescription => "name: 現在のステージのテンプレート名を表示";

    public override bool TryExecute(string commandString)
    {
        if (commandString is not ("name" or "level"))
        {
            return false;
        }

        if (manager.FindGameManager()?.level is { IsAlive: true } level)
        {
            Output(level.Node.Name);
        }
        else
        {
            Log.Warning("LevelNameCommand: no level is on the board.");
        }

        return true;
    }
}
