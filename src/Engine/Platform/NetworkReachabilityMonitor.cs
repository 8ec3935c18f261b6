using System.Diagnostics;
using System.Net.NetworkInformation;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Platform;

/// <summary>
/// Keeps <see cref="ApplicationInfo.Reachability"/> up to date on a desktop: reachable over the local
/// network while some network interface other than loopback is up. The interfaces are only looked at,
/// no connection is opened. The look runs off the main thread every <see cref="RefreshSeconds"/> of real
/// time; a frame only copies the last answer.
/// </summary>
public sealed class NetworkReachabilityMonitor : Component
{
    public const double DefaultRefreshSeconds = 10;

    private long _lastLook;
    private Task<NetworkReachability>? _look;

    public double RefreshSeconds { get; set; } = DefaultRefreshSeconds;

    /// <summary>How the machine is looked at; tests put in their own answer.</summary>
    public Func<NetworkReachability> Probe { get; set; } = FromNetworkInterfaces;

    /// <summary>Reachable when an operational interface other than loopback exists; unknown counts as not reachable.</summary>
    public static NetworkReachability FromNetworkInterfaces()
    {
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus == OperationalStatus.Up && adapter.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
            // The system would not say: treated as offline until the next look.
        }

        return NetworkReachability.NotReachable;
    }

    protected internal override void Awake()
    {
        // The first answer at once, so the ads and the consent check that start before the first frame see it.
        World.Application.Reachability = Probe();
        Log.Info($"Network: {World.Application.Reachability}");
        _lastLook = Stopwatch.GetTimestamp();
    }

    protected internal override void Update()
    {
        if (_look is { IsCompleted: true } look)
        {
            var reachability = look.IsCompletedSuccessfully ? look.Result : NetworkReachability.NotReachable;
            if (reachability != World.Application.Reachability)
            {
                Log.Info($"Network: {reachability}");
                World.Application.Reachability = reachability;
            }

            _look = null;
            _lastLook = Stopwatch.GetTimestamp();
        }
        else if (_look is null && Stopwatch.GetElapsedTime(_lastLook).TotalSeconds >= RefreshSeconds)
        {
            _look = Task.Run(Probe);
        }
    }
}
