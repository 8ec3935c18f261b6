using System.Globalization;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Content.Cars;

/// <summary>
/// The materials car models are painted with: bright toy paints in each car colour (arrays indexed by the
/// colour's value: Red, Blue, Green, Yellow, then the cream of the bulldozer colour), lighter and darker
/// trim paints, and the fixed materials of glass, tyres, chrome and lights. Models loaded through one
/// palette share its materials, so a board full of cars uses a handful of materials.
/// </summary>
public sealed class CarPalette
{
    /// <summary>Car colours an array of paints covers (the four player colours and the bulldozer colour).</summary>
    public const int ColorCount = GameColorExtension.Count;

    public const string Paint = "paint";
    public const string PaintLight = "paintLight";
    public const string PaintDark = "paintDark";
    public const string Glass = "glass";
    public const string Tyre = "tyre";
    public const string Hub = "hub";
    public const string Headlight = "headlight";
    public const string Taillight = "taillight";
    public const string AutoBody = "autoBody";

    /// <summary>Body materials whose name holds this are the ones an enemy car's look replaces.</summary>
    public const string CarbodyName = "Carbody";

    private static readonly Color[] PaintColors =
    [
        new(0.94f, 0.2f, 0.19f),
        new(0.18f, 0.38f, 0.96f),
        new(0.2f, 0.76f, 0.27f),
        new(1f, 0.8f, 0.1f),
        new(1f, 0.93f, 0.76f),
    ];

    private readonly Dictionary<string, Material> _fixed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material[]> _paints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Material Material, Texture[] Textures)> _patterns = new(StringComparer.Ordinal);

    public CarPalette()
    {
        _paints[Paint] = PaintSet(CarbodyName, 0f, 1f);
        _paints[PaintLight] = PaintSet("CarTrimLight", 0.55f, 1f);
        _paints[PaintDark] = PaintSet("CarTrimDark", 0f, 0.58f);
        AddFixed(Glass, new Color(0.24f, 0.34f, 0.47f));
        AddFixed(Tyre, new Color(0.16f, 0.16f, 0.18f));
        AddFixed(Hub, new Color(0.88f, 0.89f, 0.92f));
        AddFixed("chrome", new Color(0.78f, 0.8f, 0.84f));
        AddFixed("white", new Color(0.96f, 0.96f, 0.95f));
        AddFixed("black", new Color(0.13f, 0.13f, 0.15f));
        AddFixed("grey", new Color(0.55f, 0.57f, 0.6f));
        AddFixed("orange", new Color(1f, 0.55f, 0.1f));
        AddFixed(Headlight, new Color(1f, 0.97f, 0.78f), ShaderKind.Unlit);
        AddFixed(Taillight, new Color(0.8f, 0.06f, 0.1f), ShaderKind.Unlit);
        AddFixed("sirenRed", new Color(1f, 0.16f, 0.16f), ShaderKind.Unlit);
        AddFixed("sirenBlue", new Color(0.2f, 0.45f, 1f), ShaderKind.Unlit);
        // The automatic cars' body: a neutral toy grey that carries the name the enemy look replaces.
        _fixed[AutoBody] = new Material(CarbodyName + "_Auto") { Color = new Color(0.86f, 0.87f, 0.9f) };
    }

    public static bool IsPaintKey(string key) => key is Paint or PaintLight or PaintDark;

    /// <summary>The materials of a paint key, one per car colour; none for any other key.</summary>
    public Material[]? GetPaints(string key) => _paints.GetValueOrDefault(key);

    /// <summary>True for the fixed keys and for colours written "#RRGGBB".</summary>
    public bool IsFixedKey(string key) => _fixed.ContainsKey(key) || TryParseColor(key, out _);

    /// <summary>
    /// The fixed material of <paramref name="key"/> or of a colour "#RRGGBB"; an unknown key logs an error
    /// and gets a loud magenta, so the mistake shows on screen instead of stopping the game.
    /// </summary>
    public Material GetFixed(string key)
    {
        if (_fixed.TryGetValue(key, out var material))
        {
            return material;
        }

        if (!TryParseColor(key, out var color))
        {
            Log.Error($"Car models: unknown material \"{key}\"; drawn in magenta.");
            color = new Color(1f, 0f, 1f);
        }

        material = new Material("Colour" + key.TrimStart('#'), ShaderKind.Lit) { Color = color };
        _fixed[key] = material;
        return material;
    }

    /// <summary>The white body material and the painted textures, one per car colour, of a pattern.</summary>
    public (Material Material, Texture[] Textures) GetPattern(CarPattern pattern)
    {
        var key = pattern.ToString();
        if (_patterns.TryGetValue(key, out var entry))
        {
            return entry;
        }

        var textures = new Texture[ColorCount];
        for (var i = 0; i < ColorCount; i++)
        {
            textures[i] = PatternPainter.Paint(pattern, $"{CarbodyName}_{key}_{(GameColor)i}", PaintColors[i]);
        }

        entry = (new Material($"{CarbodyName}_{key}") { Texture = textures[0] }, textures);
        _patterns[key] = entry;
        return entry;
    }

    private static bool TryParseColor(string key, out Color color)
    {
        color = Color.White;
        return key.Length == 7 && key[0] == '#'
            && uint.TryParse(key.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _)
            && Color.TryParseHex(key, out color);
    }

    private static Material[] PaintSet(string name, float towardWhite, float brightness)
    {
        var set = new Material[ColorCount];
        for (var i = 0; i < ColorCount; i++)
        {
            var c = Color.Lerp(PaintColors[i], Color.White, towardWhite) * brightness;
            set[i] = new Material($"{name}_{(GameColor)i}") { Color = c with { A = 1f } };
        }

        return set;
    }

    private void AddFixed(string key, Color color, ShaderKind shader = ShaderKind.Lit) =>
        _fixed[key] = new Material(char.ToUpperInvariant(key[0]) + key[1..], shader) { Color = color };
}
