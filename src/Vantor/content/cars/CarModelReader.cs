/*
 * Turns the text of a car model file into a description and collects everything wrong with it as
 * plain messages. Read parses the JSON, repairs the part list so that later code can walk it, and
 * hands over to Check. Check goes through the parts one by one and then looks at the paints of the
 * model as a whole, because which paints are allowed depends on its skin kind. The caller's
 * problem list is the only thing passed along and written to: a broken rule adds a message and
 * checking goes on, so one run reports several mistakes.
 */
using System.Text.Json;

namespace Vantor.Content.Cars;

/// <summary>
/// Parses a car model description and checks it: numbers where they are needed, known materials, and
/// paints that the model's skin kind can actually repaint. A model with problems still builds as far as it
/// can (each problem is reported); only unreadable JSON gives no model.
/// </summary>
public static class CarModelReader
{
    /// <summary>
    /// "-y" is absent: NumberBuilder.Axes turns any facing it does not know into +x, so a number
    /// meant for the underside would appear on the side.
    /// </summary>
    private static readonly string[] Facings = ["+x", "-x", "+y", "+z", "-z"];

    /// <summary>The description in <paramref name="json"/>, or none (with the reason in <paramref name="problems"/>).</summary>
    public static CarModelDescription? Read(string json, CarPalette palette, List<string> problems)
    {
        CarModelDescription? description;
        try
        {
            // The context refuses unmapped fields, so one misspelt field name throws here and
            // costs the whole model, unlike the rule checks below.
            description = JsonSerializer.Deserialize(json, CarModelJsonContext.Default.CarModelDescription);
        }
        catch (JsonException e)
        {
            problems.Add("not a car model: " + e.Message);
            return null;
        }

        // The JSON literal null parses without an exception and ends up here.
        if (description is null)
        {
            problems.Add("the file holds no car model");
            return null;
        }

        // An explicit "parts": null overwrites the property's empty default, and Check would then
        // fail on Parts.Count.
        description.Parts ??= [];
        // Null entries go before the indices are assigned, so with [box, null, wheels] the wheels
        // are reported as part 1.
        description.Parts.RemoveAll(static p => p is null);
        Check(description, palette, problems);
        return description;
    }

    /// <summary>
    /// Expects Parts to be non-null and free of null entries, which Read ensures before calling;
    /// any other caller must do the same.
    /// </summary>
    public static void Check(CarModelDescription description, CarPalette palette, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(description.Name))
        {
            problems.Add("the model has no name");
        }

        if (description.Parts.Count == 0)
        {
            problems.Add("the model has no parts");
        }

        for (var i = 0; i < description.Parts.Count; i++)
        {
            var part = description.Parts[i];
            var label = $"part {i} ({part.Name ?? part.Shape.ToString()})";
            CheckPart(part, label, problems);
            // "#FFAA00" passes as a fixed key, while "#FA0" is reported because a colour needs
            // seven characters.
            if (part.Shape != PartShape.Wheels && !CarPalette.IsPaintKey(part.Material) && !palette.IsFixedKey(part.Material))
            {
                problems.Add($"{label}: unknown material \"{part.Material}\"");
            }
        }

