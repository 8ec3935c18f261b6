/*
 * Checks that ReseedableRandom, once reseeded, draws the same sequence as a new Random with that
 * seed, including zero, negative and extreme seeds.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class ReseedableRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(20240917)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void DrawsWhatARandomWithTheSameSeedDrawsAlsoAfterReseeding(int seed)
    {
        var reseedable = new ReseedableRandom(12345);
        // Draws under another seed first, so Reseed has used state to replace.
        for (var i = 0; i < 10; i++)
        {
            reseedable.NextDouble();
        }

        reseedable.Reseed(seed);
        var random = new Random(seed);
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(random.Next(2), reseedable.Next(2));
            Assert.Equal(random.NextDouble(), reseedable.NextDouble());
        }
    }
}
