using Brisco.Keepsack;
using Engine.Platform;
using Engine.Scene;

namespace Vantor.Tests.App;

/// <summary>
/// A game process that does nothing but change the player record and save it, as fast as it can, until
/// it is killed. It reports the record it started from and every save that has completed.
/// </summary>
public static class SaveLoopChild
{
    public const string Command = "save-loop";

    public const string StartedLine = "started ";

    public const string SavedLine = "saved ";

    public static int Run(string dataFolder)
    {
        _ = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = dataFolder, Identifier = "com.vantor.game", Version = "1.0.0" },
        });
        var user = Common.user;
        Console.Out.WriteLine(StartedLine + user.coins);
        Console.Out.Flush();

        // A large record keeps each write long, so a kill often lands in the middle of one.
        user.levelBundleJsonBackup = new string('x', 256 * 1024);
        while (true)
        {
            user.AddCoins(1);
            user.CompleteLevel();
            if (!SaveData.Save(user, Common.saveFilePath))
            {
                return 1;
            }

            Console.Out.WriteLine(SavedLine + user.coins);
            Console.Out.Flush();
        }
    }
}