        CheckPaints(description, problems);
    }

    private static void CheckPart(PartDescription part, string label, List<string> problems)
    {
        if (part.Shape != PartShape.Wheels)
        {
            Need(part.At is { Length: 3 }, label, "\"at\" needs three numbers", problems);
        }

        Need(part.Rotate is null or { Length: 3 }, label, "\"rotate\" needs three numbers", problems);
        Need(part.Repeat is null || (part.Repeat.Count >= 1 && part.Repeat.Step is { Length: 3 }), label, "\"repeat\" needs a count of at least 1 and a three-number step", problems);
        Need(part.Windows is null || part.Shape == PartShape.Box, label, "only a box can have windows", problems);
        switch (part.Shape)
        {
            case PartShape.Box:
                Need(IsPositive(part.Size), label, "a box needs a positive three-number \"size\"", problems);
                Need(part.Top is null || (part.Top.Length == 2 && part.Top.All(static v => v > 0f)), label, "\"top\" needs two positive numbers", problems);
                Need(part.Bevel >= 0f, label, "\"bevel\" cannot be negative", problems);
                break;
            case PartShape.Cylinder:
                // The end radius may be missing or zero, but not negative.
                Need(part.Radius > 0f && part.Length > 0f && (part.RadiusEnd ?? 0f) >= 0f, label, "a cylinder needs a positive \"radius\" and \"length\"", problems);
                Need(part.Axis is "x" or "y" or "z", label, "\"axis\" is x, y or z", problems);
                break;
            case PartShape.Sphere:
                // Radius counts only when size is absent: size [1, 0, 1] is reported even beside a
                // radius of 0.5.
                Need(IsPositive(part.Size) || (part.Size is null && part.Radius > 0f), label, "a sphere needs a positive \"size\" or \"radius\"", problems);
                break;
            case PartShape.Wheels:
                Need(part.Axles is { Count: > 0 }, label, "a wheel set needs \"axles\"", problems);
                break;
            case PartShape.Number:
                // NumberBuilder skips any other character but keeps its place, so "4A2" would show
                // a gap.
                Need(!string.IsNullOrEmpty(part.Text) && part.Text.All(char.IsAsciiDigit), label, "a number needs digits in \"text\"", problems);
                Need(Facings.Contains(part.Facing), label, "\"facing\" is +x, -x, +y, +z or -z", problems);
                Need(part.Height > 0f, label, "a number needs a positive \"height\"", problems);
                break;
            // A new shape needs its own case above, or each part using it is reported.
            default:
                problems.Add($"{label}: unknown shape");
                break;
        }
    }

    /// <summary>Each kind repaints a fixed set of paints; a paint it cannot reach would stay red on a blue car.</summary>
    private static void CheckPaints(CarModelDescription description, List<string> problems)
    {
        // Distinct makes the counts below count paint keys, not parts: three parts in "paintDark"
        // are one trim.
        var used = description.Parts.Where(static p => p.Shape != PartShape.Wheels).Select(static p => p.Material).Where(CarPalette.IsPaintKey).Distinct().ToList();
        var trims = used.Where(static k => k != CarPalette.Paint).ToList();
        switch (description.Kind)
        {
            case SkinKind.Simple:
                Need(used.Count == 0, "model", "a simple model keeps its look, so it cannot use paints", problems);
                break;
            case SkinKind.SingleMaterial or SkinKind.Material or SkinKind.Texture:
                Need(used.Contains(CarPalette.Paint), "model", "no part uses \"paint\"", problems);
                Need(trims.Count == 0, "model", $"a {description.Kind} model repaints only \"paint\", not {string.Join(", ", trims)}", problems);
                break;
            case SkinKind.MaterialTwo:
                Need(used.Contains(CarPalette.Paint) && trims.Count == 1, "model", "a MaterialTwo model uses \"paint\" and one of \"paintLight\", \"paintDark\"", problems);
                break;
            case SkinKind.MaterialTwoWithIndex:
                CheckSlots(description, used, problems);
                break;
        }
    }

    /// <summary>
    /// Compares slot lists and parts in both directions. A missing list counts as empty and so
    /// fails its paint rule; body ["paint", "glass"] with trim ["paintDark", "tyre"] meets the list
    /// rules.
    /// </summary>
    private static void CheckSlots(CarModelDescription description, List<string> used, List<string> problems)
    {
        var body = description.BodySlots ?? [];
        var trim = description.TrimSlots ?? [];
        Need(body.Count(static k => k == CarPalette.Paint) == 1 && !body.Any(static k => k is CarPalette.PaintLight or CarPalette.PaintDark), "model", "\"bodySlots\" hold \"paint\" once and no other paint", problems);
        Need(trim.Count(static k => k is CarPalette.PaintLight or CarPalette.PaintDark) == 1 && !trim.Contains(CarPalette.Paint), "model", "\"trimSlots\" hold one of \"paintLight\", \"paintDark\" once", problems);
        Need(!body.Intersect(trim).Any(), "model", "a material sits in both \"bodySlots\" and \"trimSlots\"", problems);
        // Only paints are looked up here; a fixed material missing from both lists goes
        // unreported.
        foreach (var key in used.Where(k => !body.Contains(k) && !trim.Contains(k)))
        {
            problems.Add($"model: paint \"{key}\" is in no slot list");
        }

        // Covers fixed keys as well as paints, and wheel parts count as users.
        foreach (var key in body.Concat(trim).Where(k => description.Parts.All(p => p.Material != k)))
        {
            problems.Add($"model: slot \"{key}\" is used by no part");
        }
    }

    private static bool IsPositive(float[]? values) => values is { Length: 3 } && values.All(static v => v > 0f);

    /// <summary>
    /// Conditions are evaluated before the call, so each must guard its own nulls.
    /// </summary>
    private static void Need(bool condition, string label, string problem, List<string> problems)
    {
        if (!condition)
        {
            problems.Add($"{label}: {problem}");
        }
    }
}
