namespace Vantor.DevTools;

/// <summary>"bundle 6A": the level bundle the game loads at its next start.</summary>
public sealed class LevelBundleCommand : DebugCommand
{
    private const string Prefix = "bundle ";

    public const string SwitchedBefore = "使用するLevelBundleを";
    public const string SwitchedAfter = "に切り替えたので再起動してください";

    public override string shortDescription => "bundle バンドル名: LevelBundleを切り替える。例えば6Aとか。";

    public override IReadOnlyList<string> answers => [SwitchedBefore, SwitchedAfter];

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
        Output(SwitchedBefore + name + SwitchedAfter);
        return true;
    }
}
