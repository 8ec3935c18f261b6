using Engine.Rendering;

namespace Vantor.Desktop.Rendering;

/// <summary>The world's enabled cameras in drawing order: lowest depth first, equal depths in the order they were enabled.</summary>
public static class CameraOrder
{
    /// <summary>Fills <paramref name="ordered"/> (cleared first) without allocating.</summary>
    public static void Sort(IReadOnlyList<Camera> cameras, List<Camera> ordered)
    {
        ordered.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            ordered.Insert(at, camera);
        }
    }
}
