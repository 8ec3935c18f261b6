using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Finds the object under a screen point (pixels, origin top left). The event system asks its
/// raycasters in order and takes the first hit, so the UI, asked first, covers the 3D board.
/// </summary>
public interface IPointerRaycaster
{
    bool Raycast(Vector2 screenPosition, out PointerHit hit);
}
