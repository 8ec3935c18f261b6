/*
 * Pins down the order of work within a frame and how the clock turns frame time into fixed steps.
 * Recorder components write each hook they receive to a list, and the tests compare that list, or
 * count its FixedUpdate entries, after stepping a TestWorld. Order and counts are part of what
 * game code relies on, so a change in the world's loop or clock shows up here.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Scene;

public sealed class FrameOrderTests
{
    [Fact]
    public void HooksSequencesRenderAndDestroyRunInFrameOrderWithTwoFixedStepsPerFrame()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var node = t.World.CreateNode("n");
        var r = node.AddComponent<Recorder>(x => x.Log = log);
        r.StartSequence(r.FrameWaits());

        // 0.04 s frames: exactly two 0.02 s physics steps each.
        t.World.Step(0.04f, () => log.Add($"Render@{t.World.Clock.FrameCount}"));
        t.World.Step(0.04f, () => log.Add($"Render@{t.World.Clock.FrameCount}"));
        t.World.Destroy(node);
        t.World.Step(0.04f, () => log.Add($"Render@{t.World.Clock.FrameCount}"));

        // Awake and OnEnable run inside AddComponent, still in frame 0, while Start waits for the
        // first step. Destroy between frames 2 and 3 only marks the node: its hooks run once more,
        // and OnDisable and OnDestroy follow after rendering.
        Assert.Equal(
            [
                "r:Awake@0", "r:OnEnable@0",
                "r:Start@1", "r:FixedUpdate@1", "r:FixedUpdate@1", "r:Update@1", "r:Seq@1", "r:LateUpdate@1", "Render@1", "r:SeqEnd@1",
                "r:FixedUpdate@2", "r:FixedUpdate@2", "r:Update@2", "r:Seq@2", "r:LateUpdate@2", "Render@2", "r:SeqEnd@2",
                "r:FixedUpdate@3", "r:FixedUpdate@3", "r:Update@3", "r:LateUpdate@3", "Render@3", "r:OnDisable@3", "r:OnDestroy@3",
            ],
            log);
        Assert.True(node.IsDestroyed);
    }

    /// <summary>
    /// Leftover time must carry over between frames: 0.05 s holds two whole steps, yet four such
    /// frames give 0.2 / 0.02 = 10, not 8. The last case gives 0.333 / 0.02 = 16.7, so 16.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(1f, 1, 16)] // clamped to a third of a second
    public void FixedStepsFollowScaledTimeAndTheMaximumDelta(float delta, int frames, int expectedSteps)
    {
        using var t = new TestWorld();
        var log = new List<string>();
        t.World.CreateNode("n").AddComponent<Recorder>(x => x.Log = log);
        t.World.StepFrames(frames, delta);
        Assert.Equal(expectedSteps, log.Count(l => l.Contains("FixedUpdate")));
    }

    [Fact]
    public void TimeScaleScalesGameTimeButNotRealTime()
    {
        using var t = new TestWorld();
        t.World.Clock.TimeScale = 0.5f;
        t.World.StepFrames(60);
        Assert.Equal(0.5f, t.World.Clock.Time, 3);
        Assert.Equal(1f, t.World.Clock.RealtimeSinceStartup, 3);
        // A scale of 0 freezes game time where it stands, with a delta of exactly 0, though frames
        // go on.
        t.World.Clock.TimeScale = 0f;
        t.World.StepFrames(60);
        Assert.Equal(0.5f, t.World.Clock.Time, 3);
        Assert.Equal(0f, t.World.Clock.DeltaTime);
    }

    // A setting that would keep the fixed steps of a frame from ever ending (or run time backwards)
    // is refused with a warning; a frame then runs the steps of the setting kept.
    [Theory]
    [InlineData("FixedDeltaTime", 0f, 2)]
    [InlineData("FixedDeltaTime", -0.02f, 2)]
    [InlineData("FixedDeltaTime", 1e-30f, 2)]
    [InlineData("FixedDeltaTime", float.NaN, 2)]
    [InlineData("MaximumDeltaTime", -1f, 2)]
    [InlineData("MaximumDeltaTime", float.PositiveInfinity, 2)]
    [InlineData("TimeScale", float.PositiveInfinity, 200)]
    [InlineData("TimeScale", float.MaxValue, 200)]
    public void ClockSettingsThatWouldStallTheFrameAreRefusedWithAWarning(string setting, float value, int expectedSteps)
    {
        using var t = new TestWorld();
        var log = new List<string>();
        t.World.CreateNode("n").AddComponent<Recorder>(x => x.Log = log);
        var clock = t.World.Clock;
        using var capture = LogCapture.Start();

        switch (setting)
        {
            case "FixedDeltaTime":
                clock.FixedDeltaTime = value;
                break;
            case "MaximumDeltaTime":
                clock.MaximumDeltaTime = value;
                break;
            default:
                clock.TimeScale = value;
                break;
        }

        // With the default settings 0.04 s makes 2 steps. The 200 of the TimeScale cases mean 4 s
        // of game time, a scale of 100. As 4 s is far above the maximum delta, that limit must
        // apply before scaling.
        t.World.Step(0.04f);

        Assert.True(capture.Contains(LogLevel.Warning, "Clock"));
        Assert.Equal(Clock.DefaultFixedDeltaTime, clock.FixedDeltaTime);
        Assert.Equal(Clock.DefaultMaximumDeltaTime, clock.MaximumDeltaTime);
        Assert.InRange(clock.TimeScale, 0f, Clock.MaximumTimeScale);
        Assert.Equal(expectedSteps, log.Count(l => l.Contains("FixedUpdate")));
    }
}
