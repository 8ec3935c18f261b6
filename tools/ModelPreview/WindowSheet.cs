/*
 * Lays the car models out as a scene in a world and hands that world to a desktop host, whose run
 * result becomes the exit code. The host is opened first, so a missing window ends the run before
 * any scene is built. The row count then sizes the board, places the cars and sets the camera
 * distance.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Content.Cars;
using Vantor.Data;
using Vantor.Desktop.Hosting;
using Vantor.Desktop.Scripting;
using Vantor.Game;

namespace Vantor.Tools.ModelPreview;

/// <summary>
/// Shows every model in the game's own window and renderer: rows of cars on a grey board, each turned to
/// show its front, cycling through the four colours. Host options (--frames, --screenshot …) pass through.
/// </summary>
public static class WindowSheet
{
    private const int Columns = 4;
    private const float Spacing = 3.7f;
    private const float RowSpacing = 4.1f;

    public static int Run(IReadOnlyList<(CarBlueprint Model, int Id)> models, IReadOnlyList<string> hostArgs)
    {
        var options = HostOptionsParser.Parse(hostArgs);
        var world = new World(new WorldOptions { ScreenWidth = DesktopHost.DefaultWidth, ScreenHeight = DesktopHost.DefaultHeight });
        using var host = DesktopHost.Open(world, options, InputScript.Empty);
        if (host is null)
        {
            Console.Error.WriteLine("ModelPreview: no window (run it under xvfb-run).");
            return 1;
        }

        // Rounds up so a part-filled last row still counts: 9 models give (9 + 3) / 4 = 3 rows, 8
        // give 2.
        var rows = (models.Count + Columns - 1) / Columns;
        var depth = rows * RowSpacing;
        Board(world, new Vector3(Columns * Spacing + 1f, 0.3f, depth + 1f));
        for (var i = 0; i < models.Count; i++)
        {
            var node = world.CreateNode(models[i].Model.Name);
            // Centres the grid on the origin: x runs -5.55, -1.85, 1.85, 5.55, and three rows
            // (depth 12.3) sit at z = 4.1, 0, -4.1.
            node.SetLocalPositionAndRotation(
                new Vector3((i % Columns - (Columns - 1) * 0.5f) * Spacing, 0f, depth * 0.5f - (i / Columns + 0.5f) * RowSpacing),
                Quat.Euler(0f, 205f, 0f));
            // With four columns, i % 4 is also the column index, so each column keeps one colour.
            models[i].Model.Build(node, models[i].Id).SetColor((GameColor)(i % 4));
        }

        world.CreateNode("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 44f;
            c.ClearColor = new Color(0.74f, 0.86f, 0.95f);
            c.FarClip = 200f;
            c.Node.Position = new Vector3(0f, depth * 1.05f, -depth * 0.72f);
            // Reads the position set just above, so the order matters.
            c.Node.Rotation = Quat.LookRotation(new Vector3(0f, 0f, -1.5f) - c.Node.Position);
        });
        var sun = world.CreateNode("Sun");
        sun.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.4f, -1f, 0.45f)));
        sun.AddComponent<Light>(l => l.Intensity = 0.85f);
        world.Lighting.AmbientColor = Color.White;
        world.Lighting.AmbientIntensity = 0.45f;
        return (int)host.Run();
    }

    private static void Board(World world, Vector3 size)
    {
        var mesh = new CarMeshBuilder();
        // Lowers the box by half its height so its top lies at y = 0, where the cars stand.
        mesh.Add(Shapes.ChamferedBox(size, 0.12f, Vector2.One, 0f).Transformed(Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f, 0f)));
        var node = world.CreateNode("Board");
        node.AddComponent<MeshFilter>(f => f.SharedMesh = mesh.ToMesh("Board"));
        node.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Board") { Color = new Color(0.8f, 0.81f, 0.84f) });
    }
}
