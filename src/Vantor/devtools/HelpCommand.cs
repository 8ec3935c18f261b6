/*
 * Answers the exact text "help" by walking the manager's commands in list order and sending a
 * single message, the heading followed by each shortDescription on its own line.
 */
using System.Text;

namespace Vantor.DevTools;

/// <summary>"help": every command's line, in the order the console tries them.</summary>
public sealed class HelpCommand : DebugCommand
{
    public const string Heading = "コマンドを打って改行で実行";

    public override string shortDescription => "help: ヘルプを表示";

    public override IReadOnlyList<string> answers => [Heading];

    public override bool TryExecute(string commandString)
    {
        if (commandString != "help")
        {
            return false;
        }

        var text = new StringBuilder(Heading).Append('\n');
        foreach (var command in manager.commands)
        {
            text.Append(command.shortDescription).Append('\n');
        }

        // Drops the last newline; the heading's own newline guarantees there is one, even with no
        // commands.
        text.Length--;
        Output(text.ToString());
        return true;
    }
}
