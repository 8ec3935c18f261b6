using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;

namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>
/// Debian's Chromium, headless, driven through Debian's chromedriver (packages chromium and chromium-driver;
/// nothing is downloaded). The sandbox is switched off only when the tests run as root, where Chromium
/// refuses to start with it.
/// </summary>
public static class HeadlessChromium
{
    public const string BrowserPath = "/usr/bin/chromium";
    public const string DriverPath = "/usr/bin/chromedriver";

    public static string? UnavailableReason =>
        !File.Exists(BrowserPath) ? $"no Chromium at {BrowserPath} (Debian package chromium)"
        : !File.Exists(DriverPath) ? $"no chromedriver at {DriverPath} (Debian package chromium-driver)"
        : null;

    public static ChromeDriver Start(int width, int height)
    {
        var service = ChromeDriverService.CreateDefaultService(Path.GetDirectoryName(DriverPath)!, Path.GetFileName(DriverPath));
        service.HideCommandPromptWindow = true;
        service.SuppressInitialDiagnosticInformation = true;
        var options = new ChromeOptions { BinaryLocation = BrowserPath };
        options.AddArguments("--headless=new", $"--window-size={width},{height}", "--disable-gpu", "--disable-dev-shm-usage", "--hide-scrollbars", "--force-device-scale-factor=1");
        if (Environment.UserName == "root")
        {
            options.AddArgument("--no-sandbox");
        }

        var driver = new ChromeDriver(service, options, TimeSpan.FromSeconds(60));
        driver.Manage().Timeouts().ImplicitWait = TimeSpan.FromSeconds(5);
        return driver;
    }

    /// <summary>Waits until <paramref name="condition"/> holds, for at most <paramref name="seconds"/>.</summary>
    public static void WaitUntil(Func<bool> condition, string what, int seconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("the page never showed " + what);
            }

            Thread.Sleep(100);
        }
    }
}
