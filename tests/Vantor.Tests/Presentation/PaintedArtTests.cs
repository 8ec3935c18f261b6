using System.Reflection;
using Engine.Rendering;
using Vantor.Presentation;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Presentation;

public class PaintedArtTests
{
    [Fact]
    public async Task WarmingPaintsEveryPictureMadeInCodeSoNoScreenPaintsOneLater()
    {
        await PaintedArt.StartWarming();

        Assert.True(PaintedArt.IsWarm);
        for (var i = 0; i < PaintedArt.Count; i++)
        {
            Assert.NotNull(PaintedArt.Finished(i));
        }

        // A picture held lazily by a screen's art that warming leaves alone would be painted inside a frame.
        var lazyPictures = typeof(PaintedArt).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            .Where(f => f.FieldType == typeof(Lazy<Sprite>) || f.FieldType == typeof(Lazy<Texture>))
            .ToList();
        Assert.NotEmpty(lazyPictures);
        var left = lazyPictures
            .Where(f => f.GetValue(null) is Lazy<Sprite> { IsValueCreated: false } or Lazy<Texture> { IsValueCreated: false })
            .Select(f => f.DeclaringType!.Name + "." + f.Name);
        Assert.Empty(left);

        // The screens draw the very textures that were painted (and uploaded) ahead of time.
        var finished = Enumerable.Range(0, PaintedArt.Count).Select(PaintedArt.Finished).ToList();
        Assert.Contains(HudArt.Banner.Texture, finished);
        Assert.Contains(PointReward.PointRewardArt.ParkingSign.Texture, finished);
        Assert.Same(PaintedArt.StartWarming(), PaintedArt.StartWarming());
    }
}
