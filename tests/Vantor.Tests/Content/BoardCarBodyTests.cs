/*
 * Builds one board with four differently configured cars and checks the node names and shared
 * materials of their skins. The skin files have to be in the board's folder before it starts, so
 * the board is created unstarted, filled by CopyFolder and then started. Renderer finds a skin's
 * part by node name and throws when the part is missing, so a renamed node fails with its name in
 * the message.
 */
using Engine.Rendering;
using Engine.Resources;
using Vantor.Content.Cars;
using Vantor.Game;
using Vantor.Tests.Game;

namespace Vantor.Tests.Content;

/// <summary>The board's cars wear the shipped models: the default skin, the automatic car (as an enemy too) and the bulldozer.</summary>
public sealed class BoardCarBodyTests
{
    /// <summary>
    /// Cars are fetched by colour, so the four colours differ. Red and Green are both automatic and
    /// differ in the enemy flag, which isolates its effect on the body material.
    /// </summary>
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
        using var board = GameBoard.Create([Level], start: false);
        CopyFolder(Path.Combine(ResourceStore.DefaultRoot, "Skins"), Path.Combine(board.Folder, "Skins"));
        board.Start();

        var player = board.Car(GameColor.Blue).car!;
        var classic = Assert.IsType<CarSkinSingleMaterial>(player.carSkin);
        Assert.Equal("Classic", classic.Node.Name);
        Assert.Equal("Carbody_Blue", Renderer(classic, "Body").SharedMaterial!.Name);
        Assert.Equal("Tyre", Renderer(classic, "Tyre_ignore").SharedMaterial!.Name);

        var dozer = board.Car(GameColor.Bulldozer).car!;
        // Skin and colour are applied explicitly here, so the checks below also show that
        // colouring leaves the bulldozer's fixed material in place.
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

    private static MeshRenderer Renderer(CarSkin skin, string node) =>
        skin.Node.Find(node)?.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"{skin.Node.Name} has no {node}");

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the path below the source folder, so Board/Auto.json lands in Board under the
            // target. File.Copy throws on an existing file, so the target must not hold these
            // files yet.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
