using System.Numerics;

namespace Vantor.Tools.MarkPainter;

/// <summary>One goal mark: a shape filled with the car colour and outlined in white, optionally with a white inlay.</summary>
public sealed record Mark(Func<Vector2, float> Shape, Func<Vector2, float>? Inlay = null);
