using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Vantor.Tests.App;

public sealed class CommonTests
{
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
                coins += Common.user.coins;
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0, coins);
    }

    [Fact]
    public void ADevelopmentBuildDeletesTheSaveAndTheConfigurationCacheButKeepsTheRecord()
    {
        using var game = new TestGame(identifier: "com.vantor.game.dev");
        Common.user.AddCoins(8);
        Common.SaveUserData();
        var cacheDeleted = 0;
        Common.deleteRemoteConfigCache = () => cacheDeleted++;
        try
        {
            using var log = LogCapture.Start();
            Common.DeleteUserData();

            Assert.False(File.Exists(game.SaveFile));
            Assert.Equal(1, cacheDeleted);
            Assert.Equal(8, Common.user.coins);
            Assert.False(log.Contains(LogLevel.Error, "本番"));
        }
        finally
        {
            Common.deleteRemoteConfigCache = null;
        }
    }
}
