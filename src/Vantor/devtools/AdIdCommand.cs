using Dorvik;

namespace Vantor.DevTools;

/// <summary>"adid", "idfa" or "gaid": shows the advertising id once the platform has answered.</summary>
public sealed class AdIdCommand : DebugCommand
{
    private AdvertisingId? _advertisingId;

    public override string shortDescription => "adid: 広告ID(IDFAやGAID)を表示";

    public override bool TryExecute(string commandString)
    {
        if (commandString is not ("adid" or "idfa" or "gaid"))
        {
            return false;
        }

        _advertisingId ??= new AdvertisingId(manager.World.Application.PersistentDataPath);
        _advertisingId.Request(manager, Output);
        return true;
    }
}
