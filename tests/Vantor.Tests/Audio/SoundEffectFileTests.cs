/*
 * Checks that effects map to their file names and that a clip for each enum value loads from the
 * default resource root with a length of 0.03 to 2 seconds.
 */
using Engine.Audio;
using Engine.Resources;
using Vantor.Sound;

namespace Vantor.Tests.Audio;

public sealed class SoundEffectFileTests
{
    /// <summary>
    /// The cast values 16 and -1 yield an empty name instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(Se.CoinGet, "coin_get")]
    [InlineData(Se.CarContact, "car_contact")]
    [InlineData(Se.StarGet, "star_get")]
    [InlineData((Se)16, "")]
    [InlineData((Se)(-1), "")]
    public void FileNamesFollowTheEnum(Se se, string fileName) => Assert.Equal(fileName, se.FileName());

    [Fact]
    public void EveryEffectShipsAsAShortWav()
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        foreach (var se in Enum.GetValues<Se>())
        {
            var clip = store.Load<AudioClip>(se.FilePath());
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 0.03f, 2f);
        }
    }
}
