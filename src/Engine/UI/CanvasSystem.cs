using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The enabled UI canvases of one world, in drawing order (sorting order, then the order they were
/// enabled). It is the event system's first raycaster, so a touch on the UI never reaches the board.
/// </summary>
public sealed class CanvasSystem : IPointerRaycaster
{
    private readonly List<Canvas> _canvases = [];
    private int _registrations;

    internal CanvasSystem(World world)
    {
        World = world;
        world.Input.AddRaycaster(this);
    }

    public World World { get; }

    /// <summary>Enabled canvases, bottom first.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(_canvases);

    /// <summary>The top-most raycast target of all canvases under the screen point.</summary>
    public bool Raycast(Vector2 screenPosition, out PointerHit hit)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].Raycast(screenPosition, out hit))
            {
                return true;
            }
        }

        hit = PointerHit.None;
        return false;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        canvas.RegistrationIndex = _registrations++;
        _canvases.Add(canvas);
        Resort();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Stable insertion sort: there are only a few canvases and equal orders keep their enabling order.</summary>
    internal void Resort()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder > b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.RegistrationIndex > b.RegistrationIndex);
}
