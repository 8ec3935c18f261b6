using Engine.Rendering;
using Engine.Scene;
using Vantor.Content.Cars;
using Vantor.Data;
using Vantor.Game;
using Vantor.Presentation;

namespace Vantor.Tests.Content;

/// <summary>
/// Every shipped model repaints in the four car colours: each paint slot takes the colour's paint (or the
/// body its painted texture), and glass, tyres, hubs, lights and every other fixed material stay as built.
/// Models built with the red paint (colour 0); the built look is what the "stay" checks compare with.
/// </summary>
public sealed class CarRepaintTests
{
    private static readonly GameColor[] PlayerColors = [GameColor.Red, GameColor.Blue, GameColor.Green, GameColor.Yellow];

    private readonly CarPalette _palette = new();
    private readonly World _world = new();

    public static TheoryData<string> Models => CarModelFiles.Paths();

    [Theory]
    [MemberData(nameof(Models))]
    public void PaintChangesExactlyThePaintSlots(string path)
    {
        var description = CarModelFiles.Describe(path, _palette);
        var blueprint = CarModelCompiler.Compile(description, _palette);
        var skin = blueprint.Build(_world.CreateNode(path), 0);
        var renderers = skin.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var built = renderers.Select(static r => r.SharedMaterials).ToList();
        var looks = new HashSet<string>(StringComparer.Ordinal);
        var changing = new bool[renderers.Count];
        foreach (var color in PlayerColors)
        {
            skin.SetColor(color);
            for (var r = 0; r < renderers.Count; r++)
            {
                var slots = blueprint.Renderers[r].Slots;
                var materials = renderers[r].SharedMaterials;
                Assert.Equal(slots.Count, materials.Length);
                for (var s = 0; s < slots.Count; s++)
                {
                    var expected = slots[s].Repaints ? slots[s].For((int)color) : built[r][s];
                    if (description.Kind == SkinKind.Texture && r == blueprint.BodyRenderer)
                    {
                        Assert.Same(_palette.GetPattern(description.Pattern).Textures[(int)color], materials[s]!.Texture);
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
    public void ATexturedCarRepaintsItsOwnMaterialCopyOnly()
    {
        var blueprint = CarModelCompiler.Compile(CarModelFiles.Describe("Skins/10008_jeep", _palette), _palette);
        var green = (CarSkinTexture)blueprint.Build(_world.CreateNode("Jeep"), 10008);
        var red = (CarSkinTexture)blueprint.Build(_world.CreateNode("Jeep"), 10008);
        green.SetGreen();
        var pattern = _palette.GetPattern(CarPattern.Camo);
        Assert.Same(pattern.Textures[(int)GameColor.Green], green._renderer!.SharedMaterial!.Texture);
        Assert.Same(pattern.Material, red._renderer!.SharedMaterial);
        Assert.Same(pattern.Textures[(int)GameColor.Red], pattern.Material.Texture);
    }

    [Fact]
    public void TheSlotKindRepaintsOnlyItsSlots()
    {
        var blueprint = CarModelCompiler.Compile(CarModelFiles.Describe("Skins/40009_towtruck", _palette), _palette);
        var skin = (CarSkinMaterialTwoWithIndex)blueprint.Build(_world.CreateNode("Tow truck"), 40009);
        skin.SetBlue();
        // The paint is the body's first slot and the darker paint the trim's second; chrome and black stay.
        Assert.Equal((0, 1), (skin._mainMaterialIndex, skin._subMaterialIndex));
        Assert.Equal(["Carbody_Blue", "Chrome"], skin._renderer!.SharedMaterials.Select(static m => m!.Name));
        Assert.Equal(["Black", "CarTrimDark_Blue"], skin._subRenderer!.SharedMaterials.Select(static m => m!.Name));
    }

    private static string Look(IEnumerable<MeshRenderer> renderers) =>
        string.Join("|", renderers.Select(static r => Look(r.SharedMaterials)));

    private static string Look(Material?[] materials) => string.Join(",", materials.Select(static m => m?.Color + "/" + m?.Texture?.Name));
}
