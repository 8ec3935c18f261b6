/*
 * Exercises the operator HTTP API against a host started afresh in each test. The tests go from
 * the door inwards: callers without valid credentials, the sign-in that trades the token for a
 * cookie, configurations that are refused, and one that is accepted. A client made with
 * LiveOpsHost.Token acts as the operator on api/config, while host.Client() without a token stands
 * for the game reading config. Refusals are checked twice, by status and by what the store still
 * holds afterwards.
 */
using System.Net;
using System.Text;
using Vantor.LiveOps.Operators;
using Vantor.LiveOps.Tests.Fixtures;

namespace Vantor.LiveOps.Tests.Operators;

public sealed class OperatorApiTests
{
    /// <summary>
    /// A level bundle travels as a string inside the configuration's JSON, so its quotes are
    /// already escaped once here: the text in memory starts with {\"_levelRootPath\" and can be
    /// placed between plain quotes as it is.
    /// </summary>
    private const string GoodBundle = "{\\\"_levelRootPath\\\":\\\"Levels\\\",\\\"_levelNames\\\":[\\\"Level1\\\",\\\"Level7\\\"],\\\"_loopBegin\\\":1}";

    /// <summary>
    /// Gives a label for failure messages, an Authorization header and a Cookie header, where null
    /// means the header is not sent. The last two rows each get one thing wrong: the cookie of
    /// another token is issued now, and the expired one comes from the right token but a day ago.
    /// </summary>
    public static TheoryData<string, string?, string?> Callers() => new()
    {
        { "nothing", null, null },
        { "a wrong token", "Bearer not-the-token", null },
        { "the token without Bearer", LiveOpsHost.Token, null },
        { "a forged cookie", null, OperatorCredentials.CookieName + "=9999999999.AAAA" },
        { "a cookie of another token", null, OperatorCredentials.CookieName + "=" + OperatorCredentials.FromToken("other").IssueSession(DateTimeOffset.UtcNow) },
        { "an expired cookie", null, OperatorCredentials.CookieName + "=" + OperatorCredentials.FromToken(LiveOpsHost.Token).IssueSession(DateTimeOffset.UtcNow.AddDays(-1)) },
    };

