using Dorvik;
using Engine.Diagnostics;

namespace Vantor.DevTools;

/// <summary>
/// "mediation" or "house" (the house-ad network's word): opens the ad debugger screen straight away,
/// whatever state the ad controller is in, since a controller that never started is just what it is for.
/// The console closes, as a phone's keyboard does when the debugger takes the screen.
/// </summary>
public sealed class MediationDebuggerCommand : DebugCommand
{
    public const string SdkKeyword = "house";

    public override string shortDescription => SdkKeyword + ": Mediation Debuggerを起動";

    public override bool TryExecute(string commandString)
    {
        if (commandString is not ("mediation" or SdkKeyword))
        {
            return false;
        }

        if (Core.instance is not { } core)
        {
            Log.Warning("MediationDebuggerCommand: this game has no ad controller; there is nothing to show.");
            return true;
        }

        manager.Close();
        MediationDebugger.Show(manager.World, core.adManager.controller);
        return true;
    }
}
