/*
 * Checks the picture quad behind the scene: its size and place in front of the camera, the change
 * from thumbnail to full-size picture, and the lighting preset that goes with a picture. Tests
 * create a background through the fixture, select pictures with Set or SetBonus, and step the
 * world so that pending loads and resizes take effect. A selection shows the thumbnail at once and
 * leaves a Request pending; two steps later the Request is gone and Texture holds the full picture
 * if one exists. xUnit creates a fresh fixture for each test, and Dispose releases it.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Presentation;

namespace Vantor.Tests.Presentation;

public sealed class BackdropTests : IDisposable
{
    private readonly BackdropFixture _fx = new();

    /// <summary>
    /// The height is 2 · distance · tan(fieldOfView / 2) and the width is 0.75 of it. For 60° at 10
    /// units that is 20 · 0.57735 = 11.547 high and 8.660 wide.
    /// </summary>
    [Theory]
    [InlineData(60f, 10f, 8.660f, 11.547f)]
    [InlineData(90f, 5f, 7.5f, 10f)]
    public void TheQuadFacesTheCameraAndFillsItsVerticalView(float fieldOfView, float distance, float width, float height)
    {
        _fx.Camera.FieldOfView = fieldOfView;
        var background = _fx.CreateBackground(_fx.Thumbnails(6), distance: distance);
        var node = background.Node;

        Assert.Equal(width, node.LocalScale.X, 3);
        Assert.Equal(height, node.LocalScale.Y, 3);
        Assert.Equal(1f, node.LocalScale.Z);
        Assert.True(Vector3.Distance(_fx.Camera.Node.Position + _fx.Camera.Node.Forward * distance, node.Position) < 1e-4f);
        Assert.True(Quat.Angle(_fx.Camera.Node.Rotation, node.Rotation) < 0.01f);
        Assert.NotNull(background.CopiedMaterial);
        // The renderer must draw the copy, so that changing the picture on it does not touch the
        // original material.
        Assert.Same(background.CopiedMaterial, background.MeshRenderer!.SharedMaterial);
        Assert.NotSame(background.OriginalMaterial, background.CopiedMaterial);
    }

    [Fact]
    public void AWindowWiderThanThePicturesIsCoveredEdgeToEdgeAndAResizeIsFollowed()
    {
        _fx.Camera.FieldOfView = 60f;
        var background = _fx.CreateBackground(_fx.Thumbnails(6), distance: 10f);
        var node = background.Node;

        // 1280 / 1024 is 1.25, wider than the picture's 0.75. The width therefore follows the
        // view, 11.547 · 1.25 = 14.434, and the height grows to 14.434 / 0.75 = 19.245,
        // overflowing above and below rather than distorting the picture.
        _fx.World.Screen.Resize(1280, 1024);
        _fx.Step(1);
        var viewHeight = 11.547f;
        Assert.Equal(viewHeight * 1.25f, node.LocalScale.X, 3);
        Assert.Equal(viewHeight * 1.25f / 0.75f, node.LocalScale.Y, 3);

        // 540 / 960 is 0.5625, narrower than 0.75, so the height decides again and the quad
        // overflows at the sides.
        _fx.World.Screen.Resize(540, 960);
        _fx.Step(1);
        Assert.Equal(8.660f, node.LocalScale.X, 3);
        Assert.Equal(viewHeight, node.LocalScale.Y, 3);
    }

    [Fact]
    public void SettingTheSameBackdropTwiceStartsOneLoad()
    {
        var thumbnails = _fx.Thumbnails(6, withFullSize: 1);
        var background = _fx.CreateBackground(thumbnails);

        background.Set(1);
        // Keeping the first request lets the identity check below tell one continuing load from a
        // second one to the same path.
        var request = background.Request;
        background.Set(1);

        Assert.NotNull(request);
        Assert.Same(request, background.Request);
        Assert.Equal("Background/Textures/bg_1", request.Path);
        Assert.Same(thumbnails[1], background.CopiedMaterial!.Texture);
        _fx.Step(2);
        Assert.Null(background.Request);
        // With the load finished, selecting the current picture again must not start another, so
        // Request stays null.
        background.Set(1);
        Assert.Null(background.Request);
    }

    [Fact]
    public void TheFullSizePictureReplacesTheThumbnailOnceLoadedAndAMissingOneLeavesTheThumbnail()
    {
        var thumbnails = _fx.Thumbnails(6, withFullSize: 0);
        var background = _fx.CreateBackground(thumbnails);
        using var log = LogCapture.Start();

        background.Set(0);
        Assert.Same(thumbnails[0], background.CopiedMaterial!.Texture);
        // The load completes while the world steps; until then the material keeps the thumbnail.
        _fx.Step(2);
        var full = background.Texture;
        Assert.NotNull(full);
        Assert.Equal((600, 800), (full.Width, full.Height));
        Assert.Same(full, background.CopiedMaterial.Texture);

        // Index 2 has a thumbnail but no full-size file. The failed load clears Request and logs
        // no error, the material stays on the thumbnail, and Texture goes on holding the earlier
        // picture, so Texture alone does not tell what is being drawn.
        background.Set(2);
        Assert.Same(thumbnails[2], background.CopiedMaterial.Texture);
        _fx.Step(2);
        Assert.Same(thumbnails[2], background.CopiedMaterial.Texture);
        Assert.Same(full, background.Texture);
        Assert.Null(background.Request);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ASwitchDuringALoadForgetsThatLoad()
    {
        var thumbnails = _fx.Thumbnails(6, withFullSize: 0);
        var background = _fx.CreateBackground(thumbnails);

        background.Set(0);
        // No step lies between the two selections, so the load for 0 is still pending. Picture 3
        // has no full-size file, hence any Texture after the steps could only be the abandoned
        // result.
        background.Set(3);
        _fx.Step(2);

        Assert.Same(thumbnails[3], background.CopiedMaterial!.Texture);
        Assert.Null(background.Texture);
    }

    [Fact]
    public void SixPicturesMakeFiveOrdinaryBackdropsAndTheLastIsForBonusLevels()
    {
        var thumbnails = _fx.Thumbnails(6);
        var background = _fx.CreateBackground(thumbnails);
        // Starting from 4 rather than 0 makes it visible that the rejected call leaves both index
        // and picture alone.
        background.Set(4);
        using var log = LogCapture.Start();

        background.Set(5);

        Assert.Equal(5, background.NormalCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Background.Set() : Index Out Of Range. 5 >= 6");
        Assert.Equal(4, background.CurrentIndex);
        Assert.Same(thumbnails[4], background.CopiedMaterial!.Texture);

        // SetBonus is the way to the last picture: index 5 of six, which Set has just refused.
        background.SetBonus();
        Assert.Equal(5, background.CurrentIndex);
        Assert.Same(thumbnails[5], background.CopiedMaterial.Texture);
    }

    [Fact]
    public void ASwitchFadesInTheLightingOfTheSameIndex()
    {
        var configurator = _fx.World.CreateNode("Lights").AddComponent<LightConfigurator>(c =>
        {
            // Six presets match the six pictures, so the bonus index 5 also has a lighting preset.
            c.Configuration = BackdropLightingTests.Presets(6);
            c.MainCamera = _fx.Camera;
            c.Sun = _fx.Sun;
        });
        var background = _fx.CreateBackground(_fx.Thumbnails(6), configurator);

        background.Set(3);
        Assert.Equal(3, configurator.currentConfigurationIndex);
        // Switching before the first fade has ended makes its target, 3, the start of the next
        // one.
        background.SetBonus();
        Assert.Equal(5, configurator.currentConfigurationIndex);
        Assert.Equal(3, configurator.previousConfigurationIndex);
    }

    [Fact]
    public void TheShippedBackdropsLoadWithALightingPresetEach()
    {
        using var shipped = new BackdropFixture(Engine.Resources.ResourceStore.DefaultRoot);
        using var log = LogCapture.Start();
        var background = BackdropBuilder.Create(shipped.World, shipped.Camera, shipped.Sun);
        shipped.Step();

        Assert.Equal(BackdropBuilder.DefaultPictures.Count, background.ThumbnailTextures.Count);
        Assert.Equal(background.ThumbnailTextures.Count, background.LightConfigurator!.Configuration!.Count);
        for (var i = 0; i < background.ThumbnailTextures.Count; i++)
        {
            // Set accepts indices below NormalCount, so the remaining picture has to be reached
            // through SetBonus.
            if (i < background.NormalCount)
            {
                background.Set(i);
            }
            else
            {
                background.SetBonus();
            }

            shipped.Step(2);
            Assert.NotNull(background.Texture);
            // The full picture must have the proportions the background reports, because the quad
            // is shaped by that ratio and another one would stretch the image.
            Assert.Equal(background.TextureAspect, background.Texture.Width / (float)background.Texture.Height, 3);
            Assert.Same(background.Texture, background.CopiedMaterial!.Texture);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    public void Dispose() => _fx.Dispose();
}
