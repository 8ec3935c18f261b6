namespace Vantor.DevTools;

/// <summary>"bundle 6A": the level bundle the game loads at its next start.</summary>
public sealed class LevelBundleCommand : DebugCommand
{
    private const string Prefix = "bundle ";

    public override string shortDescription => "bundle バンドル名: LevelBundleを切り替える。例えば6Aとか。";

    public override bool TryExecute(string commandString)
    {
        // The console trims what is typed, so "bundle " with nothing after it arrives as the bare keyword
        // and means an empty bundle name, just as it would untrimmed.
        string name;
        if (commandString.StartsWith(Prefix, StringComparison.Ordinal))
        {
            name = commandString[Prefix.Length..];
        }
        else if (commandString == Prefix.TrimEnd())
        {
            name = "";
        }
        else
        {
            return false;
        }

        Common.user.levelBundleName = name;
        Common.SaveUserData();
        Output("使用するLevelBundleを" + name + "に切り替えたので再起動してください");
        return true;
    }
}