    [Theory]
    [MemberData(nameof(Callers))]
    public async Task TheOperatorAPIRefusesAnyoneWithoutTheToken(string who, string? authorization, string? cookie)
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite);
        using var client = host.Client();
        // Just the PUT carries a body, and it is a configuration the server accepts from an
        // operator, so a 401 cannot be put down to its content.
        foreach (var (method, path) in new[] { (HttpMethod.Get, "api/summary"), (HttpMethod.Get, "api/config"), (HttpMethod.Put, "api/config"), (HttpMethod.Get, "api/config/history") })
        {
            using var request = new HttpRequestMessage(method, path) { Content = method == HttpMethod.Put ? LiveOpsHost.Json("{\"TestGroup1\":\"IntrAd_N8\"}") : null };
            if (authorization is not null)
            {
                // Sends the value as it stands, without the client's own header parsing deciding
                // whether it may go out.
                request.Headers.TryAddWithoutValidation("Authorization", authorization);
            }

            if (cookie is not null)
            {
                request.Headers.Add("Cookie", cookie);
            }

            var response = await client.SendAsync(request);
            Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{who}: {method} {path} answered {response.StatusCode}");
        }

        // One of the requests was a PUT, so an empty store shows that the refusal came before
        // anything was written.
        Assert.Null(await host.Store.GetConfigAsync(CancellationToken.None));
    }

    [Fact]
    public async Task SigningInSetsAnHttpOnlySameSiteCookieThatOpensTheAPIAndAWrongTokenSetsNone()
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite);
        // Following redirects would hide the sign-in answer behind the page it leads to, and a
        // cookie container would take over the Cookie header that the last request sets by hand.
        using var client = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false }) { BaseAddress = host.BaseUrl };

        var wrong = await client.PostAsync("signin", new FormUrlEncodedContent([new("token", "not-the-token")]));
        var right = await client.PostAsync("signin", new FormUrlEncodedContent([new("token", LiveOpsHost.Token)]));

        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.False(wrong.Headers.Contains("Set-Cookie"));
        Assert.Equal((HttpStatusCode.Redirect, "/"), (right.StatusCode, right.Headers.Location?.ToString()));
        var cookie = Assert.Single(right.Headers.GetValues("Set-Cookie"));
        Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        // The cookie must not carry the token itself, or whoever reads the cookie would hold the
        // token too.
        Assert.DoesNotContain(LiveOpsHost.Token, cookie, StringComparison.Ordinal);
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/summary");
        // Keeps the name=value pair before the first semicolon; the attributes after it are meant
        // for the browser and are not sent back.
        request.Headers.Add("Cookie", cookie.Split(';')[0]);
        Assert.Equal(HttpStatusCode.OK, (await client.SendAsync(request)).StatusCode);
    }

    [Fact]
    public async Task AServerWithoutATokenRefusesEveryOperatorRequest()
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite, operatorToken: null);
        // The client still presents a token, so the refusal comes from the server having none to
        // compare it with.
        using var client = host.Client(LiveOpsHost.Token);

        var response = await client.GetAsync("api/summary");

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Contains("no operator token is configured", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Rows hold a label, the body, the status and a part of the expected reason. Faulty content
    /// gives 422, an oversized body 413. The long rows sit just over their limits: "Undo_" and 300
    /// letters make 305 characters against 256, 128 * 1024 letters alone reach 131072 before the
    /// bundle's other text is added, and 16 MiB of letters gain 8 more characters from the JSON
    /// around them.
    /// </summary>
    public static TheoryData<string, string, int, string> BadConfigurations() => new()
    {
        { "not JSON", "{\"TestGroup1\":", 422, "not valid JSON" },
        { "an array", "[\"TestGroup1\"]", 422, "must be an object" },
        { "a number value", "{\"CoinRewardRatio\":3}", 422, "\"CoinRewardRatio\" is a JSON Number" },
        { "a bundle that is not one", "{\"LevelBundle_hard\":\"[1,2]\"}", 422, "LevelBundle_hard is not a level bundle" },
        { "a bundle without levels", "{\"LevelBundle_hard\":\"{\\\"_levelNames\\\":[]}\"}", 422, "names no level" },
        { "a bundle naming a missing level", "{\"LevelBundle_hard\":\"{\\\"_levelRootPath\\\":\\\"Levels\\\",\\\"_levelNames\\\":[\\\"Level1\\\",\\\"Level999\\\"]}\"}", 422, "\"Level999\", which the game cannot play" },
        { "a bundle reaching outside the levels", "{\"LevelBundle_hard\":\"{\\\"_levelRootPath\\\":\\\"..\\\",\\\"_levelNames\\\":[\\\"etc/passwd\\\"]}\"}", 422, "cannot play" },
        { "a bundle too long", "{\"LevelBundle_hard\":\"{\\\"_levelNames\\\":[\\\"Level1\\\"],\\\"pad\\\":\\\"" + new string('x', 128 * 1024) + "\\\"}\"}", 422, "at most 131072" },
        { "a test group too long", "{\"TestGroup3\":\"Undo_" + new string('x', 300) + "\"}", 422, "TestGroup3 is 305 characters, more than the 256" },
        { "more than 16 MiB", "{\"a\":\"" + new string('x', 16 * 1024 * 1024) + "\"}", 413, "at most 16777216 bytes" },
    };

    [Theory]
    [MemberData(nameof(BadConfigurations))]
    public async Task AConfigurationTheGameWouldNotUseAsWrittenIsRefusedAndChangesNothing(string what, string body, int status, string reason)
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite);
        using var client = host.Client(LiveOpsHost.Token);
        // Saved first, so that the checks at the end can tell a refusal from a partial write: the
        // game must still get this text, and the history must still have one entry.
        const string good = "{\"TestGroup1\":\"IntrAd_N8\"}";
        (await client.PutAsync("api/config", LiveOpsHost.Json(good))).EnsureSuccessStatusCode();

        var response = await client.PutAsync("api/config", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.True(status == (int)response.StatusCode, what + ": " + response.StatusCode);
        Assert.Contains(reason, Records.Parse(await response.Content.ReadAsStringAsync()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(good, await host.Client().GetStringAsync("config"));
        Assert.Single(await host.Store.GetConfigHistoryAsync(10, CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task ASavedConfigurationIsWhatTheGameGetsAndEveryChangeStaysInTheHistory(string engine)
    {
        await using var host = await LiveOpsHost.StartAsync(engine);
        using var client = host.Client(LiveOpsHost.Token);
        var first = "{\"TestGroup2\":\"LvBundle_hard\",\"LevelBundle_hard\":\"" + GoodBundle + "\"}";
        // The comment and the trailing comma are not strict JSON, yet the server takes them. Both
        // reads below must return this exact text, which a configuration parsed and written out
        // again would not.
        var second = "{\n  // comments are kept\n  \"TestGroup1\": \"IntrAd_A30_5\",\n}";

        // Before the first save the game gets an empty object rather than an error.
        Assert.Equal("{}", await host.Client().GetStringAsync("config"));
        (await client.PutAsync("api/config", LiveOpsHost.Json(first))).EnsureSuccessStatusCode();
        (await client.PutAsync("api/config", LiveOpsHost.Json(second))).EnsureSuccessStatusCode();

        Assert.Equal(second, await host.Client().GetStringAsync("config"));
        Assert.Equal(second, await client.GetStringAsync("api/config"));
        var history = Records.Parse(await client.GetStringAsync("api/config/history")).EnumerateArray().ToList();
        // The history lists the newest change first, numbers versions from 1 and keeps the full
        // text of each, so the replaced configuration can still be read.
        Assert.Equal([(2L, second), (1L, first)], history.Select(static v => (v.GetProperty("version").GetInt64(), v.GetProperty("config").GetString()!)));
        Assert.All(history, v => Assert.InRange(v.GetProperty("changedAt").GetDateTimeOffset(), DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow));
    }
}
