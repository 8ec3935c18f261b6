namespace Engine.Mathematics;

/// <summary>
/// The number sequence of <see cref="System.Random"/> made with a seed (the subtractive generator that
/// seeded instances keep for compatibility), in an object that can be seeded again without allocating.
/// A shake played over and over draws its path from one of these instead of a new Random each time, and
/// moves exactly as it would with a new <c>Random(seed)</c>.
/// </summary>
public sealed class ReseedableRandom
{
    private const int Seed = 161803398;

    private readonly int[] _state = new int[56];
    private int _next;
    private int _nextPrime;

    public ReseedableRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var state = _state;
        Array.Clear(state);
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - subtraction;
        state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }

            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = state[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                state[i] -= state[1 + n];
                if (state[i] < 0)
                {
                    state[i] += int.MaxValue;
                }
            }
        }

        _next = 0;
        _nextPrime = 21;
    }

    /// <summary>A number from 0 (inclusive) to <paramref name="maxValue"/> (exclusive), as <see cref="System.Random.Next(int)"/>.</summary>
    public int Next(int maxValue) => (int)(Sample() * maxValue);

    /// <summary>A number from 0 (inclusive) to 1 (exclusive), as <see cref="System.Random.NextDouble"/>.</summary>
    public double NextDouble() => Sample();

    private double Sample() => NextState() * (1.0 / int.MaxValue);

    private int NextState()
    {
        var next = _next + 1 >= 56 ? 1 : _next + 1;
        var nextPrime = _nextPrime + 1 >= 56 ? 1 : _nextPrime + 1;
        var value = _state[next] - _state[nextPrime];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        _state[next] = value;
        _next = next;
        _nextPrime = nextPrime;
        return value;
    }
}
