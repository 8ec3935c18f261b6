/*
 * Exercises the consent dialog, the flow that decides whether to ask, the loading of the dialog's
 * data and the opener that hands addresses to the system. Dialog tests start with ShowDialog,
 * which runs the dialog's sequence and steps one frame, and then press buttons through Click; the
 * returned handle tells whether the dialog is still waiting for an answer. Flow tests run on an
 * AdTestRig and judge the result by the static Common.user and by whether a save file exists.
 * Opener tests pass in their own launch delegate, so no program is started.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Numerics;
using Dorvik;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using Vantor.Consent;

namespace Vantor.Tests.Ads;

public sealed class ConsentTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty and
    /// Succeeds starts true.
    /// </summary>
    private readonly RecordingUrlOpener _opener = new();

    [Fact]
    public void ThePrivacyPolicyOpensInTheBrowserAndTheDialogStaysUntilAccepted()
    {
        using var game = new TestGame();
        var (dialog, wait) = ShowDialog(game.World);

        Click(game.World, dialog.PrivacyPolicyButton!);
        game.World.StepFrames(3);
        Assert.Equal([GdprDialogContent.DefaultPrivacyPolicyUrl], _opener.Opened);
        // Reading the policy is not an answer: the sequence goes on waiting until the accept
        // button is pressed.
        Assert.True(wait.IsRunning);

        Click(game.World, dialog.AcceptButton!);
        game.World.StepFrames(2);
        Assert.False(wait.IsRunning);
        // The count is still one after accepting, so the accept button opens no address itself.
        Assert.Single(_opener.Opened);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithoutABrowserThePolicyAddressShowsInTheDialog(bool browser, bool addressShown)
    {
        using var game = new TestGame();
        // Has to be set before the click, because the opener's return value decides whether the
        // address is shown.
        _opener.Succeeds = browser;
        var (dialog, _) = ShowDialog(game.World);
        // The address is hidden at first in both cases, so the check after the click shows what
        // the click changed.
        Assert.False(dialog.PrivacyPolicyAddress!.Node.ActiveSelf);

        Click(game.World, dialog.PrivacyPolicyButton!);
        game.World.StepFrames(2);

        Assert.Equal(addressShown, dialog.PrivacyPolicyAddress.Node.ActiveSelf);
        Assert.Equal(addressShown ? GdprDialogContent.DefaultPrivacyPolicyUrl : "", dialog.PrivacyPolicyAddress.Value);
    }

    [Fact]
    public void AcceptingBeforeTheBlackScreenIsOnStillEndsTheWaitAndAnEarlyBlackScreenStaysOn()
    {
        using var game = new TestGame();
        var (dialog, wait) = ShowDialog(game.World);
        Assert.False(dialog.BlackScreen!.Enabled);

        // Both methods are called directly, with no frame between them, so the waiting sequence
        // finds the answer and the black screen already set when it next runs. It must then end
        // without switching the screen off again.
        dialog.OnClickGdprAccept();
        dialog.ShowBlackScreen();
        game.World.StepFrames(2);

        Assert.False(wait.IsRunning);
        Assert.True(dialog.BlackScreen.Enabled);
    }

    [Fact]
    public void NothingBehindTheDialogReactsToTouches()
    {
        using var game = new TestGame();
        var clicks = 0;
        var screen = game.World.CreateNode("gameScreen");
        screen.AddComponent<Canvas>();
        var button = new Node("button", screen);
        // The button fills its parent, so the click at (10, 10) would reach it if the dialog let
        // touches through.
        button.AddComponent<RectTransform>(r => r.Stretch());
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick += () => clicks++;
        ShowDialog(game.World);

        new PointerDriver(game.World).Click(new Vector2(10f, 10f));

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// German has no texts of its own here and gets the English ones. Japanese shares the default
    /// font, while Chinese needs its own key.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Accept", LocalizationManagerFonts.Default)]
    [InlineData(SystemLanguage.Japanese, "同意する", LocalizationManagerFonts.Default)]
    [InlineData(SystemLanguage.ChineseSimplified, "同意", LocalizationManagerFonts.Chinese)]
    [InlineData(SystemLanguage.German, "Accept", LocalizationManagerFonts.Default)]
    public void TheDialogSpeaksThePlayersLanguageInItsFont(SystemLanguage language, string accept, string font)
    {
        var folder = Directory.CreateTempSubdirectory("vantor-consent-").FullName;
        try
        {
            // The world is built by hand because language and data folder are given through its
            // options; the folder is removed in the finally block even when an assertion fails.
            var world = new World(new WorldOptions { Application = new ApplicationInfo { SystemLanguage = language, PersistentDataPath = folder } });
            var (dialog, _) = ShowDialog(world);

            var label = dialog.AcceptButton!.Node.Find("label")!.GetComponent<Text>()!;
            Assert.Equal(accept, label.Value);
            Assert.Equal(font, label.FontKey);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first row is valid JSON with an unusable address: its "OK" text is kept while the
    /// address is replaced, so the two parts fall back separately. The second row has a usable
    /// address but null texts, and the third cannot be parsed, so both get the built-in "Accept".
    /// </summary>
    [Theory]
    [InlineData("{ \"privacyPolicyUrl\": \"javascript:alert(1)\", \"texts\": { \"en\": { \"accept\": \"OK\" } } }", "OK")]
    [InlineData("{ \"privacyPolicyUrl\": \"https://example.org/privacy\", \"texts\": null }", "Accept")]
    [InlineData("not json", "Accept")]
    public void BrokenDialogDataFallsBackToASafeAddressAndTheBuiltInTexts(string json, string accept)
    {
        using var game = new TestGame();
        var root = Path.Combine(game.Folder, "resources");
        Directory.CreateDirectory(Path.Combine(root, "Prefabs"));
        // The store looks up files below its root, so the data has to lie at
        // Prefabs/GdprDialog.json before Load is called.
        File.WriteAllText(Path.Combine(root, "Prefabs", "GdprDialog.json"), json);
        // Capturing has to begin before Load, or the warning checked below would be missed.
        using var log = LogCapture.Start();

        var content = GdprDialogContent.Load(new Engine.Resources.ResourceStore(root));

        Assert.True(content.PrivacyPolicyUrl is GdprDialogContent.DefaultPrivacyPolicyUrl or "https://example.org/privacy");
        Assert.Equal(accept, content.TextsFor("en").Accept);
        Assert.True(log.Contains(LogLevel.Warning, "GdprDialogContent"));
    }

    /// <summary>
    /// Applies shows the dialog and saves the acceptance. DoesNotApply shows nothing but still
    /// saves that the check can be skipped. Unknown saves nothing, so canSkipGdprCheck stays false
    /// and the question remains open for a later launch.
    /// </summary>
    [Theory]
    [InlineData(ConsentDialogState.Applies, true, true, true)]
    [InlineData(ConsentDialogState.DoesNotApply, false, false, true)]
    [InlineData(ConsentDialogState.Unknown, false, false, false)]
    public void OnAFirstLaunchTheAnswerIsAskedForWhenNeededAndSaved(ConsentDialogState consent, bool dialogShown, bool accepted, bool canSkip)
    {
        using var rig = new AdTestRig();
        // Set before the policy is initialised, because the scripted network reports this state
        // from inside InitializeSdk.
        rig.Network.ReportOnInitialize = consent;
        var policy = rig.Policy();
        policy.Initialize(rig.World.CreateNode("Core"), emulateGdpr: true);
        var launcher = rig.World.CreateNode("Launcher");
        var flow = new ConsentFlow(policy, GdprDialog.LoadTemplate(rig.World.Resources, _opener));
        var wait = launcher.AddComponent<FrameHook>().StartSequence(flow.CoAskIfNeeded(launcher, Common.user));

        rig.Step(3);
        Assert.Equal(dialogShown, flow.Dialog is not null);
        if (dialogShown)
        {
            // Showing the dialog alone must not write a save; only the answer does.
            Assert.False(File.Exists(rig.Game.SaveFile));
            Click(rig.World, flow.Dialog!.AcceptButton!);
            rig.Step(3);
            Assert.Null(launcher.Find("GdprDialog"));
        }

        Assert.False(wait.IsRunning);
        Assert.Equal(canSkip, File.Exists(rig.Game.SaveFile));
        // Started twice on purpose: the acceptance event must be sent once, not once per start.
        policy.Start();
        policy.Start();
        Assert.Equal(accepted ? 1 : 0, rig.Analytics.Events.Count(e => e == "gdpr_accept"));
        // After the restart the flags show what was kept in the save, not what was left in memory.
        rig.Game.Restart();
        Assert.Equal(accepted, Common.user.gdprAccepted);
        Assert.Equal(canSkip, Common.user.canSkipGdprCheck);
    }

    /// <summary>
    /// Only the first row, no earlier acceptance while consent now applies, takes the skip flag
    /// back. With acceptance given, or consent not needed, the flag stays.
    /// </summary>
    [Theory]
    [InlineData(false, ConsentDialogState.Applies, false)]
    [InlineData(true, ConsentDialogState.Applies, true)]
    [InlineData(false, ConsentDialogState.DoesNotApply, true)]
    public void AReturningPlayerWhoNowNeedsConsentIsAskedOnTheNextLaunch(bool acceptedBefore, ConsentDialogState consent, bool canSkipAfter)
    {
        using var rig = new AdTestRig();
        Common.user.gdprAccepted = acceptedBefore;
        Common.user.canSkipGdprCheck = true;
        rig.Network.ReportOnInitialize = consent;
        var policy = rig.Policy();
        policy.Initialize(rig.World.CreateNode("Core"), emulateGdpr: true);

        new ConsentFlow(policy, GdprDialog.LoadTemplate(rig.World.Resources, _opener)).CheckReturningPlayer(Common.user);

        Assert.Equal(canSkipAfter, Common.user.canSkipGdprCheck);
        // A save is written only when the flag was changed, so the file exists exactly where the
        // skip was withdrawn.
        Assert.Equal(!canSkipAfter, File.Exists(rig.Game.SaveFile));
    }

    /// <summary>
    /// The second row shows the escaping: a space becomes %20 and a quote %22, while the semicolon
    /// stays. The third loses its leading spaces and keeps $(reboot) as plain text, which no shell
    /// expands.
    /// </summary>
    [Theory]
    [InlineData("https://vantor.game/privacy", "https://vantor.game/privacy")]
    [InlineData("https://vantor.game/privacy?a=1;rm -rf ~&b=\"x\"", "https://vantor.game/privacy?a=1;rm%20-rf%20~&b=%22x%22")]
    [InlineData("  http://example.org/p $(reboot)", "http://example.org/p%20$(reboot)")]
    public void ThePlatformOpenerGetsTheAddressAsItsOneArgumentWithoutAShell(string url, string argument)
    {
        var started = new List<ProcessStartInfo>();
        // The delegate takes the place of the process start; returning true reports that the
        // program was started.
        var opener = new PlatformUrlOpener(info =>
        {
            started.Add(info);
            return true;
        });

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal([argument], info.ArgumentList);
        // Arguments must stay empty when ArgumentList is used, since Process.Start rejects a start
        // info that fills both.
        Assert.Equal("", info.Arguments);
    }

    // system, program started, whether the system's shell opens the address itself
    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open", false)]
    [InlineData(DesktopSystem.MacOS, "open", false)]
    [InlineData(DesktopSystem.Windows, "https://vantor.game/a,b?c=%22d%22", true)]
    public void EachSystemOpensTheAddressWithItsOwnOpenerAndNoCommandLine(DesktopSystem system, string program, bool shellOpens)
    {
        // Must equal the program in the Windows row, where the address itself is the file name
        // handed to the shell and the argument list is therefore empty.
        const string address = "https://vantor.game/a,b?c=%22d%22";

        var info = PlatformUrlOpener.CreateStartInfo(address, system);

        Assert.Equal(program, info.FileName);
        Assert.Equal(shellOpens, info.UseShellExecute);
        Assert.Equal(shellOpens ? [] : [address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The rows cover an empty string, a missing scheme, schemes other than http and https, and
    /// text that an opener program could read as an option.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("vantor.game/privacy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("ftp://vantor.game/privacy")]
    public void ThePlatformOpenerRefusesAnythingButAnAbsoluteWebAddress(string url)
    {
        var started = 0;
        var opener = new PlatformUrlOpener(_ =>
        {
            started++;
            return true;
        });
        using var log = LogCapture.Start();

        Assert.False(opener.Open(url));
        // The refusal comes before the launch delegate is reached, so nothing is started even for
        // a moment.
        Assert.Equal(0, started);
        Assert.True(log.Contains(LogLevel.Warning, "PlatformUrlOpener"));
    }

    [Fact]
    public void AMissingOpenerProgramIsLoggedAndTheGameGoesOn()
    {
        // Process.Start throws Win32Exception when the program does not exist; Open must turn that
        // into false and a warning instead of letting it reach the game.
        var opener = new PlatformUrlOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        using var log = LogCapture.Start();

        Assert.False(opener.Open("https://vantor.game/privacy"));
        Assert.True(log.Contains(LogLevel.Warning, "cannot be started"));
    }

    /// <summary>
    /// Puts the dialog under a new Launcher node and runs CoShow on a FrameHook there. The single
    /// step brings the dialog up before the caller clicks; the handle runs until the dialog is
    /// answered.
    /// </summary>
    private (GdprDialog Dialog, Engine.Sequences.SequenceHandle Wait) ShowDialog(World world)
    {
        var launcher = world.CreateNode("Launcher");
        var dialog = GdprDialog.LoadTemplate(world.Resources, _opener).Instantiate(launcher);
        var wait = launcher.AddComponent<FrameHook>().StartSequence(dialog.CoShow());
        world.Step(1f / 60f);
        return (dialog, wait);
    }

    /// <summary>
    /// Clicks the centre of the button's image on screen rather than calling its handler, so a
    /// covered button would not react. The button's node needs an Image.
    /// </summary>
    private static void Click(World world, Button button) =>
        new PointerDriver(world).Click(button.GetComponent<Image>()!.RectTransform.ScreenBounds.Center);
}
