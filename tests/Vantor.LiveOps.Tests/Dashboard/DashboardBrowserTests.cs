/*
 * Drives the dashboard in headless Chromium against a server started for each test and filled with
 * the same seeded players. SeededHostAsync posts the records, SignIn and Edit work the page's
 * forms, and the tests then read what the page shows. The editor test also asks the server's store
 * directly, so a message on the page is not taken as proof of what was saved.
 */
using OpenQA.Selenium;
using Vantor.LiveOps.Tests.Fixtures;
using static Vantor.LiveOps.Tests.Fixtures.HeadlessChromium;

namespace Vantor.LiveOps.Tests.Dashboard;

public sealed class DashboardBrowserTests
{
    /// <summary>Where the sign-in test leaves its picture of the dashboard, when set (docs/screenshots takes it).</summary>
    public const string ScreenshotVariable = "VANTOR_LIVEOPS_SCREENSHOT";

    [BrowserFact]
    public async Task TheDashboardShowsNothingWithoutTheTokenAndTheSeededFunnelWithIt()
    {
        await using var host = await SeededHostAsync();
        using var browser = Start(1280, 1600);

        browser.Navigate().GoToUrl(host.BaseUrl);
        Assert.EndsWith("/signin", browser.Url, StringComparison.Ordinal);
        // FindElements gives an empty list when nothing matches, where FindElement would throw, so
        // absence can be asserted.
        Assert.Empty(browser.FindElements(By.Id("funnel")));

        SignIn(browser, "not-the-token");
        Assert.Contains("not the operator's", browser.FindElement(By.CssSelector(".error")).Text, StringComparison.Ordinal);
        Assert.Empty(browser.FindElements(By.Id("funnel")));

        SignIn(browser, LiveOpsHost.Token);
        // The first two cells of each row are compared. The first row's 3 matches the players tile
        // checked below, and the counts fall to 1 by the last row.
        var funnel = browser.FindElements(By.CssSelector("#funnel tbody tr"))
            .Select(static row => row.FindElements(By.TagName("td")).Select(static cell => cell.Text).ToArray())
            .Select(static cells => (cells[0], cells[1]));
        Assert.Equal([("0", "3"), ("1", "3"), ("2", "2"), ("3", "2"), ("4", "1"), ("5", "1")], funnel);
        Assert.Equal("3", browser.FindElement(By.CssSelector("#tile-players .figure")).Text);
        Assert.Contains("H = 1.5", browser.FindElement(By.Id("kruskal-wallis")).Text, StringComparison.Ordinal);
        // Players and sessions, retention, the funnel, ads, the test group: each drawn by the page itself.
        Assert.Equal(5, browser.FindElements(By.CssSelector("svg.chart")).Count);

        // Unset or empty means no picture. It is taken after the checks, so a failing page leaves
        // none.
        if (Environment.GetEnvironmentVariable(ScreenshotVariable) is { Length: > 0 } path)
        {
            browser.GetScreenshot().SaveAsFile(path);
        }
    }

    [BrowserFact]
    public async Task AtPhoneWidthThePageFitsAndTheEditorSavesOnlyWhatTheGameAccepts()
    {
        await using var host = await SeededHostAsync();
        using var browser = Start(390, 844);
        browser.Navigate().GoToUrl(new Uri(host.BaseUrl, "signin"));
        SignIn(browser, LiveOpsHost.Token);

        // A positive result means sideways scrolling: a 400-pixel page in a 390-pixel window gives
        // 10. Selenium returns whole numbers as long, hence the cast.
        var overflow = (long)browser.ExecuteScript("return document.documentElement.scrollWidth - window.innerWidth;")!;
        Assert.True(overflow <= 0, $"the page is {overflow} px wider than the phone");

        Edit(browser, "{\"CoinRewardRatio\": 3}");
        WaitUntil(() => browser.FindElement(By.Id("config-result")).Text.StartsWith("Not saved", StringComparison.Ordinal), "the refusal");
        Assert.Contains("\"CoinRewardRatio\" is a JSON Number", browser.FindElement(By.Id("config-result")).Text, StringComparison.Ordinal);
        // Nothing may be stored after the refusal, and the next save being version 1 shows that
        // the refused text used up no version number.
        Assert.Null(await host.Store.GetConfigAsync(CancellationToken.None));

        Edit(browser, "{\"TestGroup1\": \"IntrAd_N8\"}");
        WaitUntil(() => browser.FindElements(By.CssSelector("#config .history li")).Count == 1, "the saved version in the history");
        Assert.StartsWith("version 1,", browser.FindElement(By.CssSelector("#config .history summary")).Text, StringComparison.Ordinal);
        Assert.Equal("{\"TestGroup1\": \"IntrAd_N8\"}", (await host.Store.GetConfigAsync(CancellationToken.None))!.Body);
    }

    private static async Task<LiveOpsHost> SeededHostAsync()
    {
        var host = await LiveOpsHost.StartAsync(Engines.Sqlite);
        using var client = host.Client();
        (await client.PostAsync("events", LiveOpsHost.Json(Records.Batch(SeededPlayers.Records())))).EnsureSuccessStatusCode();
        return host;
    }

    /// <summary>
    /// Needs a page with the sign-in form open. The field is cleared first, so a token left from an
    /// earlier try is not added to.
    /// </summary>
    private static void SignIn(IWebDriver browser, string token)
    {
        var field = browser.FindElement(By.Id("token"));
        field.Clear();
        field.SendKeys(token);
        field.Submit();
    }

    /// <summary>
    /// Returns after the click without waiting for the server's answer, so callers wait for the
    /// result themselves.
    /// </summary>
    private static void Edit(IWebDriver browser, string text)
    {
        var editor = browser.FindElement(By.Id("config-text"));
        editor.Clear();
        editor.SendKeys(text);
        browser.FindElement(By.Id("config-save")).Click();
    }
}
