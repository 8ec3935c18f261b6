/*
 * Checks that a NetworkReachabilityMonitor component copies the result of its probe into the
 * world's Application. Two tests replace the probe with a fixed or switchable answer; the last
 * asks the machine's real interfaces, so it can only check which values are possible.
 */
using Engine.Platform;
using Vantor.Testing;

namespace Engine.Tests.Platform;

public sealed class NetworkReachabilityMonitorTests
{
    [Fact]
    public void TheAnswerIsThereAtOnceAndALaterLookReachesTheGameWithoutHoldingAFrame()
    {
        using var t = new TestWorld();
        var online = true;
        var node = t.World.CreateNode("Network");
        node.AddComponent<NetworkReachabilityMonitor>(m =>
        {
            m.Probe = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            m.RefreshSeconds = 0;
        });
        // No frame has been stepped yet, so the first answer must be in place once the component
        // is added.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, t.World.Application.Reachability);

        online = false;
        // Waits for the answer instead of expecting it on the next frame; the high cap only ends a
        // run in which it never arrives.
        Assert.True(t.World.StepUntil(() => t.World.Application.Reachability == NetworkReachability.NotReachable, maxFrames: 1_000_000));
        t.World.Destroy(node);
        t.World.Step(1f / 60f);
    }

    [Fact]
    public void AFrameThatOnlyCopiesTheAnswerAllocatesNothing()
    {
        using var t = new TestWorld();
        var node = t.World.CreateNode("Network");
        node.AddComponent<NetworkReachabilityMonitor>(m => m.Probe = () => NetworkReachability.ReachableViaLocalAreaNetwork);
        // Lets the first frames do their one-time work before allocations are measured.
        t.World.StepFrames(3);

        Assert.Equal(0, Allocations.OfSteady(() => t.World.StepFrames(60)));
        t.World.Destroy(node);
    }

    [Fact]
    public void TheMachinesInterfacesGiveAnAnswerWithoutAnError()
    {
        var answer = NetworkReachabilityMonitor.FromNetworkInterfaces();
        Assert.True(answer is NetworkReachability.NotReachable or NetworkReachability.ReachableViaLocalAreaNetwork);
    }
}
