using System.Numerics;
using Engine.Rendering;
using Engine.Resources;
using Vantor.Content.Cars;
using Vantor.Data;
using Vantor.Game;
using Vantor.Presentation;
using Vantor.Tests.Game;

namespace Vantor.Tests.Content;

/// <summary>
/// The shipped content on a real board: the cars wear the shipped models (the default skin, the automatic
/// car, as an enemy too, and the bulldozer), and the goals show the parking skin the player chose.
/// </summary>
public sealed class BoardContentTests
{
    private const string Level = """
        { "ground": [ { "center": [0, 0], "size": [30, 34] } ],
          "vehicles": [ { "color": "Blue", "position": [-9, -12] }, { "color": "Bulldozer", "position": [-3, -12] },
                        { "color": "Red", "position": [3, -12], "auto": true, "enemy": true }, { "color": "Green", "position": [9, -12], "auto": true } ],
          "goals": [ { "color": "Blue", "position": [-9, 12] }, { "color": "Bulldozer", "position": [-3, 12] },
                     { "color": "Red", "position": [3, 12] }, { "color": "Green", "position": [9, 12] } ] }
        """;

    [Fact]
    public void EveryCarOfTheBoardWearsItsModel()
    {
        using var board = BoardWithContent();

        var player = board.Car(GameColor.Blue).car!;
        var classic = Assert.IsType<CarSkinSingleMaterial>(player.carSkin);
        Assert.Equal("Classic", classic.Node.Name);
        Assert.Equal("Carbody_Blue", Renderer(classic, "Body").SharedMaterial!.Name);
        Assert.Equal("Tyre", Renderer(classic, "Tyre_ignore").SharedMaterial!.Name);

        var dozer = board.Car(GameColor.Bulldozer).car!;
        dozer.UpdateCarSkin();
        dozer.SetColor();
        Assert.IsType<CarSkinSimple>(dozer._defaultCarSkin);
        Assert.Equal("Bulldozer", dozer._defaultCarSkin!.Node.Name);
        Assert.Equal("ColourF2B705", Renderer(dozer._defaultCarSkin, "ColourF2B705_ignore").SharedMaterial!.Name);

        // An enemy wears the enemy body where the automatic car has its "Carbody"; glass and lights stay.
        var enemy = board.Car(GameColor.Red).car!;
        var friend = board.Car(GameColor.Green).car!;
        Assert.Equal("Automatic car", enemy.carSkin!.Node.Name);
        Assert.Same(enemy._enemyCarBodyMaterial, Renderer(enemy.carSkin, "AutoBody_ignore").SharedMaterial);
        Assert.Equal("Glass", Renderer(enemy.carSkin, "Glass_ignore").SharedMaterial!.Name);
        Assert.Equal("Carbody_Auto", Renderer(friend.carSkin!, "AutoBody_ignore").SharedMaterial!.Name);
    }

    [Fact]
    public void AGoalShowsTheChosenParkingSkinsMarkAsAnUnstretchedSquare()
    {
        using var board = BoardWithContent();
        Common.user.SetParkSkinId(1);
        var goal = board.Goal(GameColor.Green);
        goal.SetColorByUser();
        var mark = goal._mark!;
        Assert.Equal("ParkingSkins/suits_green", mark.Sprite!.Texture.Name);
        var scale = mark.Node.LocalScale;
        Assert.Equal(Goal.ParkingSkinMarkSide, mark.Size.X * scale.X, 4);
        Assert.Equal(Goal.ParkingSkinMarkSide, mark.Size.Y * scale.Y, 4);

        // The automatic cars' goals and a parking skin that cannot be used go back to the stretched frame.
        goal.SetColor(null);
        Assert.Equal(Vector2.One, mark.Size);
    }

    /// <summary>A board (not started yet when built) that reads the shipped skins, catalogue and marks.</summary>
    [Fact]
    public void TheGroundSlabIsTheRoundedGeneratedMeshWearingTheGroundTexture()
    {
        using var board = BoardWithContent();

        var slab = board.Level.Node.FindDeep("Slab")!;
        var mesh = slab.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(GroundMeshGenerator.TestMeshName + GroundMeshGenerator.UvOverrideSuffix, mesh.Name);
        var texture = slab.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture!;
        Assert.Equal(GroundMeshGenerator.DefaultTextureHeight, texture.Height);

        // The picture's bottom rows (v = 0 up to the band) are the walls' earth, the rows above the asphalt.
        var pixels = texture.Pixels!;
        var wall = pixels[10, texture.Height - 20];
        var top = pixels[10, 20];
        Assert.True(wall.R > wall.B + 40, $"wall band {wall}");
        Assert.True(top.B >= top.R, $"top {top}");
    }

    private static GameBoard BoardWithContent()
    {
        var board = GameBoard.Create([Level], start: false);
        foreach (var folder in new[] { "Skins", "ParkingSkins", "Data" })
        {
            CopyFolder(Path.Combine(ResourceStore.DefaultRoot, folder), Path.Combine(board.Folder, folder));
        }

        board.Start();
        return board;
    }

    private static MeshRenderer Renderer(CarSkin skin, string node) =>
        skin.Node.Find(node)?.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"{skin.Node.Name} has no {node}");

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (!File.Exists(target))
            {
                // The board's own files (its level bundle) stay.
                File.Copy(file, target);
            }
        }
    }
}
