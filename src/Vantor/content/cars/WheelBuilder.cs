using System.Numerics;

namespace Vantor.Content.Cars;

/// <summary>
/// Builds a wheel set: on every axle a pair of rounded tyres standing on the ground (y = 0) with a domed
/// hub on the outer side, or one tyre in the middle.
/// </summary>
public static class WheelBuilder
{
    public const float DefaultRadius = 0.34f;
    public const float DefaultWidth = 0.28f;
    public const float DefaultTrack = 1.48f;

    private const int TyreSegments = 12;
    private const int HubSegments = 8;
    private const float HubDepth = 0.07f;

    public static void Build(PartDescription part, List<PartPiece> pieces)
    {
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        var toX = PartBuilder.AxisFromY("x");
        foreach (var axle in part.Axles ?? [])
        {
            var radius = Positive(axle.Radius ?? part.Radius, DefaultRadius);
            var width = Positive(axle.Width ?? part.Width, DefaultWidth);
            var track = axle.Single ? 0f : Positive(axle.Track ?? part.Track, DefaultTrack);
            var hubRadius = radius * Math.Clamp(part.Hub, 0.2f, 0.9f);
            var tyre = Shapes.Tyre(radius, width, MathF.Min(width, radius) * 0.28f, TyreSegments).Transformed(toX);
            // The hub narrows outward into a dome; half of it sits inside the tyre.
            var hub = Shapes.Cylinder(hubRadius, hubRadius * 0.72f, HubDepth, HubSegments)
                .Transformed(toX * Matrix4x4.CreateTranslation(width * 0.5f, 0f, 0f));
            var right = Matrix4x4.CreateTranslation(track * 0.5f, radius, axle.Z);
            pieces.Add(new PartPiece(CarPalette.Tyre, tyre.Transformed(right)));
            pieces.Add(new PartPiece(CarPalette.Hub, hub.Transformed(right)));
            if (axle.Single)
            {
                pieces.Add(new PartPiece(CarPalette.Hub, hub.Transformed(mirror * right)));
            }
            else
            {
                pieces.Add(new PartPiece(CarPalette.Tyre, tyre.Transformed(right * mirror)));
                pieces.Add(new PartPiece(CarPalette.Hub, hub.Transformed(right * mirror)));
            }
        }
    }

    private static float Positive(float value, float fallback) => value > 0f ? value : fallback;
}
