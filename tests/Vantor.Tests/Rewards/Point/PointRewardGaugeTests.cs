/*
 * Covers the points gauge from the start of a play to its answer: fill amount, counting label,
 * ticks and chime, and the slide out. Each test calls Play on the shared fixture, steps whole
 * frames and then reads the manager's state, the results list, the captured log or the recorded
 * vibrations. Results arrive only as frames are stepped, so the number of steps before each
 * assertion is part of what is tested.
 */
using System.Globalization;
using Engine.Diagnostics;
using Vantor.PointReward;
using Vantor.Sound;

namespace Vantor.Tests.Rewards.Point;

public sealed class PointRewardGaugeTests : IDisposable
{
    private readonly PointRewardFixture _fx = new();

    /// <summary>
    /// An end above the maximum is cut to it, so 98 to 110 stops at 100 and counts as full. A
    /// maximum of 0 falls back to 100, which is why 50 to 60 fills to 0.6.
    /// </summary>
    public static TheoryData<int, int, int, float, float, int, bool> Gauges => new()
    {
        // start, end, max: fill before, fill after, last number shown, full
        { 28, 42, 100, 0.28f, 0.42f, 42, false },
        { 98, 110, 100, 0.98f, 1f, 100, true },
        { 0, 14, 100, 0f, 0.14f, 14, false },
        { 86, 100, 100, 0.86f, 1f, 100, true },
        { 50, 60, 0, 0.5f, 0.6f, 60, false },
    };

    [Theory]
    [MemberData(nameof(Gauges))]
    public void TheGaugeFillsToTheClampedEndWhileTheLabelCountsUpInWholeNumbers(int start, int end, int max, float fillBefore, float fillAfter, int last, bool full)
    {
        _fx.Play(start, end, max);

        Assert.Equal(fillBefore, _fx.Manager._gauge.FillAmount, 3);
        Assert.Equal(start + "<size=50>%</size>", _fx.Manager._gaugeText.Value);
        var shown = new List<int> { Number() };
        // 84 frames are 1.4 s, enough for the count to finish but short of the answer at 1.5 s.
        for (var frame = 0; frame < 84; frame++)
        {
            _fx.Step(1);
            if (Number() != shown[^1])
            {
                shown.Add(Number());
            }
        }

        Assert.Equal(fillAfter, _fx.Manager._gauge.FillAmount, 3);
        Assert.Equal(last, shown[^1]);
        // Sorting changes nothing only if the label never counted backwards.
        Assert.Equal(shown.Order(), shown);
        Assert.True(shown.Count > 2, "the label counts through the numbers in between");
        // 12 more frames bring the total to 1.6 s, past the answer. A full gauge still has no
        // result then, because it goes on to the prize offer.
        _fx.StepSeconds(0.2f);
        Assert.Equal(full ? [] : [Manager.Result.NotEnough], _fx.Results);
    }

    [Fact]
    public void TheNumberIsFollowedByASmallerPercentSign()
    {
        _fx.Play(28, 42);

        var label = _fx.Manager._gaugeText;
        Assert.Equal(2, label.Runs.Length);
        Assert.Equal("28", label.Runs[0].Slice(label.Value).ToString());
        Assert.Equal("%", label.Runs[1].Slice(label.Value).ToString());
        Assert.Equal(50f, label.Runs[1].FontSize);
        Assert.True(label.FontSize > 50f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.1f)]
    [InlineData(2f)]
    public void AGaugeThatDoesNotFillAnswersAfterOneAndAHalfSecondsOfSequenceTimeAndThenSlidesOut(float animationSpeed)
    {
        _fx.Services.animationSpeed = animationSpeed;
        _fx.Play(28, 42);

        var frames = _fx.FramesUntil(() => _fx.Results.Count > 0);

        // At speed 1.1 the wait is 1.5 / 1.1 * 60 = 81.8 frames, cut to 81, so 80 to 82 pass; at
        // speed 2 it is 44 to 46.
        Assert.InRange(frames, (int)(1.5f / animationSpeed * 60f) - 1, (int)(1.5f / animationSpeed * 60f) + 1);
        Assert.Equal([Manager.Result.NotEnough], _fx.Results);
        Assert.True(_fx.Manager.isShown);
        // The answer comes before the slide out has covered more than a quarter of its way, so a
        // caller hears it while the screen is still shown.
        Assert.InRange(_fx.Manager._gaugeRoot.AnchoredPosition.X, Manager.GaugeHiddenX * 0.25f, 0f);
        _fx.Step((int)MathF.Ceiling(0.25f / animationSpeed * 60f) + 1);
        Assert.False(_fx.Manager.isShown);
        Assert.Equal(Manager.GaugeHiddenX, _fx.Manager._gaugeRoot.AnchoredPosition.X, 1);
        Assert.Empty(_fx.Services.AdOffers);
    }

    [Fact]
    public void TheGaugeTicksFiveTimesAndAFullGaugeChimesOnce()
    {
        using var log = LogCapture.Start();
        _fx.Play(90, 100);
        _fx.StepSeconds(3f);

        Assert.Equal(Manager.GaugeTicks, PointRewardFixture.Plays(log, Se.PointGauge));
        Assert.Equal(1, PointRewardFixture.Plays(log, Se.PointGaugeComplete));
        // Every tick vibrates for 5 ms, and the full gauge's chime adds no vibration of its own.
        Assert.Equal(Enumerable.Repeat(5, Manager.GaugeTicks), _fx.Vibrations.Vibrations);
    }

    [Fact]
    public void AGaugeMaximumThatIsNotPositiveIsReportedAndAHundredIsUsed()
    {
        using var log = LogCapture.Start();
        _fx.Play(50, 60, 0);

        Assert.True(log.Contains(LogLevel.Warning, "maximum 0"));
        Assert.Equal(0.5f, _fx.Manager._gauge.FillAmount, 3);
    }

    /// <summary>
    /// Strips the percent markup and parses the rest, so a change to the label's format makes the
    /// parse throw instead of giving a wrong number.
    /// </summary>
    private int Number() =>
        int.Parse(_fx.Manager._gaugeText.Value.Replace("<size=50>%</size>", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);

    public void Dispose() => _fx.Dispose();
}
