namespace Vantor.Tools.MarkPainter;

/// <summary>
/// A parking skin: four goal marks, one per car colour in the order red, blue, green, yellow. The four
/// shapes all differ, so the goals can be told apart without seeing their colours.
/// </summary>
public sealed record MarkSet(string Name, Mark Red, Mark Blue, Mark Green, Mark Yellow)
{
    public static readonly string[] ColorNames = ["red", "blue", "green", "yellow"];

    public static IReadOnlyList<MarkSet> All { get; } =
    [
        new("shapes", new(MarkShapes.Circle), new(MarkShapes.Square), new(MarkShapes.RoundTriangle), new(MarkShapes.Star)),
        new("suits", new(MarkShapes.Heart), new(MarkShapes.Spade), new(MarkShapes.Club), new(MarkShapes.Diamond)),
        new("nature", new(MarkShapes.Flower), new(MarkShapes.Drop), new(MarkShapes.Leaf), new(MarkShapes.LightningBolt)),
        new("signs", new(MarkShapes.Plus), new(MarkShapes.Moon), new(MarkShapes.HexagonShape), new(MarkShapes.UpArrow)),
        new("outlines", new(MarkShapes.Ring), new(MarkShapes.SquareFrame), new(MarkShapes.TriangleFrame), new(MarkShapes.StarFrame)),
        new("dice", new(MarkShapes.Tile, MarkShapes.Pips(1)), new(MarkShapes.Tile, MarkShapes.Pips(2)), new(MarkShapes.Tile, MarkShapes.Pips(3)), new(MarkShapes.Tile, MarkShapes.Pips(4))),
    ];

    public IReadOnlyList<Mark> Marks => [Red, Blue, Green, Yellow];

    /// <summary>The resource path of the mark of colour <paramref name="colorIndex"/>, as the catalogue names it.</summary>
    public string ResourcePath(int colorIndex) => $"ParkingSkins/{Name}_{ColorNames[colorIndex]}";
}
