using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Vantor.Game;

// Crash dents: every mesh of the car is swapped for a reusable copy (made when the board is built) in
// which the side behind the impact plane is pushed in and every vertex gets a small jitter derived from its own coordinates, so
// the same crash always leaves the same dent. The dent starts from the undented mesh every time.
public sealed partial class Vehicle
{
    /// <summary>
    /// The three arrays share one index per mesh filter and are built and dropped together.
    /// </summary>
    private MeshFilter[]? _meshFilters;
    private Mesh?[]? _originalMeshes;
    private Mesh[]? _deformedMeshes;

    public void PrepareForCrashDeformation()
    {
        // A new body hides the built-in one rather than destroying it: a hidden holder is as gone as a destroyed one.
        if (_meshFilters is not null && HasLostMesh(_meshFilters))
        {
            _meshFilters = null;
            _originalMeshes = null;
            _deformedMeshes = null;
            Log.Info("Car Mesh Destroyed. call Vehicle.PrepareForCrashDeformation()");
        }

        _meshFilters ??= [.. Node.GetComponentsInChildren<MeshFilter>(includeInactive: false)];
        if (_originalMeshes is null)
        {
            _originalMeshes = new Mesh?[_meshFilters.Length];
            _deformedMeshes = new Mesh[_meshFilters.Length];
            for (var i = 0; i < _meshFilters.Length; i++)
            {
                var shown = _meshFilters[i].SharedMesh;
                _originalMeshes[i] = shown;
                _deformedMeshes[i] = new Mesh((shown?.Name ?? "") + "_deformed");

                // Sized like the mesh now, so that the first crash copies into it without allocating, and
                // on the GPU from the start, so that showing it uploads nothing new.
                if (shown is not null)
                {
                    _deformedMeshes[i].CopyFrom(shown);
                    _meshFilters[i].StandbyMesh = _deformedMeshes[i];
                }
            }
        }
    }

    // A loop rather than a cached lambda: the lambda's delegate would be made at the first crash of the process.
    private static bool HasLostMesh(MeshFilter[] filters)
    {
        foreach (var filter in filters)
        {
            if (!filter.IsAlive || !filter.Node.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    public void DeformOnCrash(Collision collision)
    {
        var contacts = collision.Contacts;
        DeformOnCrash(contacts.Count > 0 ? contacts[^1].Normal : Vector3.Zero, Node.Position);
    }

    /// <summary>Dents every mesh of the car against the plane through <paramref name="center"/> (world space) facing <paramref name="normal"/>.</summary>
    public void DeformOnCrash(Vector3 normal, Vector3 center)
    {
        PrepareForCrashDeformation();
        if (_meshFilters is not { Length: > 0 })
        {
            return;
        }

        for (var i = 0; i < _meshFilters.Length; i++)
        {
            DeformOnCrash(_meshFilters[i], _originalMeshes![i], _deformedMeshes![i], normal, center);
        }
    }

    public void DeformOnCrash(MeshFilter meshFilter, Mesh? originalMesh, Mesh deformedMesh, Vector3 contactNormal, Vector3 worldCenter)
    {
        if (originalMesh is null)
        {
            return;
        }

        var parameters = _crashDeformationParams ?? new CrashDeformationParams();
        var toLocal = meshFilter.Node.WorldToLocal;
        var n = Vector3.TransformNormal(contactNormal, toLocal);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero;
        var c = Vector3.Transform(worldCenter, toLocal);
        // At unit scale this is 1.732 * 0.04, about 0.069 mesh units; a node scaled by 2 halves
        // it, so the jitter looks equally large in the world.
        var k = Vector3.TransformNormal(Vector3.One, toLocal).Length() * parameters.randomness;

        deformedMesh.CopyFrom(originalMesh);
        var vertices = deformedMesh.WritableVertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            // The plane runs through the car's centre, and vertices in front of it get 0. One
            // lying 2 units behind has d = -2 and moves 0.7 along n at strength 0.35, ending 1.3
            // behind.
            var d = MathF.Min(Vector3.Dot(n, p - c), 0f);
            p -= n * (d * parameters.strength);
            p.X += k * HashFloat(p.X);
            p.Y += k * HashFloat(p.Y);
            p.Z += k * HashFloat(p.X);
            vertices[i] = p;
        }

        deformedMesh.RecalculateBounds();
        deformedMesh.MarkChanged();
        meshFilter.SharedMesh = deformedMesh;
    }

    public void ResetCrashDeformation()
    {
        // A car that has never been prepared has no dent to remove.
        if (_meshFilters is null || _originalMeshes is null)
        {
            return;
        }

        for (var i = 0; i < _meshFilters.Length; i++)
        {
            var filter = _meshFilters[i];
            if (filter.IsAlive && !ReferenceEquals(filter.SharedMesh, _originalMeshes[i]))
            {
                filter.SharedMesh = _originalMeshes[i];
            }
        }
    }

    /// <summary>A deterministic value in [0, 1] from a coordinate (xorshift of its 2^24 multiple); 0 for 0.</summary>
    public static float HashFloat(float x)
    {
        var m = x * 16777216f;
        uint h;
        if (float.IsNaN(m))
        {
            h = 0;
        }
        else if (m < 0f)
        {
            // Limits before the casts keep out-of-range values deterministic: coordinates from
            // -128 down share one hash, as do those from 256 up. A negative value keeps its bit
            // pattern, so -1 becomes 4294967295.
            h = unchecked((uint)(m <= int.MinValue ? int.MinValue : (int)m));
        }
        else
        {
            h = m >= uint.MaxValue ? uint.MaxValue : (uint)m;
        }

        h ^= h >> 13;
        h ^= h << 17;
        h ^= h >> 5;
        // The factor is about 1 / 2^32. For m = 1 the shifts give 1, 131073 and 135169, which
        // scales to roughly 0.0000315.
        return (float)(double)h * 2.3283064e-10f;
    }
}
