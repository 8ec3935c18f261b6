using System.Text;
using System.Text.Json;
using Dorvik;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using static Dorvik.CloudServicesWrapper;

namespace Vantor.Tests.Services;

public sealed class LocalCloudServicesBackendTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-local-").FullName;
    private readonly MainThreadQueue _mainThread = new();
    private readonly World _world;

    public LocalCloudServicesBackendTests()
    {
        _world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = _folder }, ResourceRoot = _folder });
        _mainThread.RunEveryFrame(_world.Sequences);
    }

    private string ConfigPath => Path.Combine(_folder, LocalCloudServicesBackend.ConfigFileName);

    private string AnalyticsPath => Path.Combine(_folder, LocalCloudServicesBackend.AnalyticsFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private CloudServicesWrapper Start()
    {
        var backend = new CloudServicesSettings { DataFolder = _folder }.CreateBackend(_mainThread);
        var client = new CloudServicesWrapper(null, backend, () => false);
        client.Initialize(false);
        _world.StepFrames(3);
        return client;
    }

    [Fact]
    public void TheOperatorsFileIsTheConfigurationAndTheDefaultCacheIsInTheDataFolder()
    {
        File.WriteAllBytes(ConfigPath, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes("""
            {
              // hand-written
              "CoinRewardRatio": "7",
              "LevelBundle_hard": "{\"levels\":[]}",
            }
            """)]);
        var client = Start();

        Assert.True(client.AnalyticsReady);
        Assert.Equal(["CoinRewardRatio", "LevelBundle_hard"], client.config.Keys);
        Assert.Equal(Path.Combine(_folder, CacheFileName), client.remoteConfigCachePath);
        Assert.True(File.Exists(client.remoteConfigCachePath));
    }

    [Theory]
    [InlineData(null, "there is no configuration file")]
    [InlineData("""{"CoinRewardRatio":"7" """, "is not valid JSON")]
    [InlineData("""["CoinRewardRatio"]""", "holds a JSON Array")]
    [InlineData("", "is not valid JSON")]
    public void AnUnusableFileFailsTheFetchAndTheCacheStaysInUse(string? text, string logged)
    {
        File.WriteAllText(Path.Combine(_folder, CacheFileName), """{"items":[{"key":"CoinRewardRatio","intValue":3,"stringValue":"3"}]}""");
        if (text is not null)
        {
            File.WriteAllText(ConfigPath, text);
        }

        using var log = LogCapture.Start();
        var client = Start();

        Assert.Equal(3, client.GetConfigInt("CoinRewardRatio", 5));
        Assert.True(client.AnalyticsReady);
        Assert.True(log.Contains(logged));
    }

    [Fact]
    public void AnOversizedFileFailsTheFetchWithoutBeingReadAndTheCacheStaysInUse()
    {
        File.WriteAllText(Path.Combine(_folder, CacheFileName), """{"items":[{"key":"CoinRewardRatio","intValue":3,"stringValue":"3"}]}""");
        using (var file = File.Create(ConfigPath))
        {
            file.SetLength(64L * 1024 * 1024);
        }

        using var log = LogCapture.Start();
        var client = Start();

        Assert.Equal(3, client.GetConfigInt("CoinRewardRatio", 5));
        Assert.True(log.Contains(LogLevel.Error, "more than the"));
    }

    [Fact]
    public void ValuesThatAreNotTextAreLeftOutAndTheRestIsUsed()
    {
        File.WriteAllText(ConfigPath, """{"CoinRewardRatio":12,"Undo":true,"LevelBundle_x":{"levels":[]},"NotificationHour":"20","Big":"BIG"}""".Replace("BIG", new string('9', 1 << 20)));
        using var log = LogCapture.Start();
        var client = Start();

        Assert.Equal(["NotificationHour", "Big"], client.config.Keys);
        Assert.Equal(1 << 20, client.GetConfigString("Big", "").Length);
        Assert.Equal(0, client.GetConfigInt("Big", 5));
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("not a string")));
    }

    [Fact]
    public void EventsAndUserPropertiesAreWrittenAsJsonLines()
    {
        File.WriteAllText(ConfigPath, "{}");
        var client = Start();
        client.AddEvent(EventType.LevelEnd, [new Param(Param.Type.LevelName, "Level \"3\""), new Param(Param.Type.Index, 3), new Param("skip", 0)]);
        client.SetUserProperty([new("test_group_1", "IntrAd_N8"), new("test_group_2", "日本")]);

        var lines = File.ReadAllLines(AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(
            ["user_property test_group_1", "user_property test_group_2", "event app_open", "event level_end"],
            lines.Select(l => l.GetProperty("kind").GetString() + " " + l.GetProperty("name").GetString()));
        Assert.Equal("日本", lines[1].GetProperty("value").GetString());
        var levelEnd = lines[3];
        Assert.Equal(
            """[{"name":"level_name","type":"string","value":"Level \"3\""},{"name":"index","type":"int","value":3},{"name":"skip","type":"int","value":0}]""",
            levelEnd.GetProperty("parameters").GetRawText());
        Assert.Equal("IntrAd_N8", levelEnd.GetProperty("userProperties").GetProperty("test_group_1").GetString());
        Assert.True(DateTimeOffset.TryParse(levelEnd.GetProperty("time").GetString(), out _));
    }

    [Theory]
    [InlineData("{\"kind\":\"event\",\"name\":\"cut sh")]
    [InlineData("{\"kind\":\"event\",\"name\":\"whole\"}")]
    public void RecordsAppendedToAFileWhoseLastLineWasCutStartOnANewLine(string lastLine)
    {
        File.WriteAllText(ConfigPath, "{}");
        File.WriteAllText(AnalyticsPath, "{\"kind\":\"event\",\"name\":\"earlier\"}\n" + lastLine);
        var client = Start();
        client.SetUserProperty([new("test_group_1", "IntrAd_N8")]);

        var lines = File.ReadAllLines(AnalyticsPath);
        Assert.Equal(lastLine.TrimEnd('\r'), lines[1]);
        Assert.Equal(["user_property", "event"], lines[2..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("kind").GetString()));
    }

    [Fact]
    public void AnEventThatCannotBeWrittenIsLoggedWithItsContent()
    {
        File.WriteAllText(ConfigPath, "{}");
        Directory.CreateDirectory(AnalyticsPath);
        var client = Start();
        using var log = LogCapture.Start();
        client.SetUserProperty([]);

        Assert.True(log.Contains(LogLevel.Error, "this record is lost: {"));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/vantor", true)]
    [InlineData("https://example.com", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("http://example.com/?key=s3cret", false)]
    [InlineData("http://user:s3cret@example.com", false)]
    [InlineData("https://example.com/#s3cret", false)]
    [InlineData("example.com:s3cret", false)]
    [InlineData("/tmp/file", false)]
    public void OnlyPlainHttpAddressesSelectTheHttpServices(string url, bool accepted)
    {
        using var log = LogCapture.Start();
        using var backend = new CloudServicesSettings { DataFolder = _folder, CloudUrl = url }.CreateBackend(_mainThread);

        Assert.Equal(accepted, backend is HttpCloudServicesBackend);
        Assert.Equal(!accepted, log.Contains(LogLevel.Error, "is not an http or https address"));

        // A refused address may hold a password or a key: the log never shows it.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void AGivenConfigurationFileIsUsedInsteadOfTheDataFoldersOne()
    {
        var other = Path.Combine(_folder, "operator.json");
        File.WriteAllText(other, """{"TestGroup1":"IntrAd_N4"}""");
        File.WriteAllText(ConfigPath, """{"TestGroup1":"ignored"}""");
        var backend = new CloudServicesSettings { DataFolder = _folder, RemoteConfigPath = other }.CreateBackend(_mainThread);
        var client = new CloudServicesWrapper(null, backend, () => false);
        client.Initialize(false);
        _world.StepFrames(3);

        Assert.Equal("IntrAd_N4", client.GetConfigString("TestGroup1", null));
    }
}
