/*
 * Drives the debug console with ad commands and checks their effect on the game's core. The screen
 * is created with a core, which the tests reach through Core, and the constructor taps the label
 * before each test body runs. One test reads back the parsed interstitial settings, the other
 * looks for the debugger in the world.
 */
using Dorvik;
using Vantor.Advertisements;

namespace Vantor.Tests.Debug;

/// <summary>The commands that reach the game's core: interstitial pacing and the ad debugger.</summary>
public sealed class ConsoleAdCommandTests : IDisposable
{
    private readonly ConsoleScreen _screen = new(withCore: true);

    public ConsoleAdCommandTests() => _screen.TapLabel();

    public void Dispose() => _screen.Dispose();

    [Theory]
    [InlineData("ad A30_5", InterstitialMode.TotalTimeThreshold, 30f, 0.5f)]
    [InlineData("ad N12", InterstitialMode.GameTimeThreshold, 12f, 1f)]
    public void AnAdLineReparsesTheInterstitialSettings(string line, InterstitialMode mode, float frequency, float factor)
    {
        _screen.Console.Execute(line);

        var settings = _screen.Core!.remoteSettings;
        Assert.Equal((mode, frequency), (settings.interstitialMode, settings.interstitialFrequency));
        Assert.Equal(factor, settings.interstitialFrequencyFactor, 0.0001f);
        // Cutting three characters removes the command and its space, so "ad N12" must be echoed
        // as "N12".
        Assert.EndsWith("広告設定を変更しました: " + line[3..], _screen.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("mediation")]
    [InlineData("house")]
    public void TheMediationLinesOpenTheAdDebuggerOverTheClosedConsoleWhateverTheAdState(string line)
    {
        var controller = _screen.Core!.adManager.controller;
        // Pins the starting condition: the debugger has to open even though the ad controller has
        // not been initialised.
        Assert.Equal(global::Dorvik.AdManager.StateType.NotInitialized, controller.State);

        _screen.Enter(line);

        var debugger = MediationDebugger.Current(_screen.World);
        Assert.NotNull(debugger);
        Assert.Same(controller, debugger.Controller);
        Assert.False(_screen.Console.isOpen);
        Assert.False(_screen.Console.panel!.IsVisible);
    }
}
