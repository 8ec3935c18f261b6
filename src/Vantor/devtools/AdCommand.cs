/*
 * Cuts the setting text out of a console line and hands it on as typed to the core's remote
 * settings.
 */
using Engine.Diagnostics;

namespace Vantor.DevTools;

/// <summary>"ad P20.5" and the like: new interstitial pacing, handed to the ad policy at the next level end.</summary>
public sealed class AdCommand : DebugCommand
{
    private const string Prefix = "ad ";

    public const string Changed = "広告設定を変更しました: ";

    public override string shortDescription => "広告確率: ad P20.5 な感じ";

    public override IReadOnlyList<string> answers => [Changed];

    public override bool TryExecute(string commandString)
    {
        if (!commandString.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        // "ad P20.5" leaves "P20.5"; a bare "ad" fails the prefix test, because Execute trims the
        // trailing space.
        var setting = commandString[Prefix.Length..];
        if (Core.instance is not { } core)
        {
            // Still answers true: false would offer the line to the later commands and, if none
            // took it, log it as unknown.
            Log.Warning("AdCommand: this game has no remote settings; the interstitial setting " + setting + " is not applied.");
            return true;
        }

        core.remoteSettings.SetInterstitialSetting(setting);
        Output(Changed + setting);
        return true;
    }
}
