using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>
/// A world with a camera looking down at the board from above and behind, spheres it can hit, and
/// helpers to put a canvas over it.
/// </summary>
internal sealed class PointerTestWorld
{
    public PointerTestWorld(int width = 540, int height = 960)
    {
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, RethrowExceptions = true });
        var cameraNode = World.CreateNode("Camera");
        cameraNode.Position = new Vector3(0f, 12f, -8f);
        cameraNode.LookAt(Vector3.Zero);
        Camera = cameraNode.AddComponent<Camera>();
        Spheres = new SphereRaycaster(World);
        World.Input.AddRaycaster(Spheres);
        Finger = new PointerDriver(World);
    }

    public World World { get; }

    public Camera Camera { get; }

    public SphereRaycaster Spheres { get; }

    public PointerDriver Finger { get; }

    public PointerDriver NewFinger(int id) => new(World, id);

    /// <summary>A hittable sphere of radius 0.5 at a board position.</summary>
    public Node AddTarget(string name, Vector3 position, Node? parent = null)
    {
        var node = parent is null ? World.CreateNode(name) : new Node(name, parent);
        node.Position = position;
        Spheres.Add(node, 0.5f);
        return node;
    }

    public Vector2 ScreenOf(Node node) => Finger.ToScreen(node.Position);

    public Canvas AddCanvas(string name = "Canvas", int sortingOrder = 0) =>
        World.CreateNode(name).AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);

    /// <summary>An image under <paramref name="parent"/> filling it.</summary>
    public static Image AddFullImage(Node parent, string name = "Image")
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>(r => r.Stretch());
        return node.AddComponent<Image>();
    }
}
