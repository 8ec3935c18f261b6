/*
 * Checks loading and unloading of scenes, and templates that build whole node trees. A scene is
 * registered as a name with a build callback, which runs when the scene is loaded. The
 * asynchronous calls finish during a later step, while the plain ones take effect before they
 * return. Failures in a build or in a completion handler must reach the log without losing what
 * was already built.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class SceneLoadingTests
{
    [Fact]
    public void AdditiveLoadCompletesOnALaterFrameAndUnloadDestroysItsObjects()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        t.World.RegisterScene("Game", scene => scene.CreateRoot("board").AddComponent<Recorder>(x => x.Log = log));

        var op = t.World.LoadSceneAsync("Game");
        Assert.False(op.IsDone);
        Assert.Empty(log);
        t.World.Step(1f / 60f);
        Assert.True(op.IsDone);
        Assert.NotNull(op.Scene);
        // The scene's objects wake during frame 1 but get no Start or Update in it.
        Assert.Equal(["r:Awake@1", "r:OnEnable@1"], log);
        // The scene the world began with plus Game, since loads are additive unless told
        // otherwise.
        Assert.Equal(2, t.World.LoadedScenes.Count);

        var unload = t.World.UnloadSceneAsync(op.Scene!);
        t.World.Step(1f / 60f);
        Assert.True(unload.IsDone);
        Assert.Contains("r:OnDestroy@2", log);
        Assert.Single(t.World.LoadedScenes);
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsPersistentRoots()
    {
        using var t = new TestWorld();
        t.World.RegisterScene("A", scene => scene.CreateRoot("a"));
        t.World.RegisterScene("B", scene => scene.CreateRoot("b"));
        var keeper = t.World.CreateNode("keeper");
        // Must come before the single loads, the first of which already replaces the scene that
        // keeper was created in.
        t.World.DontDestroyOnLoad(keeper);
        var a = t.World.LoadScene("A", additive: false)!;
        var b = t.World.LoadScene("B", additive: false)!;

        Assert.False(a.IsLoaded);
        Assert.Same(b, t.World.ActiveScene);
        // Only B is listed, so whatever holds the persistent roots does not count as a loaded
        // scene.
        Assert.Equal(["B"], t.World.LoadedScenes.Select(s => s.Name));
        Assert.True(keeper.IsAlive);
    }

    [Fact]
    public void UnknownSceneCompletesWithoutASceneAndLogsAnError()
    {
        using var t = new TestWorld();
        // Started before the request, so the error is caught whether it is logged by the call or
        // by the step.
        using var log = Diagnostics.LogCapture.Start();
        var op = t.World.LoadSceneAsync("Nowhere");
        t.World.Step(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.True(log.Contains(Diagnostics.LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void AdditiveLoadsKeepTheActiveSceneUntilAnotherIsMadeActiveAndUnloadingItHandsOver()
    {
        using var t = new TestWorld();
        t.World.RegisterScene("Overlay", scene => scene.CreateRoot("panel"));
        var main = t.World.ActiveScene;

        var overlay = t.World.LoadScene("Overlay")!;
        Assert.Same(main, t.World.ActiveScene);
        // New nodes go to the active scene, which an additive load leaves unchanged.
        Assert.Same(main, t.World.CreateNode("loose").Scene);

        t.World.SetActiveScene(overlay);
        Assert.Same(overlay, t.World.CreateNode("second").Scene);
        Assert.Equal(["panel", "second"], overlay.Roots.Select(r => r.Name));

        // Unloading the active scene hands the role back to main right away, so CreateNode still
        // has a scene to use.
        t.World.UnloadScene(overlay);
        Assert.Same(main, t.World.ActiveScene);
        Assert.Same(main, t.World.CreateNode("third").Scene);
    }

    [Fact]
    public void AFailingSceneBuildKeepsWhatWasBuiltAndAFailingCompletionHandlerIsLogged()
    {
        using var t = new TestWorld();
        // Lets the two exceptions below be logged instead of thrown out of Step.
        t.World.RethrowExceptions = false;
        var log = new List<string>();
        t.World.RegisterScene("Broken", scene =>
        {
            // Created before the throw, so this root must survive and keep living as a normal
            // node.
            scene.CreateRoot("built").AddComponent<Recorder>(x => x.Log = log);
            throw new InvalidOperationException("missing piece");
        });
        using var capture = LogCapture.Start();

        var op = t.World.LoadSceneAsync("Broken");
        op.Completed += _ => throw new InvalidOperationException("handler");
        t.World.Step(1f / 60f);
        // The first step builds the scene and completes the load. Start runs only in the second,
        // hence "r:Start@2".
        t.World.Step(1f / 60f);

        Assert.True(op.IsDone);
        Assert.Equal(["built"], op.Scene!.Roots.Select(r => r.Name));
        Assert.Contains("r:Start@2", log);
        Assert.True(capture.Contains(LogLevel.Error, "missing piece"));
        Assert.True(capture.Contains(LogLevel.Error, "handler"));
    }

    [Fact]
    public void TemplateInstancesAreSeparateTreesThatWakeOnceBuilt()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var template = new Template<Recorder>("Car", root =>
        {
            // The log is shared by both instances, so it is empty for the first build but already
            // holds 2 entries for the second.
            var before = log.Count;
            var body = new Node("Body", root);
            var recorder = root.AddComponent<Recorder>(x => x.Log = log);
            // Nothing wakes while the tree is being built, so awake sees the parts added after it.
            Assert.Equal(before, log.Count);
            new Node("Wheel", body);
            return recorder;
        });
        var parent = t.World.CreateNode("Board");

        var first = template.Instantiate(parent);
        var second = template.Instantiate(t.World);
        // Renames a part of the first tree only. The second must still find "Body/Wheel", which
        // fails if the trees share nodes.
        first.Node.Find("Body/Wheel")!.Name = "Flat";

        Assert.Equal(["r:Awake@0", "r:OnEnable@0", "r:Awake@0", "r:OnEnable@0"], log);
        Assert.Same(parent, first.Node.Parent);
        Assert.Null(second.Node.Parent);
        Assert.Equal("Car", second.Node.Name);
        Assert.NotNull(second.Node.Find("Body/Wheel"));
    }
}
