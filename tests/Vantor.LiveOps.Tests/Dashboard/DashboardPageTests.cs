/*
 * Sends markup to a running server by three routes, a user property, an event parameter and the
 * saved configuration, then fetches the dashboard as an operator. No browser runs: the checks look
 * for escaped characters in the HTML itself.
 */
using Vantor.LiveOps.Tests.Fixtures;
using static Vantor.LiveOps.Tests.Fixtures.Records;

namespace Vantor.LiveOps.Tests.Dashboard;

public sealed class DashboardPageTests
{
    [Fact]
    public async Task TextsFromThePlayersAndTheConfigurationReachThePageAsTextNeverAsMarkup()
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite);
        const string hostile = "<script>alert(1)</script>";
        var install = NewId();
        using (var client = host.Client())
        {
            (await client.PostAsync("events", LiveOpsHost.Json(Batch(
                UserProperty(install, "test_group_1", hostile, DateTimeOffset.UtcNow, NewId()),
                UserProperty(NewId(), "test_group_1", "IntrAd_N8", DateTimeOffset.UtcNow, NewId()),
                Event(install, "ad_offer", DateTimeOffset.UtcNow, [("placement", "<img src=x onerror=alert(2)>")], NewId()))))).EnsureSuccessStatusCode();
        }

        using var operators = host.Client(LiveOpsHost.Token);
        (await operators.PutAsync("api/config", LiveOpsHost.Json("{\"TestGroup1\":\"</textarea><script>alert(3)</script>\"}"))).EnsureSuccessStatusCode();

        var page = await operators.GetStringAsync("/");

        // The escaped forms must be present as well as the raw ones absent, since a page that
        // simply dropped the texts would pass the second kind of check alone.
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", page, StringComparison.Ordinal);
        Assert.Contains("&lt;img src=x onerror=alert(2)&gt;", page, StringComparison.Ordinal);
        Assert.Contains("&lt;/textarea&gt;&lt;script&gt;alert(3)", page, StringComparison.Ordinal);
        Assert.DoesNotContain("<script>alert", page, StringComparison.Ordinal);
        Assert.DoesNotContain("<img src=x", page, StringComparison.Ordinal);
    }
}
