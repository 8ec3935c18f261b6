/*
 * Checks the shared Common state: what counts as a development build, the cost of reading the user
 * record, and what deleting the save removes. A TestGame supplies the application data and the
 * folder that Common works on, so it is created first in each test.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Vantor.Tests.App;

public sealed class CommonTests
{
    /// <summary>
    /// The identifier's ending is case-sensitive, so .Dev does not count, while the editor counts
    /// whatever the identifier.
    /// </summary>
    [Theory]
    [InlineData("com.vantor.game.dev", false, true)]
    [InlineData("com.vantor.game", false, false)]
    [InlineData("com.vantor.game.Dev", false, false)]
    [InlineData("com.vantor.game", true, true)]
    public void DevelopmentBuildsAreTheDevIdentifiersAndTheEditor(string identifier, bool editor, bool development)
    {
        using var game = new TestGame(identifier: identifier);
        if (editor)
        {
            // Constructing the world is enough to make its application data current, so the object
            // itself is discarded.
            _ = new World(new WorldOptions { Application = new ApplicationInfo { Identifier = identifier, IsEditor = true, PersistentDataPath = game.DataFolder } });
        }

        Assert.Equal(development, Common.IsDevelopment());
    }

    [Fact]
    public void ReadingTheRecordEveryFrameAllocatesNothing()
    {
        using var game = new TestGame();
        var coins = Common.user.coins;
        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // Adding up the coins uses every read, and the sum stays 0 for a new record.
                coins += Common.user.coins;
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0, coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADevelopmentBuildDeletesTheSaveAndTheConfigurationCacheButKeepsTheRecord(bool withCore)
    {
        using var game = new TestGame(identifier: "com.vantor.game.dev");
        if (withCore)
        {
            Core.InitBeforeSceneLoad(game.World);
        }

        var cache = Path.Combine(game.DataFolder, global::Dorvik.CloudServicesWrapper.CacheFileName);
        Common.user.AddCoins(8);
        Common.SaveUserData();
        File.WriteAllText(cache, "{}");
        using var log = LogCapture.Start();

        Common.DeleteUserData();

        Assert.False(File.Exists(game.SaveFile));
        // The cache is deleted only if a core was initialised; without one the file must remain.
        Assert.Equal(!withCore, File.Exists(cache));
        // Deletion affects files only, so the 8 coins remain in the record in memory.
        Assert.Equal(8, Common.user.coins);
        Assert.False(log.Contains(LogLevel.Error, "本番"));
    }
}
