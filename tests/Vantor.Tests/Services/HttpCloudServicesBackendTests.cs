using System.Text.Json;
using Dorvik;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using static Dorvik.CloudServicesWrapper;

namespace Vantor.Tests.Services;

public sealed class HttpCloudServicesBackendTests : IDisposable
{
    // Generous for requests that should succeed on a busy machine; the slow-server test shortens it.
    private static readonly HttpCloudServicesOptions Quick = new()
    {
        RequestTimeout = TimeSpan.FromSeconds(5),
        FirstRetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(100),
    };

    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-http-").FullName;
    private readonly MainThreadQueue _mainThread = new();
    private readonly World _world;

    public HttpCloudServicesBackendTests()
    {
        _world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = _folder }, ResourceRoot = _folder });
        // Without this, no reply would reach the client and each wait in these tests would time
        // out.
        _mainThread.RunEveryFrame(_world.Sequences);
    }

    /// <summary>
    /// Known to the tests so they can plant records before a launch and read what is left after it.
    /// </summary>
    private string OutboxPath => Path.Combine(_folder, HttpCloudServicesBackend.OutboxFileName);

    private string CachePath => Path.Combine(_folder, CacheFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private CloudServicesWrapper Start(string url, HttpCloudServicesOptions? options = null, TimeProvider? time = null)
    {
        // A test that moves the clock builds the service itself; the others take it as the game does.
        var backend = time is null
            ? new CloudServicesSettings { DataFolder = _folder, CloudUrl = url, Http = options ?? Quick }.CreateBackend(_mainThread)
            : new HttpCloudServicesBackend(new Uri(url), OutboxPath, AnalyticsIdentity.NewSession(_folder), _mainThread, options ?? Quick, time);
        var client = new CloudServicesWrapper(CachePath, backend, () => false);
        client.Initialize(fetchForced: false);
        FrameLoop.StepUntil(_world, () => client.AnalyticsReady);
        return client;
    }

    /// <summary>
    /// A missing file does not count as empty. The server sees a batch before the client has
    /// handled the answer, so tests wait for this as well as for the received records.
    /// </summary>
    private bool OutboxIsEmpty() => File.Exists(OutboxPath) && new FileInfo(OutboxPath).Length == 0;

    /// <summary>
    /// Any path other than /config gets an empty 204, which the client takes as delivered.
    /// </summary>
    private static Func<LoopbackHttpServer.Request, Task<LoopbackHttpServer.Response>> Answer(string config) => request =>
        Task.FromResult(request.Path == "/config" ? new LoopbackHttpServer.Response(200, config) : new LoopbackHttpServer.Response(204, ""));

    /// <summary>The records the server received, in order, as "kind name".</summary>
    private static List<string> Received(LoopbackHttpServer server) =>
    [
        .. server.Requests.Where(r => r.Method == "POST" && r.Path == "/events")
            .SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray()
                .Select(e => e.GetProperty("kind").GetString() + " " + e.GetProperty("name").GetString())),
    ];

    [Fact]
    public void TheConfigurationIsFetchedAndCached()
    {
        using var server = new LoopbackHttpServer(Answer("""{"CoinRewardRatio":"7","TestGroup1":"IntrAd_A30_5"}"""));
        // The slash at the end must not lead to a doubled one in the request; the path is checked
        // below.
        using var client = Start(server.Url + "/");

        Assert.True(client.RemoteConfigReady);
        Assert.Equal(7, client.GetConfigInt("CoinRewardRatio", 5));
        Assert.Equal("IntrAd_A30_5", client.GetConfigString("TestGroup1", null));
        Assert.Contains(server.Requests, r => r.Method == "GET" && r.Path == "/config");
        Assert.Contains("IntrAd_A30_5", File.ReadAllText(CachePath));
    }

    [Theory]
    [InlineData(11, 0)] // within the twelve hours: the next launch uses the cache
    [InlineData(13, 1)] // expired: it fetches again
    public void TheFetchTimeIsKeptWithTheCacheSoARelaunchWithinTwelveHoursDoesNotFetch(int hoursLater, int fetches)
    {
        using var server = new LoopbackHttpServer(Answer("""{"CoinRewardRatio":"7"}"""));
        Start(server.Url).Dispose();
        Assert.Contains("fetchedAt", File.ReadAllText(CachePath));
        server.Handler = Answer("""{"CoinRewardRatio":"8"}""");
        server.Requests.Clear();

        using var relaunched = Start(server.Url, time: new LaterClock(TimeSpan.FromHours(hoursLater)));

        Assert.Equal(fetches, server.Requests.Count(r => r.Path == "/config"));
        Assert.Equal(fetches == 0 ? 7 : 8, relaunched.GetConfigInt("CoinRewardRatio", 5));
        Assert.True(relaunched.RemoteConfigReady);
    }

    /// <summary>
    /// The three ways to fail are an error status, valid JSON that is not an object, and JSON that
    /// breaks off.
    /// </summary>
    [Theory]
    [InlineData(500, """{"a":"1"}""")]
    [InlineData(200, """["not","an","object"]""")]
    [InlineData(200, """{"a":"1",""")]
    public void AFailedFetchKeepsTheCachedConfiguration(int status, string body)
    {
        File.WriteAllText(CachePath, """{"items":[{"key":"CoinRewardRatio","intValue":3,"stringValue":"3","floatValue":0}]}""");
        using var server = new LoopbackHttpServer(r => Task.FromResult(new LoopbackHttpServer.Response(status, body)));
        using var log = LogCapture.Start();
        using var client = Start(server.Url);

        // 3 is the cached value and 5 the default, so 3 shows that the failed fetch did not clear
        // the cache.
        Assert.Equal(3, client.GetConfigInt("CoinRewardRatio", 5));
        Assert.True(log.Contains(LogLevel.Error, "HttpCloudServices.Fetch"));
    }

    [Fact]
    public void EventsArePostedAsBatchesAfterTheUserProperties()
    {
        using var server = new LoopbackHttpServer(Answer("{}"));
        using (var client = Start(server.Url))
        {
            // Added before the properties on purpose: the event is held back and has to arrive
            // after them.
            client.AddEvent(EventType.LevelStart, [new Param(Param.Type.LevelName, "Level1"), new Param(Param.Type.Index, 1)]);
            client.SetUserProperty([new("test_group_1", "IntrAd_N8")]);
            // Three records are due: the property, app_open from the start-up and level_start.
            FrameLoop.StepUntil(_world, () => Received(server).Count == 3 && OutboxIsEmpty());
        }

        Assert.Equal(["user_property test_group_1", "event app_open", "event level_start"], Received(server));
        // level_start is the last record, so it is in the last batch. It carries the test group
        // although that was set after the event was added, because held events are written after
        // the properties.
        var levelStart = server.Requests.Last(r => r.Path == "/events").Body;
        Assert.Contains("""{"name":"level_name","type":"string","value":"Level1"},{"name":"index","type":"int","value":1}""", levelStart);
        Assert.Contains("""
            "userProperties":{"test_group_1":"IntrAd_N8"}
            """, levelStart);
    }

    [Fact]
    public void WhileTheServerIsDownEventsStayInTheOutboxAndAreDeliveredLater()
    {
        // Nothing listens on this port, so every request to it fails.
        var deadUrl = "http://127.0.0.1:" + LoopbackHttpServer.UnusedPort();
        using (var log = LogCapture.Start())
        using (var client = Start(deadUrl))
        {
            client.SetUserProperty([new("test_group_1", "x")]);
            client.AddErrorEvent("offline");
            // Waits until a delivery has failed, so the records left behind have been through a
            // real attempt.
            FrameLoop.StepUntil(_world, () => log.Contains(LogLevel.Warning, "records stay in the outbox"));
        }

        // One line for each record: the property, app_open and the error event.
        Assert.Equal(3, File.ReadAllLines(OutboxPath).Length);

        // The next launch finds the server up again.
        using var server = new LoopbackHttpServer(Answer("{}"));
        using (var client = Start(server.Url))
        {
            client.SetUserProperty([new("test_group_1", "x")]);
            // The three kept records plus the property and app_open of this launch make five.
            FrameLoop.StepUntil(_world, () => Received(server).Count == 5 && OutboxIsEmpty());
        }

        // The older records go first, so the server receives events in the order they happened.
        Assert.Equal(["user_property test_group_1", "event app_open", "event dv_error"], Received(server)[..3]);
    }

    [Fact]
    public void AFailingRequestIsRetriedWithBackOff()
    {
        // Counts posts to /events and not the fetch. Interlocked is used because the server
        // answers on background threads. Three attempts in all also means that the property and
        // app_open travel in one batch, as separate posts would raise the count.
        var attempts = 0;
        using var server = new LoopbackHttpServer(request => Task.FromResult(
            request.Path == "/config" ? new LoopbackHttpServer.Response(200, "{}")
            : Interlocked.Increment(ref attempts) <= 2 ? new LoopbackHttpServer.Response(503, "")
            : new LoopbackHttpServer.Response(200, "")));
        using var log = LogCapture.Start();
        using var client = Start(server.Url);
        client.SetUserProperty([new("test_group_1", "x")]);
        FrameLoop.StepUntil(_world, () => log.Contains(LogLevel.Info, "delivering again after 2 failed attempts"));

        // Two refused attempts, then the same records delivered once.
        Assert.Equal(3, attempts);
        Assert.True(log.Contains(LogLevel.Warning, "answered 503"));
    }

    [Fact]
    public void ARetriedBatchCarriesTheSameIdsAndEveryRecordNamesItsInstallAndLaunch()
    {
        var attempts = new System.Collections.Concurrent.ConcurrentQueue<JsonElement[]>();
        using var server = new LoopbackHttpServer(request =>
        {
            if (request.Path == "/config")
            {
                return Task.FromResult(new LoopbackHttpServer.Response(200, "{}"));
            }

            attempts.Enqueue([.. JsonDocument.Parse(request.Body).RootElement.GetProperty("events").EnumerateArray()]);
            return Task.FromResult(new LoopbackHttpServer.Response(attempts.Count == 1 ? 503 : 204, ""));
        });
        // Records logged while a batch is under way go in a batch of their own, so a launch may send more than one.
        var firstOfLaunch = new List<int>();
        for (var launch = 0; launch < 2; launch++)
        {
            firstOfLaunch.Add(attempts.Count);
            using var client = Start(server.Url);
            client.SetUserProperty([new("test_group_1", "x")]);
            var wanted = firstOfLaunch[launch] + (launch == 0 ? 2 : 1);
            FrameLoop.StepUntil(_world, () => attempts.Count >= wanted && OutboxIsEmpty());
        }

        var tries = attempts.ToArray();
        static string[] Ids(JsonElement[] batch) => [.. batch.Select(r => r.GetProperty("id").GetString()!)];
        // The retry may carry records logged since the refused try, after them; the refused ones keep their ids.
        Assert.Equal(Ids(tries[0]), Ids(tries[1])[..tries[0].Length]);
        var records = tries[1..].SelectMany(b => b).ToArray();
        Assert.Equal(records.Length, records.Select(r => r.GetProperty("id").GetString()).Distinct().Count());
        var installId = File.ReadAllText(Path.Combine(_folder, AdvertisingId.FileName));
        Assert.All(records, r =>
        {
            Assert.True(Guid.TryParseExact(r.GetProperty("id").GetString(), "D", out _));
            Assert.Equal(installId, r.GetProperty("installId").GetString());
        });
        string[] SessionsOf(IEnumerable<JsonElement[]> batches) =>
            [.. batches.SelectMany(b => b).Select(r => r.GetProperty("sessionId").GetString()!).Distinct()];
        var sessions = new[] { SessionsOf(tries[..firstOfLaunch[1]]), SessionsOf(tries[firstOfLaunch[1]..]) };
        Assert.All(sessions, s => Assert.Single(s));
        Assert.NotEqual(sessions[0][0], sessions[1][0]);
        Assert.True(Guid.TryParseExact(sessions[1][0], "D", out _));
    }

    [Fact]
    public void ABatchUnderWayWhenTheGameClosesIsAnsweredAndNotSentAgain()
    {
        using var server = new LoopbackHttpServer(async request =>
        {
            if (request.Path == "/events")
            {
                // The server takes its time over the batch that is under way when the game closes.
                await Task.Delay(200);
            }

            return new LoopbackHttpServer.Response(request.Path == "/config" ? 200 : 204, "{}");
        });
        using (var client = Start(server.Url))
        {
            client.SetUserProperty([new("test_group_1", "x")]);
            FrameLoop.StepUntil(_world, () => Received(server).Count == 2);
        }

        Assert.Empty(File.ReadAllText(OutboxPath));
        using (var client = Start(server.Url))
        {
            client.SetUserProperty([new("test_group_1", "x")]);
            FrameLoop.StepUntil(_world, () => Received(server).Count == 4 && OutboxIsEmpty());
        }

        var ids = server.Requests.Where(r => r.Path == "/events")
            .SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray())
            .Select(e => e.GetProperty("id").GetString()).ToList();
        Assert.Equal(4, ids.Distinct().Count());
        Assert.Equal(4, ids.Count);
    }

    [Fact]
    public void ASlowServerTimesOutWhileTheFramesGoOn()
    {
        File.WriteAllText(CachePath, """{"items":[{"key":"k","intValue":0,"stringValue":"cached","floatValue":0}]}""");
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(async _ =>
        {
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(10)));
            return new LoopbackHttpServer.Response(200, """{"k":"late"}""");
        });
        using var log = LogCapture.Start();
        var options = Quick with { RequestTimeout = TimeSpan.FromMilliseconds(300) };
        var client = new CloudServicesWrapper(CachePath, new HttpCloudServicesBackend(new Uri(server.Url), OutboxPath, AnalyticsIdentity.NewSession(_folder), _mainThread, options), () => false);
        client.Initialize(false);

        var frames = FrameLoop.StepUntil(_world, () => client.AnalyticsReady);
        release.Set();
        client.Dispose();

        Assert.True(frames > 1);
        Assert.Equal("cached", client.GetConfigString("k", null));
        Assert.True(log.Contains(LogLevel.Error, "did not answer within 0.3 s"));
    }

    [Fact]
    public void ARecordTheServerRefusesIsFoundInItsBatchAndDroppedWhileTheOthersAreDelivered()
    {
        var names = new[] { "e0", "e1", "e2", "bad", "e4", "e5" };
        // Planted before the launch as if left by an earlier one, with times one second apart in
        // sending order.
        File.WriteAllLines(OutboxPath, names.Select((name, i) =>
            $$$"""{"time":"2025-01-01T00:00:0{{{i}}}.000Z","kind":"event","name":"{{{name}}}","parameters":[],"userProperties":{}}"""));
        // Filled by the server's threads while the test polls it, hence a concurrent collection.
        var accepted = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var server = new LoopbackHttpServer(request =>
        {
            if (request.Path == "/config")
            {
                return Task.FromResult(new LoopbackHttpServer.Response(200, "{}"));
            }

            var batch = JsonDocument.Parse(request.Body).RootElement.GetProperty("events").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString()!).ToList();
            // The status refuses the whole batch without naming the record, so the client has to
            // narrow it down by posting smaller batches.
            if (batch.Contains("bad"))
            {
                return Task.FromResult(new LoopbackHttpServer.Response(400, ""));
            }

            batch.ForEach(accepted.Enqueue);
            return Task.FromResult(new LoopbackHttpServer.Response(200, ""));
        });
        using var log = LogCapture.Start();
        using (var client = Start(server.Url))
        {
            FrameLoop.StepUntil(_world, () => accepted.Contains("e5") && OutboxIsEmpty());
        }

        // The neighbours of the refused record arrive once each and in their old order, even
        // though their first batch was refused.
        Assert.Equal(["e0", "e1", "e2", "e4", "e5"], accepted.Take(5));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("this record is dropped") && e.Message.Contains("\"bad\""));
    }

    [Fact]
    public void AFullOutboxDropsTheOldestWithOneWarning()
    {
        var deadUrl = "http://127.0.0.1:" + LoopbackHttpServer.UnusedPort();
        using var log = LogCapture.Start();
        using (var client = Start(deadUrl, Quick with { OutboxCapacity = 3 }))
        {
            // An empty set releases the held events without writing a property record of its own.
            client.SetUserProperty([]);
            for (var i = 0; i < 5; i++)
            {
                // With app_open that makes six records for three places, so app_open, e0 and e1
                // give way and e2 to e4 remain.
                client.AddEvent("e" + i, null);
            }
        }

        // Read after the client is disposed, when it no longer writes to the file.
        var kept = File.ReadAllLines(OutboxPath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["e2", "e3", "e4"], kept);
        // Three records are dropped, yet the warning appears once, which keeps a long offline
        // session from flooding the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("oldest are dropped"));
    }

    [Fact]
    public void ADamagedOutboxKeepsItsValidRecords()
    {
        // Two of the five lines are whole records. The others are not JSON, are JSON but not an
        // object, or break off as after an interrupted write.
        File.WriteAllText(OutboxPath, string.Join('\n',
            """{"time":"2025-01-01T00:00:00.000Z","kind":"event","name":"first","parameters":[],"userProperties":{}}""",
            "\u0000\u00ff garbage",
            "[1,2]",
            """{"time":"2025-01-01T00:00:01.000Z","kind":"event","name":"second","parameters":[],"userProperties":{}}""",
            """{"time":"2025-01-01T00:00:02.000Z","kind":"event","name":"trunc"""));
        using var server = new LoopbackHttpServer(Answer("{}"));
        using var log = LogCapture.Start();
        using var client = Start(server.Url);
        // The count stays at two because no user properties are set, so this launch's app_open is
        // still held back.
        FrameLoop.StepUntil(_world, () => Received(server).Count == 2);

        Assert.Equal(["event first", "event second"], Received(server));
        Assert.True(log.Contains(LogLevel.Warning, "3 damaged lines are skipped"));
    }

    /// <summary>The system clock moved on by <paramref name="shift"/>, as on a later launch.</summary>
    private sealed class LaterClock(TimeSpan shift) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + shift;
    }
}
