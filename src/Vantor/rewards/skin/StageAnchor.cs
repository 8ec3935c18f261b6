using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Skin;

/// <summary>
/// Keeps a stage object behind a canvas rectangle, so a real 3D car can sit inside a cell of the page:
/// every frame, after the layout and the page animations have moved the rectangle, the object goes to
/// where the stage camera sees the rectangle's centre at <see cref="Depth"/>, faces the camera along
/// that line of sight and is scaled so that one of its units spans the rectangle's height on screen.
/// </summary>
public sealed class StageAnchor : Component
{
    private RectTransform? _rect;

    /// <summary>The stage object that follows the rectangle.</summary>
    public Node? Target { get; set; }

    /// <summary>The camera that draws <see cref="Target"/>.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Distance in front of the camera (along its view axis) at which the object stands.</summary>
    public float Depth { get; set; } = 10f;

    /// <summary>Moves the target now (the screen also does it once per frame).</summary>
    public void Place()
    {
        _rect ??= Node.GetComponent<RectTransform>();
        if (Target is null || Camera is null || _rect is null || World.Screen.Height <= 0)
        {
            return;
        }

        var toScreen = _rect.LocalToScreen;
        var local = _rect.Rect;
        var centre = Vector2.Transform(local.Center, toScreen);
        var heightPixels = Vector2.Distance(
            Vector2.Transform(new Vector2(local.Center.X, local.Y), toScreen),
            Vector2.Transform(new Vector2(local.Center.X, local.YMax), toScreen));

        var eye = Camera.Node;
        var ray = Camera.ScreenPointToRay(centre);
        var along = Vector3.Dot(ray.Direction, eye.Forward);
        if (along <= 1e-3f)
        {
            return;
        }

        var worldPerPixel = 2f * Depth * MathF.Tan(Camera.FieldOfView * 0.5f * Quat.Deg2Rad) / World.Screen.Height;
        Target.Position = eye.Position + ray.Direction * (Depth / along);
        Target.Rotation = Quat.LookRotation(ray.Direction, eye.Up);
        Target.LocalScale = new Vector3(MathF.Max(heightPixels * worldPerPixel, 1e-4f));
    }

    protected override void LateUpdate() => Place();
}
