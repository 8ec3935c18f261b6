/*
 * Checks the life of CloudServicesWrapper: loading the cached configuration, the dependency check,
 * the fetch, and the queue that holds events. The scripted backend queues its answers, so after
 * Initialize the first Drain delivers the check and the second the fetch, and a test can look at
 * the state in between. Events go out only when analytics is ready and user properties are set;
 * until then they wait in eventQueue. The constructor already reads the cache, so a test must
 * write the cache file before it calls Create.
 */
using System.Text;
using Dorvik;
using Engine.Diagnostics;
using static Dorvik.CloudServicesWrapper;

namespace Vantor.Tests.Services;

public sealed class CloudServicesWrapperTests : IDisposable
{
    /// <summary>
    /// The second value is empty on purpose: an empty group must still be sent as a property.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] Groups = [new("test_group_1", "IntrAd_N8"), new("test_group_2", "")];

    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-cloud-").FullName;
    private readonly ScriptedCloudBackend _backend = new();

    private string CachePath => Path.Combine(_folder, CacheFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The last argument is asked to tell whether the client runs in China, where the service is
    /// not used.
    /// </summary>
    private CloudServicesWrapper Create(bool china = false) => new(CachePath, _backend, () => china);

    private void WriteCache(string text) => File.WriteAllText(CachePath, text);

    private static (bool AnalyticsInitializing, bool AnalyticsReady, bool RemoteConfigInitializing, bool RemoteConfigReady) Flags(CloudServicesWrapper c) =>
        (c.AnalyticsInitializing, c.AnalyticsReady, c.RemoteConfigInitializing, c.RemoteConfigReady);

    /// <summary>
    /// The letters are T or F in the order of Flags: analytics initializing, analytics ready,
    /// configuration initializing, configuration ready. A failed fetch still makes analytics ready,
    /// and the configuration then stays ready only if a cache was loaded. A failed check leaves
    /// analytics off for good and no fetch is made. In China the configuration counts as ready
    /// without a cache or a fetch.
    /// </summary>
    [Theory]
    // cache, china, dependencies, fetch ok → flags after construction, after the check, after the fetch
    [InlineData(false, false, DependencyStatus.Available, true, "TFTF", "FFTF", "FTFT")]
    [InlineData(true, false, DependencyStatus.Available, true, "TFFT", "FFFT", "FTFT")]
    [InlineData(false, false, DependencyStatus.Available, false, "TFTF", "FFTF", "FTFF")]
    [InlineData(true, false, DependencyStatus.Available, false, "TFFT", "FFFT", "FTFT")]
    [InlineData(false, false, DependencyStatus.UnavailableOther, true, "TFTF", "FFTF", "FFTF")]
    [InlineData(true, false, DependencyStatus.UnavailableInvalid, true, "TFFT", "FFFT", "FFFT")]
    [InlineData(false, true, DependencyStatus.Available, true, "TFTF", "FFFT", "FFFT")]
    public void TheFlagsFollowTheStartUp(bool cache, bool china, DependencyStatus dependencies, bool fetchSucceeds, string constructed, string checkedState, string fetched)
    {
        if (cache)
        {
            WriteCache("{}");
        }

        _backend.Dependencies = dependencies;
        _backend.Remote = fetchSucceeds ? new() { ["CoinRewardRatio"] = "7" } : null;
        var client = Create(china);
        Assert.Equal(constructed, Letters(Flags(client)));

        client.Initialize(fetchForced: false);
        _backend.Queue.Drain();
        Assert.Equal(checkedState, Letters(Flags(client)));

        _backend.Queue.Drain();
        Assert.Equal(fetched, Letters(Flags(client)));
        // The fetched 7 shows only when the check and the fetch both succeed outside China. The
        // cache here is an empty object without the key, so the other rows fall back to the
        // default 5.
        Assert.Equal(dependencies == DependencyStatus.Available && fetchSucceeds && !china ? 7 : 5, client.GetConfigInt("CoinRewardRatio", 5));
        // Collection is switched on after the fetch has answered, whether it succeeded or not. In
        // China not even the check is made.
        Assert.Equal(china ? [] : dependencies == DependencyStatus.Available ? ["check", "fetch", "collect"] : ["check"], _backend.Calls);
    }

    private static string Letters((bool, bool, bool, bool) flags) =>
        new([flags.Item1 ? 'T' : 'F', flags.Item2 ? 'T' : 'F', flags.Item3 ? 'T' : 'F', flags.Item4 ? 'T' : 'F']);

    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 0)]
    public void AForcedFetchIgnoresTheServicesCache(bool forced, int expectedHours)
    {
        var client = Create();
        client.Initialize(forced);
        // One drain is enough, because finishing the check is what starts the fetch, and the
        // expiry is recorded with the request. Zero hours makes the service go to its server;
        // otherwise values up to 12 hours old will do.
        _backend.Queue.Drain();
        Assert.Equal(TimeSpan.FromHours(expectedHours), _backend.LastCacheExpiration);
        Assert.Equal(forced, client.fetchForced);
    }

    [Fact]
    public void ASecondInitialiseStartsNothingMore()
    {
        var client = Create();
        client.SetUserProperty(Groups);
        client.Initialize(false);
        // The second call asks for a forced fetch to show that it is ignored as a whole: no
        // further check, no second app_open, and fetchForced keeps the value of the first call.
        client.Initialize(true);
        _backend.Queue.Drain();
        _backend.Queue.Drain();

        Assert.Equal(["check", "fetch", "collect"], _backend.Calls.Where(c => !c.StartsWith("property", StringComparison.Ordinal) && !c.StartsWith("event", StringComparison.Ordinal)));
        Assert.Equal(["event app_open"], _backend.Events);
        Assert.False(client.fetchForced);
    }

    [Fact]
    public void EventsWaitForTheUserPropertiesThenFollowThemOldestFirst()
    {
        var client = Create();
        client.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();
        Assert.True(client.AnalyticsReady);

        client.AddEvent(EventType.LevelStart, [new Param(Param.Type.LevelName, "Level1"), new Param(Param.Type.Index, 1)]);
        client.AddEvent("ad_offer", [new Param("placement", "PointReward")]);
        Assert.Empty(_backend.Events);
        // The two events above plus the app_open that start-up queued itself.
        Assert.Equal(3, client.eventQueue.Count);

        client.SetUserProperty(Groups);
        // Setting the properties releases the queue, and they must come before the held events so
        // that these are counted under the right test groups.
        Assert.Equal(
            [
                "check", "fetch", "collect",
                "property test_group_1=IntrAd_N8", "property test_group_2=",
                "event app_open",
                "event level_start level_name=\"Level1\" index=1",
                "event ad_offer placement=\"PointReward\"",
            ],
            _backend.Calls);
        Assert.Empty(client.eventQueue);

        client.AddEvent(EventType.LevelEnd, null);
        client.SetUserProperty([new("test_group_1", "IntrAd_N4")]);
        // Once the properties are set nothing waits any more: the event goes out at once, and a
        // later change of a group is sent directly after it.
        Assert.Equal(["event level_end", "property test_group_1=IntrAd_N4"], _backend.Calls[^2..]);
    }

    [Fact]
    public void EventsWaitingForTheTestGroupsOutliveAClosedGameAndGoAtTheNextLaunchAsTheyWere()
    {
        var first = Create();
        first.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();
        first.AddEvent(EventType.LevelStart, [new Param(Param.Type.LevelName, "Level1"), new Param(Param.Type.Index, 1)]);
        // Ends the first launch while its events still wait for the test groups. They must survive
        // in the held-events file and not be sent.
        first.Dispose();
        Assert.Empty(_backend.Events);
        var held = first.eventQueue.ToList();
        // Adds half a line, as a write that was cut short would leave it. The next launch must
        // skip this one line with a warning and still send the whole ones before it.
        File.AppendAllText(first.heldEventsPath, "{\"kind\":\"event\",\"name\":\"cut sh");

        // The next launch sends them as soon as analytics starts, in the first launch's name; its own events
        // wait for the test groups as before.
        var next = new ScriptedCloudBackend();
        using var log = LogCapture.Start();
        var client = new CloudServicesWrapper(CachePath, next, () => false);
        client.Initialize(false);
        next.Queue.Drain();
        next.Queue.Drain();

        Assert.Equal(["event app_open", "event level_start level_name=\"Level1\" index=1"], next.Events);
        // The events must come back unchanged, with id, time and parameters, and under the first
        // launch's session, not that of the client which sends them.
        Assert.Equal(held, next.Logged, new AnalyticsEventComparer());
        Assert.All(next.Logged, e => Assert.Equal(_backend.Identity.SessionId, e.SessionId));
        Assert.True(log.Contains(LogLevel.Warning, "1 damaged lines are skipped"));
        // The one event left is the new launch's own app_open. It goes out after SetUserProperty
        // under the new session, which makes three different ids in all, and the held-events file
        // is then empty.
        Assert.Single(client.eventQueue);

        client.SetUserProperty(Groups);
        Assert.Equal(next.Identity.SessionId, next.Logged[^1].SessionId);
        Assert.Equal(3, next.Logged.Select(e => e.Id).Distinct().Count());
        Assert.Empty(File.ReadAllText(client.heldEventsPath));
    }

    [Fact]
    public void EventsOfTheFetchWindowAreKeptAndSentOnceAnalyticsStarts()
    {
        var client = Create();
        client.SetUserProperty(Groups);
        client.Initialize(false);
        // A single drain finishes the check and leaves the fetch open. The user properties are
        // already set, so the only thing the error event waits for is analytics itself.
        _backend.Queue.Drain();
        client.AddErrorEvent("during the fetch");
        _backend.Queue.Drain();

        Assert.Equal(["event app_open", "event dv_error arg=\"during the fetch\""], _backend.Events);
    }

    [Fact]
    public void AfterAFailedDependencyCheckNewEventsAreDroppedAndQueuedOnesStay()
    {
        _backend.Dependencies = DependencyStatus.UnavailableDisabled;
        var client = Create();
        using var log = LogCapture.Start();
        client.Initialize(false);
        _backend.Queue.Drain();
        client.AddErrorEvent("late");
        client.SetUserProperty(Groups);

        // The queued app_open stays, while the event added after the failure is dropped. Setting
        // the user properties does not send the queue, because analytics never became ready.
        Assert.Single(client.eventQueue);
        Assert.Empty(_backend.Events);
        Assert.True(log.Contains(LogLevel.Error, "UnavailableDisabled"));
    }

    /// <summary>
    /// No drain is needed, since Initialize settles the state at once in China. Events are dropped,
    /// not queued, so the queue cannot grow over a session in which nothing is sent.
    /// </summary>
    [Fact]
    public void InChinaNothingIsEverSent()
    {
        var client = Create(china: true);
        client.Initialize(false);
        client.SetUserProperty(Groups);
        client.AddEvent(EventType.LevelStart, null);

        Assert.Empty(_backend.Calls);
        Assert.Empty(client.eventQueue);
        Assert.True(client.RemoteConfigReady);
    }

    [Fact]
    public void ParametersBecomeTheServicesParameters()
    {
        var client = Create();
        client.SetUserProperty(Groups);
        client.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();

        // A parameter with both a text and a number is sent as its text, and one without a name is
        // left out while the rest of the event goes on. An event without a name is dropped whole,
        // but an empty parameter list still sends the event.
        client.AddEvent("mixed", [new Param("both", "text") { intValue = 9 }, new Param("", 3), new Param(Param.Type.Index, 4294967)]);
        client.AddEvent("", [new Param("x", 1)]);
        client.AddEvent("empty", []);

        Assert.Equal(["event app_open", "event mixed both=\"text\" index=4294967", "event empty"], _backend.Events);
    }

    /// <summary>
    /// The whole text must be a number, so trailing letters or a leading space give 0, and so does
    /// a number too large for 64 bits. 4294967301 is 2^32 + 5, so its low 32 bits are 5.
    /// </summary>
    [Theory]
    [InlineData("12abc", 0)]
    [InlineData("4294967301", 5)]
    [InlineData("-7", -7)]
    [InlineData(" 5", 0)]
    [InlineData("99999999999999999999", 0)]
    [InlineData("", 0)]
    public void FetchedTextsAreReadAsIntegersByTheirLow32Bits(string text, int expected)
    {
        _backend.Remote = new() { ["Value"] = text };
        var client = Create();
        client.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();

        // The default 7 must not appear, because the key exists even when its text cannot be read.
        // The float stays 0 for the same reason and is not read from the text, as the row with -7
        // shows.
        Assert.Equal(expected, client.GetConfigInt("Value", 7));
        Assert.Equal(text, client.GetConfigString("Value", "default"));
        Assert.Equal(0f, client.GetConfigFloat("Value", 1f));
    }

    [Fact]
    public void PresenceOfTheKeyDecidesBetweenValueAndDefault()
    {
        // A stored 0 is a real value and must win over the default 7; only a missing key gives the
        // default, which may be null.
        WriteCache("""{"items":[{"key":"x","intValue":0,"stringValue":"x","floatValue":0.0}]}""");
        var client = Create();

        Assert.Equal(7, client.GetConfigInt("absent", 7));
        Assert.Equal(0, client.GetConfigInt("x", 7));
        Assert.Null(client.GetConfigString("absent", null));
        Assert.False(client.GetConfig("absent", out string? text));
        Assert.Null(text);
        Assert.True(client.GetConfig("x", out int number));
        Assert.Equal(0, number);
    }

    /// <summary>
    /// The fetch replaces the configuration instead of merging into it, so the key Old is gone. The
    /// file must keep the Japanese text unescaped, and line endings are evened out so the
    /// comparison holds on every platform.
    /// </summary>
    [Fact]
    public void ASuccessfulFetchReplacesTheConfigurationAndTheCache()
    {
        WriteCache("""{"items":[{"key":"Old","intValue":1,"stringValue":"1","floatValue":0.0}]}""");
        _backend.Remote = new() { ["CoinRewardRatio"] = "5", ["LevelBundle_hard"] = "{\"levels\":[\"日本\"]}" };
        var client = Create();
        client.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();

        Assert.Equal(["CoinRewardRatio", "LevelBundle_hard"], client.config.Keys);
        var expected = """
            {
              "items": [
                {
                  "key": "CoinRewardRatio",
                  "intValue": 5,
                  "stringValue": "5",
                  "floatValue": 0
                },
                {
                  "key": "LevelBundle_hard",
                  "intValue": 0,
                  "stringValue": "{\"levels\":[\"日本\"]}",
                  "floatValue": 0
                }
              ]
            }
            """;
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(CachePath, Encoding.UTF8).ReplaceLineEndings("\n"));

        // A new client on the same path has the same values from its constructor alone, which
        // proves that the written file can be read back without a fetch.
        var next = new CloudServicesWrapper(CachePath, new ScriptedCloudBackend(), () => false);
        Assert.Equal(client.config.Values, next.config.Values);
        Assert.True(next.RemoteConfigReady);
    }

    /// <summary>
    /// Valid JSON without items still counts as a loaded cache. In the last row fields of the wrong
    /// type become 0 or empty text, the item without a key is skipped, and of the two items named b
    /// the later wins, leaving two keys.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("null", 0)]
    [InlineData("""{"items":null}""", 0)]
    [InlineData("""{"items":[]}""", 0)]
    [InlineData("""{"items":[{"key":"a","intValue":"x","stringValue":5},{"intValue":1},{"key":"b","stringValue":"t"},{"key":"b","stringValue":"u"}]}""", 2)]
    public void ACacheOfNothingOrOfOddItemsCountsAsLoaded(string text, int keys)
    {
        WriteCache(text);
        var client = Create();

        Assert.True(client.RemoteConfigReady);
        Assert.False(client.RemoteConfigInitializing);
        Assert.Equal(keys, client.config.Count);
        if (keys > 0)
        {
            Assert.Equal(new ConfigDataItem("a", 0, "", 0f), client.config["a"]);
            Assert.Equal("u", client.GetConfigString("b", null));
        }
    }

    /// <summary>
    /// The text rows are JSON that is cut off, a list at the top level, an object where the list of
    /// items belongs, and a list followed by stray text.
    /// </summary>
    public static TheoryData<byte[]> UnusableCaches() => new()
    {
        Encoding.UTF8.GetBytes("""{"items":[{"key":"a","intVal"""),
        Encoding.UTF8.GetBytes("""[{"key":"a"}]"""),
        Encoding.UTF8.GetBytes("""{"items":{"key":"a"}}"""),
        Encoding.UTF8.GetBytes("""{"items":[{"key":"\u00ff"}], trailing"""),
        new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x22, 0x80, 0x81 },
        new byte[] { 0x7B, 0x22, 0x69, 0x74, 0x65, 0x6D, 0x73, 0x22, 0x3A, 0x5B, 0x7B, 0x22, 0x6B, 0x65, 0x79, 0x22, 0x3A, 0x22, 0xFF, 0x22, 0x7D, 0x5D, 0x7D },
    };

    [Theory]
    [MemberData(nameof(UnusableCaches))]
    public void AnUnusableCacheIsLoggedAndTheClientWaitsForTheFetch(byte[] content)
    {
        // Written as bytes, because going through a string would encode them anew and change what
        // the client reads.
        File.WriteAllBytes(CachePath, content);
        using var log = LogCapture.Start();
        var client = Create();

        Assert.False(client.RemoteConfigReady);
        // The state must be the same as without a cache: still initializing, so that callers wait
        // for the fetch and do not take an empty configuration as final.
        Assert.True(client.RemoteConfigInitializing);
        Assert.Empty(client.config);
        // Either report will do: an error that names the file, or a warning that something was
        // skipped.
        Assert.True(log.Contains(LogLevel.Error, CachePath) || log.Contains(LogLevel.Warning, "skipped"));
    }

    [Fact]
    public void AMissingCacheIsAWarningAndDeletingAMissingCacheIsHarmless()
    {
        using var log = LogCapture.Start();
        var client = Create();
        // Deletes a file that does not exist, then one whose folders do not exist either. Neither
        // may throw or log an error, and the missing cache itself is only a warning.
        client.DeleteCache();
        CloudServicesWrapper.DeleteCache(Path.Combine(_folder, "no", "such", "file"));

        Assert.False(client.RemoteConfigReady);
        Assert.True(log.Contains(LogLevel.Warning, "CloudServicesWrapper.LoadCache"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsLoggedAndTheFetchedValuesStayInUse()
    {
        // A folder in the place of the cache file makes writing fail. The log starts after Create,
        // so the failed read at construction is not captured.
        Directory.CreateDirectory(CachePath);
        _backend.Remote = new() { ["k"] = "v" };
        var client = Create();
        using var log = LogCapture.Start();
        client.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();

        Assert.Equal("v", client.GetConfigString("k", null));
        Assert.True(log.Contains(LogLevel.Error, "CloudServicesWrapper.WriteCache"));
    }

    /// <summary>
    /// Of the 40 letters the log shows 32 followed by dots, and no run of 33 may appear anywhere.
    /// The line may end with a newline or be the last of its message, so both forms are accepted.
    /// </summary>
    [Fact]
    public void LongValuesAreShortenedInTheLog()
    {
        _backend.Remote = new() { ["LevelBundle_x"] = new string('a', 40) };
        var client = Create();
        using var log = LogCapture.Start();
        client.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();

        Assert.True(log.Contains("\tLevelBundle_x = " + new string('a', 32) + "...\n") || log.Contains("\tLevelBundle_x = " + new string('a', 32) + "..."));
        Assert.False(log.Contains(new string('a', 33)));
    }
}
