using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Tweening;

namespace Vantor.Benchmarks.Engine;

/// <summary>One frame of the tween runner with 1,000 live tweens of every kind (target: under 50 µs, no allocation).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;

    private World _world = null!;
    private float _value;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < TweenCount; i++)
        {
            var node = _world.CreateNode($"node {i}");
            Tween tween = (i % 5) switch
            {
                0 => node.TweenLocalPosition(new Vector3(i, 1f, 2f), 0.5f),
                1 => node.TweenScale(2f, 0.7f).SetEase(Ease.OutBack),
                2 => node.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.3f),
                3 => Tween.To(node, () => _value, v => _value = v, 1f, 0.4f),
                _ => Tween.Sequence(node)
                    .Append(node.TweenLocalPositionY(1f, 0.2f))
                    .Join(node.ShakeRotation(0.3f, new Vector3(0f, 0f, 10f), 20))
                    .AppendInterval(0.1f),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        // Let every tween start (read its start values) before measuring the steady state.
        _world.StepFrames(5);
    }

    [Benchmark]
    public void UpdateThousandTweens() => _world.Tweens.Update(TweenUpdate.Normal, 1f / 60f);
}
