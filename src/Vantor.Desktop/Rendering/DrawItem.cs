using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// One draw of the scene pass for one camera. <see cref="Queue"/> is the material's render queue (a
/// sprite's sorting order); <see cref="Distance"/> is from the camera to the object's centre;
/// <see cref="Order"/> is the place in the scene walk, which keeps equal keys in a stable order.
/// </summary>
public readonly record struct DrawItem(
    DrawKind Kind,
    Component Source,
    Mesh? Mesh,
    int SubMesh,
    Material? Material,
    int Queue,
    float Distance,
    int Order);
