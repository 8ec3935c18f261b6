namespace Vantor.Tests.Ads;

/// <summary>Hands out the given draws in order, then <see cref="Fallback"/>; counts the draws.</summary>
public sealed class ScriptedRandom(params double[] draws) : Random
{
    private readonly Queue<double> _draws = new(draws);

    public double Fallback { get; set; } = 0.5;

    public int DrawCount { get; private set; }

    public void Enqueue(params double[] draws)
    {
        foreach (var d in draws)
        {
            _draws.Enqueue(d);
        }
    }

    public override double NextDouble()
    {
        DrawCount++;
        return _draws.Count > 0 ? _draws.Dequeue() : Fallback;
    }
}
