using System.Net.NetworkInformation;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Platform;

/// <summary>
/// Keeps <see cref="ApplicationInfo.Reachability"/> up to date on a desktop: reachable over the local
/// network while some network interface other than loopback is up. The interfaces are only looked at,
/// no connection is opened. A background thread looks every <see cref="RefreshSeconds"/>; a frame only
/// copies its last answer, so it never waits and allocates nothing.
/// </summary>
public sealed class NetworkReachabilityMonitor : Component
{
    public const double DefaultRefreshSeconds = 10;

    private const int NoAnswer = -1;

    private volatile int _latest = NoAnswer;
    private volatile bool _stopped;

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
        new Thread(Watch) { IsBackground = true, Name = "Network reachability" }.Start();
    }

    protected internal override void Update()
    {
        var latest = _latest;
        if (latest != NoAnswer && (NetworkReachability)latest != World.Application.Reachability)
        {
            World.Application.Reachability = (NetworkReachability)latest;
            Log.Info($"Network: {World.Application.Reachability}");
        }
    }

    protected internal override void OnDestroy() => _stopped = true;

    private void Watch()
    {
        var pause = TimeSpan.FromSeconds(Math.Max(0.001, RefreshSeconds));
        while (!_stopped)
        {
            Thread.Sleep(pause);
            _latest = (int)Probe();
        }
    }
}
