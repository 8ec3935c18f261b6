/*
 * Checks that StageCameraFit keeps the preview car in place and at a steady size across window
 * shapes. One unit beside the target is projected at the 540 × 960 reference and again at the
 * tested size, and the two shares of the layout width must agree within 2%.
 */
using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

public sealed class StageCameraFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 1040)]
    [InlineData(720, 960)]
    [InlineData(1080, 1920)]
    public void ThePreviewKeepsItsHeightOnScreenAndATallWindowKeepsItsWidth(int width, int height)
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Open();
        var camera = fx.Manager.stage!.Camera;
        var fit = camera.Node.GetComponent<StageCameraFit>()!;

        // How much of the layout's width (the reference's 1080 units) one unit beside the car takes.
        float UnitAcross(int w, int h)
        {
            fx.World.Screen.Resize(w, h);
            // The frame lets the camera adapt to the new size before anything is projected.
            fx.Step();
            var centre = camera.WorldToScreenPoint(fit.Target);
            var side = camera.WorldToScreenPoint(fit.Target + camera.Node.Right);
            // ScreenY runs from 1 at the top to -1 at the bottom, so 0 maps to half the height.
            Assert.Equal((1f - fit.ScreenY) * 0.5f, centre.Y / h, 3);
            Assert.Equal(0.5f, centre.X / w, 3);
            // The narrower limit counts: 480 × 1040 uses its width, 480, while 720 × 960 uses 540,
            // taken from its height.
            return (side.X - centre.X) / Math.Min(w, h * 1080f / 1920f);
        }

        var reference = UnitAcross(540, 960);
        Assert.InRange(UnitAcross(width, height), reference * 0.98f, reference * 1.02f);
    }
}
