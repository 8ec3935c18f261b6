namespace Vantor.Content;

/// <summary>One line of the level's solution: a colour (a car colour name or "#rrggbb[aa]") and board points [x, z].</summary>
public sealed class HintLineData
{
    public string? color { get; set; }

    public List<float[]>? points { get; set; }
}
