/*
 * Checks how a chosen car skin takes the place of the built-in body, and how crash preparation
 * copes when the body has changed since it last ran. BoardWithSkin sets up a board whose reward
 * data offers a test skin, and records the root node of each body built from it. The tests read
 * that list to count bodies, and read the log to see whether the vehicle noticed that its
 * collected meshes were out of date.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Scene;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;
using Vantor.Presentation;

namespace Vantor.Tests.Game;

public sealed class CarSkinChoiceTests
{
    [Fact]
    public void AChosenSkinReplacesTheBuiltInBodyAtTheBodysPlaceAndSize()
    {
        using var board = BoardWithSkin(out var built);
        var car = board.Car(GameColor.Red).car!;
        var skin = Assert.IsType<CarSkinSimple>(car.carSkin);
        Assert.Same(car._defaultCarSkin!.Node.Parent, skin.Node.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (skin.Node.LocalPosition, skin.Node.LocalRotation, skin.Node.LocalScale));
        Assert.False(car._defaultCarSkin.Node.ActiveSelf);
        Assert.Single(built);

        // Updating builds a new body even though the chosen id is unchanged, hence two entries in
        // the list. The earlier one is checked after a frame step.
        car.UpdateCarSkin();
        board.World.StepFrames(1);
        Assert.Equal(2, built.Count);
        Assert.True(built[0].IsDestroyed, "the earlier body is destroyed");
    }

    [Fact]
    public void ACrashAfterASkinChangeCollectsTheNewBodyOnceAndSaysSo()
    {
        using var board = BoardWithSkin(out _);
        var vehicle = board.Car(GameColor.Red);
        vehicle.PrepareForCrashDeformation();
        vehicle.car!.UpdateCarSkin();
        board.World.StepFrames(1);

        using var capture = LogCapture.Start();
        vehicle.PrepareForCrashDeformation();
        // The first call finds the meshes of the replaced body, logs once and collects anew. The
        // second call finds them current, so a second message would mean that the collection did
        // not stick.
        vehicle.PrepareForCrashDeformation();
        Assert.Single(capture.Entries, e => e.Message == "Car Mesh Destroyed. call Vehicle.PrepareForCrashDeformation()");
    }

    [Fact]
    public void ASkinChosenAfterACrashWithTheBuiltInBodyIsTheOneDentedNext()
    {
        using var board = BoardWithSkin(out var built, chosen: 10001);
        var vehicle = board.Car(GameColor.Red);
        vehicle.PrepareForCrashDeformation();
        Common.user.SetCarSkinId(10002);
        vehicle.car!.UpdateCarSkin();
        board.World.StepFrames(1);
        // The old meshes still exist here, so a check for destroyed meshes alone would miss this
        // skin change.
        Assert.False(vehicle.car._defaultCarSkin!.Node.ActiveSelf, "the built-in body is only hidden");

        using var capture = LogCapture.Start();
        vehicle.PrepareForCrashDeformation();
        Assert.Single(capture.Entries, e => e.Message == "Car Mesh Destroyed. call Vehicle.PrepareForCrashDeformation()");
        // One body in total shows that starting with id 10001 built none from the test skin.
        Assert.Single(built);
    }

    private static GameBoard BoardWithSkin(out List<Node> built, int chosen = 10002)
    {
        // The board is created unstarted because the reward file, the loader and the chosen id
        // must be in place before Start.
        var board = GameBoard.Create([Levels.Straight], start: false);
        File.WriteAllText(
            Path.Combine(board.Folder, "Data", "Reward.json"),
            "{ \"_carSkinRootPath\": \"Skins\", \"_coinCommonCarSkinPaths\": [\"10001_default\", \"10002_box\"] }");
        Directory.CreateDirectory(Path.Combine(board.Folder, "Skins"));
        File.WriteAllText(Path.Combine(board.Folder, "Skins", "10002_box.json"), "{}");
        // A lambda cannot capture an out parameter, so the loader adds to this local. Both names
        // refer to one list, which keeps growing after the method returns.
        var nodes = new List<Node>();
        built = nodes;
        // The loader ignores the file's content, so an empty JSON object is enough for the skin.
        board.World.Resources.Register(new ResourceLoader<CarSkinModel>([".json"], (_, _) => new CarSkinModel("Box", node =>
        {
            nodes.Add(node);
            CarBuilder.Part(node, "Box", MeshShapes.Box("Box", Vector3.One), BoardArt.Current.Block);
            return node.AddComponent<CarSkinSimple>(s => s._id = 10002);
        })));
        Common.user.SetCarSkinId(chosen);
        board.Start();
        return board;
    }
}
