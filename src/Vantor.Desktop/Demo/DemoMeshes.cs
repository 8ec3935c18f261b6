using System.Numerics;
using Engine.Rendering;

namespace Vantor.Desktop.Demo;

/// <summary>The demo's shapes, built once and shared by every renderer that shows them.</summary>
public sealed class DemoMeshes
{
    public Mesh Cube { get; } = Shape("Cube", b => b.AddBox(Vector3.Zero, Vector3.One));

    /// <summary>A unit-high cylinder of radius 0.5 standing on the y axis.</summary>
    public Mesh Cylinder { get; } = Shape("Cylinder", b => b.AddCylinder(Vector3.Zero, 0.5f, 1f, 28));

    /// <summary>A unit square lying flat, facing up, its picture upright toward +z.</summary>
    public Mesh Ground { get; } = Shape("Ground", b => b.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.5f, 0.5f));

    /// <summary>A unit square standing upright, facing −z (toward a camera that looks along +z).</summary>
    public Mesh Panel { get; } = Shape("Panel", b => b.AddQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f));

    /// <summary>A toy car's body along +z: the painted body (slot 0) and its glass cabin (slot 1).</summary>
    public Mesh CarBody { get; } = Shape("Car body", b =>
    {
        b.AddBox(new Vector3(0f, 0.27f, 0f), new Vector3(0.78f, 0.34f, 1.5f));
        b.AddBox(new Vector3(0f, 0.62f, -0.12f), new Vector3(0.6f, 0.08f, 0.72f));
        b.InSubMesh(1).AddBox(new Vector3(0f, 0.5f, -0.1f), new Vector3(0.64f, 0.2f, 0.7f));
    });

    /// <summary>A wheel: a short cylinder turned so its axle runs along x.</summary>
    public Mesh Wheel { get; } = Shape("Wheel", b => b.AddCylinder(Vector3.Zero, 0.17f, 0.14f, 18));

    private static Mesh Shape(string name, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.Build(name);
    }
}
