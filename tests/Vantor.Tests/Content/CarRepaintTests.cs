using Engine.Rendering;
using Engine.Scene;
using Vantor.Content.Cars;

namespace Vantor.Tests.Content;

/// <summary>
/// Every shipped model repaints in the four car colours: each paint slot takes the colour's paint (or the
/// body its painted texture), and glass, tyres, hubs, lights and every other fixed material stay as built.
/// Models built with the red paint (colour 0); the built look is what the "stay" checks compare with.
/// </summary>
public sealed class CarRepaintTests
{
    private static readonly int[] PlayerColors = [0, 1, 2, 3];

    private readonly CarPalette _palette = new();
    private readonly World _world = new();

    public static TheoryData<string> Models => CarModelFiles.Paths();

    [Theory]
    [MemberData(nameof(Models))]
    public void PaintChangesExactlyThePaintSlots(string path)
    {
        var description = CarModelFiles.Describe(path, _palette);
        var blueprint = CarModelCompiler.Compile(description, _palette);
        var model = blueprint.Build(_world.CreateNode(path), 0);
        var renderers = model.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var built = renderers.Select(static r => r.SharedMaterials).ToList();
        var looks = new HashSet<string>(StringComparer.Ordinal);
        var changing = new bool[renderers.Count];
        foreach (var color in PlayerColors)
        {
            SkinKindPainter.Paint(model, color);
            for (var r = 0; r < renderers.Count; r++)
            {
                var slots = blueprint.Renderers[r].Slots;
                var materials = renderers[r].SharedMaterials;
                Assert.Equal(slots.Count, materials.Length);
                for (var s = 0; s < slots.Count; s++)
                {
                    var expected = slots[s].Repaints ? slots[s].For(color) : built[r][s];
                    if (description.Kind == SkinKind.Texture && renderers[r] == model.Body)
                    {
                        Assert.Same(_palette.GetPattern(description.Pattern).Textures[color], materials[s]!.Texture);
                        continue;
                    }

                    Assert.True(ReferenceEquals(expected, materials[s]), $"{path} {renderers[r].Node.Name} slot {s} in colour {color}: {materials[s]}, expected {expected}");
                }
            }

            looks.Add(Look(renderers));
            for (var r = 0; r < renderers.Count; r++)
            {
                changing[r] |= Look(renderers[r].SharedMaterials) != Look(built[r]);
            }
        }

        // The single-material kind repaints every renderer except the "ignore" ones, so exactly the
        // renderers that never change (wheels, glass, lights, fixed trim) carry that name.
        for (var r = 0; r < renderers.Count; r++)
        {
            Assert.True(changing[r] != renderers[r].Node.Name.EndsWith(CarModelCompiler.IgnoreSuffix, StringComparison.Ordinal), $"{path} {renderers[r].Node.Name}");
        }

        // A model that keeps its look shows it in every colour; every other model shows four different cars.
        Assert.Equal(description.Kind == SkinKind.Simple ? 1 : PlayerColors.Length, looks.Count);
    }

    [Fact]
    public void TheBuiltColourIsTheOneAskedFor()
    {
        var blueprint = CarModelCompiler.Compile(CarModelFiles.Describe("Skins/10008_jeep", _palette), _palette);
        var green = blueprint.Build(_world.CreateNode("Jeep"), 10008, colorIndex: 2);
        var red = blueprint.Build(_world.CreateNode("Jeep"), 10008);
        Assert.Same(green.BodyTextures![2], green.Body!.SharedMaterial!.Texture);
        // The green car has its own copy of the body material; the red one still shows the shared one.
        Assert.Same(_palette.GetPattern(CarPattern.Camo).Material, red.Body!.SharedMaterial);
    }

    private static string Look(IEnumerable<MeshRenderer> renderers) =>
        string.Join("|", renderers.Select(static r => Look(r.SharedMaterials)));

    private static string Look(Material?[] materials) => string.Join(",", materials.Select(static m => m?.Color + "/" + m?.Texture?.Name));
}
