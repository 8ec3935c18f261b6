/*
 * Recognises a level number in the typed text and hands it to the game manager's
 * JumpToLevelForDebug. Text that fits neither pattern returns false. Once a pattern fits, the
 * result is true even when no jump happens; the reason then goes to the log, and also to the
 * console while a level is ending.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Vantor.Game;

namespace Vantor.DevTools;

/// <summary>"level 12", "level12", "l12": plays level 12 (counted from 1) next.</summary>
public sealed partial class LevelJumpCommand : DebugCommand
{
    public const string LevelEndingMessage = "レベル終了処理中なのでジャンプできません。次のレベルが始まってから実行してください";

    public override string shortDescription => "level [数字]: 数字のステージにジャンプする";

    public override IReadOnlyList<string> answers => [LevelEndingMessage];

    public override bool TryExecute(string commandString)
    {
        var match = LevelPattern().Match(commandString);
        if (!match.Success)
        {
            match = ShortPattern().Match(commandString);
        }

        if (!match.Success)
        {
            return false;
        }

        var digits = match.Groups[1].Value;
        // The patterns set no upper limit and \d also matches non-ASCII digits, so parsing can
        // still fail: 2147483648 is one past int's range and ends here.
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var levelIndex))
        {
            Log.Warning("ステージ数のパースに失敗: " + digits);
            return true;
        }

        var gameManager = manager.FindGameManager();
        if (gameManager is null)
        {
            Log.Warning("Vantor.Game.Managerが見つからなかった");
            return true;
        }

        // The end-of-level sequence would prepare its own next level over the jumped-to one.
        if (gameManager.state == Manager.State.GameOver)
        {
            Log.Warning("LevelJumpCommand: the level is ending; the jump to " + digits + " is refused.");
            Output(LevelEndingMessage);
            return true;
        }

        gameManager.JumpToLevelForDebug(levelIndex);
        return true;
    }

    /// <summary>
    /// At least one digit is required, so a bare "level" does not match and is left to
    /// LevelNameCommand.
    /// </summary>
    [GeneratedRegex(@"^level\s*(\d+)$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelPattern();

    [GeneratedRegex(@"^l\s*(\d+)$", RegexOptions.CultureInvariant)]
    private static partial Regex ShortPattern();
}
