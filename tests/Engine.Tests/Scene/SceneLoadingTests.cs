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
        Assert.Equal(["r:Awake@1", "r:OnEnable@1"], log);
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
        t.World.DontDestroyOnLoad(keeper);
        var a = t.World.LoadScene("A", additive: false)!;
        var b = t.World.LoadScene("B", additive: false)!;

        Assert.False(a.IsLoaded);
        Assert.Same(b, t.World.ActiveScene);
        Assert.Equal(["B"], t.World.LoadedScenes.Select(s => s.Name));
        Assert.True(keeper.IsAlive);
    }

    [Fact]
    public void UnknownSceneCompletesWithoutASceneAndLogsAnError()
    {
        using var t = new TestWorld();
        using var log = Diagnostics.LogCapture.Start();
        var op = t.World.LoadSceneAsync("Nowhere");
        t.World.Step(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.True(log.Contains(Diagnostics.LogLevel.Error, "Nowhere"));
    }
}
