namespace Vantor.Desktop.Rendering.UI;

/// <summary>One laid-out line of a text: its width and how far its tallest run reaches above and below the baseline (canvas units).</summary>
public readonly record struct LineMetrics(float Width, float Ascent, float Descent);
