/*
 * Checks the crash dent that a vehicle applies to its body mesh, down to single vertices. The Car
 * helper builds a node with a unit box and a vehicle whose strength and randomness the test
 * chooses, so that flattening and jitter can be examined apart. Most tests pass the source and
 * target meshes to DeformOnCrash themselves; the allocation test uses the shorter overload, which
 * relies on PrepareForCrashDeformation having run first.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Content;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class DeformationTests
{
    private readonly World _world = new(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = Path.GetTempPath() } });

    [Fact]
    public void HashFloatOfZeroIsZero()
    {
        Assert.Equal(0f, Vehicle.HashFloat(0f));
        // Negative zero has a different bit pattern from zero, so a hash over the raw bits would
        // need to treat it separately.
        Assert.Equal(0f, Vehicle.HashFloat(-0f));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-1.25f)]
    [InlineData(1e30f)]
    [InlineData(-1e30f)]
    [InlineData(float.NaN)]
    public void HashFloatStaysBetweenZeroAndOneAndRepeats(float x)
    {
        var h = Vehicle.HashFloat(x);
        // The range check also rejects a NaN result, because .NET's ordering puts NaN below every
        // number.
        Assert.InRange(h, 0f, 1f);
        Assert.Equal(h, Vehicle.HashFloat(x));
    }

    [Fact]
    public void WithoutStrengthAndRandomnessTheDentKeepsTheShapeButSwapsTheMesh()
    {
        var (vehicle, filter, original) = Car(strength: 0f, randomness: 0f);
        vehicle.PrepareForCrashDeformation();
        var deformed = new Mesh("deformed");
        vehicle.DeformOnCrash(filter, original, deformed, Vector3.UnitZ, Vector3.Zero);

        // The target mesh is shown even when no vertex has moved, so the swap does not depend on a
        // visible dent.
        Assert.Same(deformed, filter.SharedMesh);
        Assert.Equal(original.Vertices.ToArray(), deformed.Vertices.ToArray());
        Assert.Equal(original.Normals.ToArray(), deformed.Normals.ToArray());
    }

    [Fact]
    public void AtFullStrengthEveryVertexBehindThePlaneEndsOnIt()
    {
        var (vehicle, filter, original) = Car(strength: 1f, randomness: 0f);
        var deformed = new Mesh("deformed");
        vehicle.DeformOnCrash(filter, original, deformed, Vector3.UnitZ, new Vector3(0f, 0f, 0.5f));

        for (var i = 0; i < original.VertexCount; i++)
        {
            var before = original.Vertices[i];
            var after = deformed.Vertices[i];
            // The plane lies at z = 0.5 and faces +Z. A vertex at z = −0.5 is moved the full
            // distance to 0.5, while one already at 0.5 stays. X must not change, since the push
            // follows the normal only.
            Assert.Equal(before.Z < 0.5f ? 0.5f : before.Z, after.Z, 5);
            Assert.Equal(before.X, after.X, 5);
        }
    }

    /// <summary>
    /// With strength 0 only the jitter is left. A zero coordinate stays put, in line with
    /// HashFloat(0) being 0. The other offsets lie between 0 and 0.1 · √3 ≈ 0.173, and are never
    /// negative, not even for the coordinate −0.3.
    /// </summary>
    [Fact]
    public void TheJitterAddsAtMostTheScaledRandomnessAndNothingOnAZeroCoordinate()
    {
        var (vehicle, filter, _) = Car(strength: 0f, randomness: 0.1f);
        var original = new Mesh("points");
        original.SetVertices([new Vector3(0f, 0f, 0f), new Vector3(0.7f, -0.3f, 1.1f)]);
        var deformed = new Mesh("deformed");
        vehicle.DeformOnCrash(filter, original, deformed, Vector3.UnitX, Vector3.Zero);

        Assert.Equal(Vector3.Zero, deformed.Vertices[0]);
        var moved = deformed.Vertices[1] - original.Vertices[1];
        // The jitter is scaled by the length of the node's (1, 1, 1): √3 for an unscaled node.
        Assert.All([moved.X, moved.Y, moved.Z], d => Assert.InRange(d, 0f, 0.1f * MathF.Sqrt(3f)));
    }

    [Fact]
    public void ASecondDentStartsFromTheUndentedMeshAndAResetShowsItAgain()
    {
        var (vehicle, filter, original) = Car(strength: 1f, randomness: 0f);
        vehicle.PrepareForCrashDeformation();
        var deformed = new Mesh("deformed");
        vehicle.DeformOnCrash(filter, original, deformed, Vector3.UnitZ, Vector3.Zero);
        // The first dent lifts the back vertices from z = −0.5 to 0. The second faces the other
        // way and pushes the front ones back to 0. Vertices below −0.4 can only be there if the
        // second dent started from the original mesh; starting from the first dent's result would
        // leave none.
        vehicle.DeformOnCrash(filter, original, deformed, -Vector3.UnitZ, Vector3.Zero);
        Assert.Contains(deformed.Vertices.ToArray(), v => v.Z < -0.4f);
        Assert.DoesNotContain(deformed.Vertices.ToArray(), v => v.Z > 0.01f);

        vehicle.ResetCrashDeformation();
        Assert.Same(original, filter.SharedMesh);
    }

    [Fact]
    public void ACarPreparedWithItsBoardDentsOnItsFirstCrashWithoutAllocating()
    {
        // A first dent happens once per car, so each attempt (see Allocations) takes a car of its own.
        var least = long.MaxValue;
        // The smallest figure counts, so one attempt without any allocation is enough and ends the
        // loop. The counter covers this thread only.
        for (var attempt = 0; attempt < Allocations.Attempts && least > 0; attempt++)
        {
            var (vehicle, filter, original) = Car(strength: 1f, randomness: 0.1f);
            vehicle.PrepareForCrashDeformation();
            // Preparing must leave the undented mesh on show; the copy may appear only with the
            // crash.
            Assert.Same(original, filter.SharedMesh);

            var before = GC.GetAllocatedBytesForCurrentThread();
            vehicle.DeformOnCrash(Vector3.UnitZ, Vector3.Zero);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);

            // The dent shows the copy the holder offered the renderer at build time, so it is already on the GPU.
            Assert.NotSame(original, filter.SharedMesh);
            Assert.Same(filter.StandbyMesh, filter.SharedMesh);
            Assert.Equal(original.Vertices.Length, filter.SharedMesh!.Vertices.Length);
        }

        Assert.Equal(0, least);
    }

    /// <summary>
    /// The mesh filter is put on the node before the vehicle is initialised. The returned original
    /// is the same object that the filter shows, which lets tests check by reference whether it was
    /// swapped.
    /// </summary>
    private (Vehicle vehicle, MeshFilter filter, Mesh original) Car(float strength, float randomness)
    {
        var node = new Node("Car");
        var original = MeshShapes.Box("Body", Vector3.One);
        var filter = node.AddComponent<MeshFilter>(f => f.SharedMesh = original);
        var vehicle = node.AddComponent<Vehicle>();
        vehicle.Init(new Vehicle.CrashDeformationParams { strength = strength, randomness = randomness });
        return (vehicle, filter, original);
    }
}
