using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Rewards.Stage;

namespace Vantor.KeyReward;

/// <summary>
/// Keeps a stage object standing over a rectangle of the screen's canvas, so a 3D car shows inside a UI
/// box: every frame the node moves onto the stage camera's ray through the rectangle's centre, turns so
/// the viewer looks down on it at <see cref="Tilt"/> degrees (turned by <see cref="Yaw"/> about its own
/// up axis) and scales so that <see cref="ContentSize"/> world units fill the rectangle's shorter side.
/// It follows the rectangle through window resizes and the rectangle's own grow animations.
/// </summary>
public sealed class StageAnchor : Component
{
    public RectTransform? Target { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>How far along the camera's ray the node stands.</summary>
    public float Distance { get; set; } = RewardStage.PrizeDistance;

    /// <summary>World size of the content that has to fit the rectangle's shorter side.</summary>
    public float ContentSize { get; set; } = 4f;

    /// <summary>Degrees the viewer looks down on the content.</summary>
    public float Tilt { get; set; } = 20f;

    /// <summary>Degrees the content is turned about its own up axis (0 faces the viewer).</summary>
    public float Yaw { get; set; }

    /// <summary>Moves the node over its rectangle now (it does so every frame by itself).</summary>
    public void Place()
    {
        if (Target is not { IsAlive: true } target || Camera is not { IsAlive: true } camera)
        {
            return;
        }

        var bounds = target.ScreenBounds;
        var screenHeight = Math.Max(1, World.Screen.Height);
        var ray = camera.ScreenPointToRay(bounds.Center);
        Node.Position = ray.Origin + ray.Direction * Distance;

        var toViewer = -ray.Direction;
        var viewerUp = Vector3.Transform(Vector3.UnitY, camera.Node.Rotation);
        var tilt = Tilt * Quat.Deg2Rad;
        var up = Vector3.Normalize(viewerUp * MathF.Cos(tilt) + toViewer * MathF.Sin(tilt));
        var facing = toViewer - up * Vector3.Dot(toViewer, up);
        Node.Rotation = Quat.LookRotation(facing, up) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * Quat.Deg2Rad);

        var cameraForward = Vector3.Transform(Vector3.UnitZ, camera.Node.Rotation);
        var depth = Distance * MathF.Max(0.05f, Vector3.Dot(ray.Direction, cameraForward));
        var worldPerPixel = 2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * Quat.Deg2Rad) / screenHeight;
        var side = MathF.Min(bounds.Width, bounds.Height) * worldPerPixel;
        Node.LocalScale = new Vector3(MathF.Max(0f, side / MathF.Max(0.01f, ContentSize)));
    }

    protected override void LateUpdate() => Place();
}
