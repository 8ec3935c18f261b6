/*
 * Defines the fixed set of promotions that house ads rotate through, each pairing a name and card
 * colour with a drawing routine. HouseAdNetwork picks the next one from All by a running counter
 * modulo the count, so the fourth ad shows the first card again. HouseAdOverlay calls DrawPicture
 * once for each promotion while it is being built, and later uses Name to find the title and body
 * in the player's language.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Dorvik;

/// <summary>One card of the house ads: a feature of the game itself, with its picture drawn from simple shapes.</summary>
public sealed class HouseAdPromotion
{
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Tyre = new(0.16f, 0.17f, 0.2f);

    private readonly Action<Node, HouseAdTexts> _drawPicture;

    /// <summary>
    /// Private, so the instances in All are the only ones, which the overlay's comparison by
    /// reference relies on.
    /// </summary>
    private HouseAdPromotion(string name, Color color, Action<Node, HouseAdTexts> drawPicture)
    {
        Name = name;
        Color = color;
        _drawPicture = drawPicture;
    }

    /// <summary>The cards in the order they take turns.</summary>
    public static IReadOnlyList<HouseAdPromotion> All { get; } =
    [
        new("newCar", new Color(0.96f, 0.52f, 0.2f), DrawCar),
        new("skinScreen", new Color(0.22f, 0.52f, 0.93f), (frame, _) => DrawSkinGrid(frame)),
        new("keyChest", new Color(0.52f, 0.33f, 0.82f), (frame, _) => DrawKeyChest(frame)),
    ];

    /// <summary>
    /// Serves as the key into the promotion texts and as the picture node's name; a new name needs
    /// a matching text entry, or the card appears without words.
    /// </summary>
    public string Name { get; }

    public Color Color { get; }

    /// <summary>Draws the picture into <paramref name="frame"/> (a 560 × 560 area, origin at its centre); its words are the player's language.</summary>
    internal void DrawPicture(Node frame, HouseAdTexts texts) => _drawPicture(frame, texts);

    private static void DrawCar(Node frame, HouseAdTexts texts)
    {
        HouseAdShapes.Box(frame, "cabin", new Vector2(-20f, 60f), new Vector2(260f, 120f), new Color(0.99f, 0.85f, 0.45f), 50f);
        HouseAdShapes.Box(frame, "body", new Vector2(0f, -20f), new Vector2(440f, 140f), new Color(0.9f, 0.22f, 0.24f), 60f);
        HouseAdShapes.Box(frame, "window", new Vector2(-20f, 62f), new Vector2(200f, 80f), new Color(0.7f, 0.88f, 0.98f), 36f);
        // A corner radius of 55 is half the 110 unit side, which turns the square into a round
        // wheel.
        HouseAdShapes.Box(frame, "rearWheel", new Vector2(-130f, -100f), new Vector2(110f, 110f), Tyre, 55f);
        HouseAdShapes.Box(frame, "frontWheel", new Vector2(130f, -100f), new Vector2(110f, 110f), Tyre, 55f);
        HouseAdShapes.Label(frame, "badge", new Vector2(150f, 190f), new Vector2(200f, 80f), texts.NewBadge, 56f, White, texts.FontKey);
    }

    private static void DrawSkinGrid(Node frame)
    {
        Color[] colors =
        [
            new(0.9f, 0.22f, 0.24f), new(0.2f, 0.45f, 0.92f), new(0.25f, 0.75f, 0.35f),
            new(0.98f, 0.8f, 0.2f), new(0.95f, 0.55f, 0.75f), new(0.3f, 0.3f, 0.35f),
        ];
        for (var i = 0; i < colors.Length; i++)
        {
            var column = i % 3;
            var row = i / 3;
            // Lays out three columns and two rows at a pitch of 170 units, leaving gaps of 20
            // between tiles of 150. For i = 4, column 1 and row 1 give the position (0, -85), the
            // middle of the lower row.
            var tile = HouseAdShapes.Box(frame, "tile" + i, new Vector2((column - 1) * 170f, 85f - row * 170f), new Vector2(150f, 150f), White, 28f);
            HouseAdShapes.Box(tile.Node, "car", new Vector2(0f, -8f), new Vector2(100f, 52f), colors[i], 22f);
        }
    }

    private static void DrawKeyChest(Node frame)
    {
        HouseAdShapes.Box(frame, "chest", new Vector2(0f, -50f), new Vector2(380f, 220f), new Color(0.62f, 0.38f, 0.2f), 30f);
        HouseAdShapes.Box(frame, "lid", new Vector2(0f, 90f), new Vector2(400f, 110f), new Color(0.72f, 0.45f, 0.24f), 45f);
        HouseAdShapes.Box(frame, "band", new Vector2(0f, 30f), new Vector2(400f, 26f), new Color(0.98f, 0.8f, 0.2f));
        HouseAdShapes.Box(frame, "lock", new Vector2(0f, 10f), new Vector2(70f, 90f), new Color(0.98f, 0.8f, 0.2f), 16f);
        for (var i = 0; i < 3; i++)
        {
            // The three discs sit at x = -120, 0 and 120, and their lower edge at -250 stays
            // inside the 560 unit picture area, which ends at -280.
            HouseAdShapes.Box(frame, "key" + i, new Vector2((i - 1) * 120f, -215f), new Vector2(70f, 70f), new Color(0.98f, 0.8f, 0.2f), 35f);
        }
    }
}
