/*
 * Runs "savedata delete" under a development and a release identifier and checks that the save
 * file, the restart message and the logged error agree. The console is put on a bare label by
 * hand, so the release case can reach the command too.
 */
using Engine.Diagnostics;
using Engine.UI;
using Vantor.DevTools;

namespace Vantor.Tests.Debug;

public sealed class SaveDataDeleteCommandTests
{
    // Release builds have no console; a console put there all the same must not claim a deletion that was refused.
    [Theory]
    [InlineData(ConsoleScreen.DevelopmentIdentifier, false)]
    [InlineData(ConsoleScreen.ReleaseIdentifier, true)]
    public void TheSaveFileGoesOnlyInDevelopmentBuildsAndOnlyThenIsARestartAskedFor(string identifier, bool kept)
    {
        using var game = new TestGame(identifier: identifier);
        using var log = LogCapture.Start();
        // Writes a save file first, so that its absence afterwards can only come from the command.
        Common.SaveUserData();
        var label = game.World.CreateNode("LevelLabel").AddComponent<Text>();
        DebugCommandManager.Init(label);
        var console = label.Node.GetComponent<DebugCommandManager>()!;
        console.Open();

        console.Execute("savedata delete");

        Assert.Equal(kept, File.Exists(game.SaveFile));
        Assert.Equal(!kept, console.panel!.OutputText.EndsWith("消しました。再起動してください。", StringComparison.Ordinal));
        Assert.Equal(kept, log.Contains(LogLevel.Error, "本番ビルドでセーブデータ削除が呼ばれた."));
        Assert.False(log.Contains("Unknown command"));
    }
}
