/*
 * Covers the life of nodes and components: configuring, waking, enabling, disabling and
 * destroying, along with hierarchy queries and reparenting. Most tests attach Recorders that share
 * one list and compare its entries with the expected hook order. Activation hooks run immediately,
 * without a step, whereas destruction waits for the end of a frame.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void ConfigureRunsBeforeAwake()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        t.World.CreateNode("n").AddComponent<Recorder>(x => { x.Log = log; x.Label = "configured"; });
        // Had Awake run first, its entry would have gone to the Recorder's own default list under
        // the label "r".
        Assert.Equal("configured:Awake@0", log[0]);
    }

    [Fact]
    public void InactiveNodesWakeOnFirstActivationAndToggleEnableHooks()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var parent = t.World.CreateNode("parent");
        // Switched off before the child exists, so the child is inactive through its parent from
        // the start.
        parent.SetActive(false);
        var child = new Node("child", parent);
        child.AddComponent<Recorder>(x => x.Log = log);
        Assert.Empty(log);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // Awake appears once although the parent was activated twice. Nothing steps the world, so
        // the entries stay at frame 0.
        Assert.Equal(["r:Awake@0", "r:OnEnable@0", "r:OnDisable@0", "r:OnEnable@0"], log);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesButKeepsItsSequencesUntilTheNodeIsDeactivated()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var node = t.World.CreateNode("n");
        var r = node.AddComponent<Recorder>(x => x.Log = log);
        var seq = r.StartSequence(r.FrameWaits());
        r.Enabled = false;
        t.World.Step(1f / 60f);
        // The substring also matches FixedUpdate and LateUpdate, so one check rules out the three
        // update hooks.
        Assert.DoesNotContain(log, l => l.Contains("Update"));
        Assert.Contains("r:Seq@1", log);

        // Unlike disabling the component, this stops the sequence at once, with no step in
        // between.
        node.SetActive(false);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void DeferredActivationWakesAWholeTreeAfterItIsBuilt()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        // Waking is held back until this scope is disposed, so the assertion on the empty log has
        // to stay inside it.
        using (t.World.DeferActivation())
        {
            var a = t.World.CreateNode("a");
            a.AddComponent<Recorder>(x => { x.Log = log; x.Label = "a"; });
            new Node("b", a).AddComponent<Recorder>(x => { x.Log = log; x.Label = "b"; });
            Assert.Empty(log);
        }

        // Parents come first, and each node finishes Awake and OnEnable before its child begins.
        Assert.Equal(["a:Awake@0", "a:OnEnable@0", "b:Awake@0", "b:OnEnable@0"], log);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndStopsOwnedSequences()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var node = t.World.CreateNode("n");
        var r = node.AddComponent<Recorder>(x => x.Log = log);
        var seq = r.StartSequence(r.FrameWaits());
        t.World.Destroy(node);
        // Between the call and the end of the frame a node is neither alive nor destroyed, so code
        // that must skip doomed nodes has to test IsAlive.
        Assert.False(node.IsDestroyed);
        Assert.False(node.IsAlive);
        t.World.Step(1f / 60f);
        Assert.True(node.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.False(seq.IsRunning);
        Assert.Empty(t.World.ActiveScene.Roots);
    }

    [Fact]
    public void QueriesFollowHierarchyOrderAndRespectInactiveFlag()
    {
        using var t = new TestWorld();
        var root = t.World.CreateNode("root");
        var a = new Node("a", root);
        var b = new Node("b", root);
        var a1 = new Node("a1", a);
        var ra = a.AddComponent<Recorder>(x => x.Label = "a");
        var ra1 = a1.AddComponent<Recorder>(x => x.Label = "a1");
        var rb = b.AddComponent<Recorder>(x => x.Label = "b");
        b.SetActive(false);

        Assert.Equal([ra, ra1], root.GetComponentsInChildren<Recorder>());
        // Depth first: a1, the child of a, comes before b, the sibling of a. Being inactive, b
        // shows up only when asked for.
        Assert.Equal([ra, ra1, rb], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // The search starts at the node itself, so a1 finds its own Recorder before that of its
        // parent.
        Assert.Same(ra1, a1.GetComponentInParent<Recorder>());
        Assert.Same(a1, root.Find("a/a1"));
        Assert.Null(root.Find("a/zz"));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseWhenAsked()
    {
        using var t = new TestWorld();
        var parent = t.World.CreateNode("p");
        parent.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.LocalRotation = Engine.Mathematics.Quat.Euler(0, 90, 0);
        parent.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = t.World.CreateNode("c");
        child.Position = new System.Numerics.Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays: true);
        AssertNear(new System.Numerics.Vector3(1, 2, 3), child.Position);
        // The parent's scale is 2, so the child's local scale has to become 0.5 to keep a world
        // scale of 1.
        AssertNear(System.Numerics.Vector3.One, child.LossyScale);

        child.SetParent(null, worldPositionStays: false);
        Assert.Contains(child, t.World.ActiveScene.Roots);
    }

    /// <summary>
    /// Compares by distance because rotating and scaling floats leaves small errors. A NaN
    /// component fails too, since the comparison is then false.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
    {
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
