/*
 * Holds the tween update to zero allocations while a thousand endless tweens of six kinds run
 * together. Setup and warm-up happen before the measured steps, so only steady updating is
 * counted.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void UpdatingAThousandLiveTweensAllocatesNothing()
    {
        var fx = new TweenFixture();
        var value = 0f;
        for (var i = 0; i < 1000; i++)
        {
            var node = fx.Node($"node {i}");
            Tween tween = (i % 6) switch
            {
                0 => node.TweenLocalPosition(new Vector3(i, 1f, 2f), 0.5f),
                1 => node.TweenScale(2f, 0.7f).SetEase(Ease.OutBack),
                2 => node.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.3f),
                3 => Tween.To(node, () => value, v => value = v, 1f, 0.4f).SetUpdate(TweenUpdate.RealTime),
                4 => node.ShakePosition(1f, Vector3.One, 30),
                _ => Tween.Sequence(node)
                    .Append(node.TweenLocalPositionY(1f, 0.2f))
                    .Join(node.TweenScale(0.5f, 0.1f))
                    .AppendInterval(0.1f)
                    .AppendCallback(() => value++),
            };
            // Endless loops keep the short tweens alive through all measured frames, so the count
            // below still finds 1000.
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        fx.Step(30, 1f / 60f);
        var allocated = Allocations.OfSteady(() => fx.Step(300, 1f / 60f));

        // The tweens nested in a sequence are not counted separately.
        Assert.Equal(1000, fx.World.Tweens.Count);
        Assert.Equal(0, allocated);
    }
}
