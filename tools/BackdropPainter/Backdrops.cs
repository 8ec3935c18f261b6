/*
 * Builds each backdrop as a chain of Painter calls, listed by name in All for the program to run
 * and save. Every call blends over what is already painted, so the order is back to front: sky
 * gradient, glows and blobs, then hills from far to near. Gradient stops are fractions of the
 * height, but all other positions and sizes are fractions of the width, so the bottom edge lies at
 * y = 800 / 600 ≈ 1.33, not at 1.
 */
namespace Vantor.Tools.BackdropPainter;

/// <summary>
/// The recipes of the backdrop pictures, soft and low in contrast so the board stays the thing to look
/// at. The order matches the lighting presets in Data/LightConfiguration; the last one is for bonus levels.
/// </summary>
public static class Backdrops
{
    public const int Width = 600;
    public const int Height = 800;

    /// <summary>
    /// Holds the recipe methods, not finished pictures, so pixels are allocated only when an entry
    /// is called, and each call starts a fresh Painter.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<Painter> Paint)> All { get; } =
    [
        ("bg_00_meadow", Meadow),
        ("bg_01_beach", Beach),
        ("bg_02_sunset", Sunset),
        ("bg_03_dusk", Dusk),
        ("bg_04_mint", Mint),
        ("bg_05_bonus", Bonus),
    ];

    /// <summary>
    /// The hill baselines step down the picture, 1.04, 1.13 and 1.24 × 600 = 624, 678 and 744
    /// pixels, so each nearer ridge leaves a strip of the one behind it visible.
    /// </summary>
    private static Painter Meadow() => new Painter(Width, Height)
        .Gradient((0f, "#7CC8F0"), (0.55f, "#CFEFF7"), (1f, "#E9F7EF"))
        .Glow("#FFF7D6", 0.8f, 0.78f, 0.2f, 0.4f)
        .Blob("#FFF3C4", 1f, 3f, (0.78f, 0.2f, 0.08f))
        .Blob("#FFFFFF", 0.9f, 4f, (0.2f, 0.3f, 0.07f), (0.29f, 0.28f, 0.09f), (0.38f, 0.31f, 0.06f))
        .Blob("#FFFFFF", 0.8f, 4f, (0.6f, 0.52f, 0.05f), (0.67f, 0.5f, 0.07f), (0.74f, 0.53f, 0.05f))
        .Hills("#A8DDB5", 1.04f, 0.03f, 1.3f, 0.5f)
        .Hills("#7CC495", 1.13f, 0.025f, 2f, 2f)
        .Hills("#5DAE7E", 1.24f, 0.02f, 2.7f, 4f);

    /// <summary>
    /// The first two bands have an amplitude of only 0.006 × 600 = 3.6 pixels, so their edges are
    /// almost flat; the last two swell more.
    /// </summary>
    private static Painter Beach() => new Painter(Width, Height)
        .Gradient((0f, "#5EC4F2"), (0.6f, "#C4EEFB"), (1f, "#E8F9FD"))
        .Glow("#FFFBE6", 0.7f, 0.25f, 0.18f, 0.35f)
        .Blob("#FFF8D8", 1f, 3f, (0.25f, 0.18f, 0.07f))
        .Blob("#FFFFFF", 0.85f, 4f, (0.62f, 0.3f, 0.06f), (0.7f, 0.28f, 0.08f), (0.79f, 0.31f, 0.05f))
        .Hills("#4FC3D9", 0.83f, 0.006f, 6f, 0f)
        .Hills("#7ED8E3", 0.9f, 0.006f, 8f, 1f)
        .Hills("#F7E1A8", 1.07f, 0.02f, 1.2f, 2.5f)
        .Hills("#F2D28E", 1.2f, 0.015f, 1.7f, 0.7f);

    /// <summary>
    /// Glow and disc share the centre (300, 498). The disc reaches down to 498 + 96 = 594, and the
    /// first hills, whose edge there is near 555, cover its lower rim.
    /// </summary>
    private static Painter Sunset() => new Painter(Width, Height)
        .Gradient((0f, "#FF8E8E"), (0.45f, "#FFB38A"), (0.7f, "#FFD9A0"), (1f, "#FFE3B8"))
        .Glow("#FFF0C2", 0.7f, 0.5f, 0.83f, 0.6f)
        .Blob("#FFF0C2", 1f, 3f, (0.5f, 0.83f, 0.16f))
        .Hills("#C77DA8", 0.96f, 0.035f, 1.4f, 0.3f)
        .Hills("#A0619A", 1.07f, 0.03f, 2.1f, 2.2f)
        .Hills("#7E4E8C", 1.2f, 0.02f, 2.8f, 4.1f);

    private static Painter Dusk()
    {
        var painter = new Painter(Width, Height)
            .Gradient((0f, "#6C63C9"), (0.5f, "#B39DDB"), (1f, "#F6C6D8"))
            .Glow("#FFF8E1", 0.5f, 0.75f, 0.2f, 0.3f)
            .Blob("#FFF8E1", 1f, 3f, (0.75f, 0.2f, 0.06f));
        // The fixed seed repeats the same layout on every run. The draws are taken in argument
        // order, so adding or reordering one changes the whole picture.
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            // Dots stay in the top 0.6 × 600 = 360 pixels, with radii from 1.2 to 3 pixels.
            painter.Blob("#FFFFFF", 0.5f + 0.4f * random.NextSingle(), 1.5f, (random.NextSingle(), random.NextSingle() * 0.6f, 0.002f + 0.003f * random.NextSingle()));
        }

        return painter
            .Hills("#8E7CC3", 1.06f, 0.03f, 1.5f, 1f)
            .Hills("#6F5FAE", 1.2f, 0.02f, 2.4f, 3f);
    }

    private static Painter Mint()
    {
        var painter = new Painter(Width, Height).Gradient((0f, "#B8F2E6"), (0.6f, "#DDF8EE"), (1f, "#FFF6E0"));
        var random = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            // Large faint discs, 18 to 60 pixels in radius; where they overlap, the white adds up.
            painter.Blob("#FFFFFF", 0.3f, 6f, (random.NextSingle(), random.NextSingle() * 1.1f, 0.03f + 0.07f * random.NextSingle()));
        }

        return painter
            .Hills("#9ADBC0", 1.14f, 0.02f, 1.6f, 0.4f)
            .Hills("#79C9AA", 1.25f, 0.015f, 2.3f, 2.6f);
    }

    private static Painter Bonus()
    {
        var painter = new Painter(Width, Height).Gradient((0f, "#23265F"), (0.55f, "#4B3F8F"), (1f, "#7A4FA3"));
        var random = new Random(7);
        for (var i = 0; i < 9; i++)
        {
            // These glows draw from the same random sequence as the dots below, so changing their
            // number also moves the dots.
            painter.Glow("#FFD166", 0.35f, random.NextSingle(), random.NextSingle() * 1.3f, 0.08f + 0.1f * random.NextSingle());
        }

        for (var i = 0; i < 50; i++)
        {
            painter.Blob("#FFE8A3", 0.6f + 0.4f * random.NextSingle(), 1.5f, (random.NextSingle(), random.NextSingle() * 1.3f, 0.002f + 0.004f * random.NextSingle()));
        }

        // Painted last, so the hill hides dots and glows that fell below its edge.
        return painter.Hills("#3A2F78", 1.18f, 0.02f, 1.8f, 1.2f);
    }
}
