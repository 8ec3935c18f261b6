/*
 * Checks the shipped skin catalogue from three sides: the loaded reward data, the raw path lists
 * in the JSON file and the model files on disk. Id and price tests read the loaded data, while the
 * file-name tests go back to the JSON through CatalogueFile, so a path is tested exactly as it was
 * authored. The build test turns each id into a model and a car inside the test game's world, with
 * the log captured. xUnit makes a new instance of the class for each test, so each gets its own
 * TestGame, released in Dispose.
 */
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Rendering;
using Vantor.Content.Cars;
using Vantor.Data;
using Vantor.Presentation;

namespace Vantor.Tests.Content;

/// <summary>The shipped catalogue: its skins exist, are named by the file-name rule and build; its prices and marks make sense.</summary>
public sealed partial class CatalogueContentTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// Read anew on each use instead of being kept in a static field, so a test sees the reward
    /// data that is current once its own game has been built.
    /// </summary>
    private static Reward Catalogue => Const.reward;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryListHoldsEnoughSkinsAndTheDefaultSkinComesFirst()
    {
        Assert.Equal(Const.defaultCarSkin, Catalogue.coinCommonCarSkinIds[0]);
        Assert.True(Catalogue.coinCommonCarSkinIds.Count >= 10, "nine common skins besides the default one");
        Assert.True(Catalogue.coinRareCarSkinIds.Count >= 9);
        Assert.True(Catalogue.surpriseCarSkinIds.Count >= 5);
        Assert.True(Catalogue.keyCarSkinIds.Count >= 9);
    }

    [Fact]
    public void IdsAreUniquePositiveAndTakenFromFileNamesThatExist()
    {
        // The order of the lists matters: the joined ids are compared element by element with
        // EnumerateAllCarSkinId below.
        var lists = new[] { Reward.Type.CoinCommon, Reward.Type.CoinRare, Reward.Type.Surprise, Reward.Type.Key };
        var ids = lists.SelectMany(type => Catalogue.GetCarSkinIds(type)!).ToList();
        Assert.All(ids, id => Assert.True(id > 0, $"id {id}"));
        // Counted over the joined lists, so an id that stands in two different lists fails just
        // like one repeated within a list.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(ids, Catalogue.EnumerateAllCarSkinId());

        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in CatalogueFile().SelectMany(static p => p))
        {
            Assert.Matches(FileNameRule(), path);
            Assert.True(File.Exists(Path.Combine(CarModelFiles.SkinsFolder, path + ".json")), path);
            listed.Add(path);
        }

        // Every model in the skins folder is in the catalogue: a forgotten file is a skin no player can get.
        var files = Directory.GetFiles(CarModelFiles.SkinsFolder, "*.json").Select(Path.GetFileNameWithoutExtension);
        // Both sides are sorted the same way because a directory listing has no guaranteed order.
        Assert.Equal(listed.Order(StringComparer.Ordinal), files.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryIdResolvesToAModelThatBuildsWithoutAComplaint()
    {
        // Capture starts before the first model is looked up, so warnings from loading count as
        // well as those from building.
        using var log = LogCapture.Start();
        foreach (var id in Catalogue.EnumerateAllCarSkinId())
        {
            var model = Const.GetCarSkinModel<CarSkinModel>(id);
            Assert.NotNull(model);
            var skin = model.Instantiate(_game.World.CreateNode("Car"));
            Assert.Equal(id, skin.id);
            Assert.NotEmpty(skin.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            // A second lookup must hand back the same instance, not an equal model loaded again.
            Assert.Same(model, Const.GetCarSkinModel<CarSkinModel>(id));
        }

        Assert.DoesNotContain(log.Entries, static e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheBoardsBuiltInBodyIsTheDefaultSkin()
    {
        // The catalogue stores bare names while the default path includes the folder, hence the
        // prefix. First() is the common coin list, the first one CatalogueFile returns.
        Assert.Contains(CatalogueFile().First(), p => "Skins/" + p == CarModelLoader.DefaultModelPath);
        Assert.Equal(Const.defaultCarSkin, Reward.ExtractIdFromPath(CarModelLoader.DefaultModelPath));
    }

    [Fact]
    public void PricesRiseAlongTheListsAndRareSkinsCostMore()
    {
        var common = Catalogue.coinCommonCarSkinPrices;
        var rare = Catalogue.coinRareCarSkinPrices;
        Assert.Equal(Catalogue.coinCommonCarSkinIds.Count, common.Count);
        Assert.Equal(Catalogue.coinRareCarSkinIds.Count, rare.Count);
        // Comparing a list with its sorted self allows equal neighbours: 100, 100, 150 passes,
        // 100, 150, 120 does not.
        Assert.Equal(common.Order(), common);
        Assert.Equal(rare.Order(), rare);
        // The first common skin is bought while owning only the default one: it costs what a first key chest pays.
        Assert.InRange(Catalogue.GetPriceCoinCommonCarSkin(1), 50, 200);
        // Index 1 is the first common skin after the default one. Only the cheapest rare price is
        // compared with it, so later common skins may cost more than a rare one.
        Assert.True(rare[0] > common[1], "rare skins come later than common ones");
        Assert.NotEmpty(Catalogue.surpriseCoins);
        Assert.All(Catalogue.surpriseCoins, static c => Assert.True(c > 0));
    }

    [Fact]
    public void EveryParkingSkinHasFourMarksOfOneSize()
    {
        Assert.True(Catalogue.parkingSkins.Count >= 5);
        foreach (var parkingSkin in Catalogue.parkingSkins)
        {
            var sprites = parkingSkin.sprites;
            Assert.Equal(4, sprites.Count);
            Assert.All(sprites, static s => Assert.NotNull(s));
            // Distinct reduces the four width and height pairs to one when they all agree; a
            // single odd mark leaves two and fails.
            Assert.Single(sprites.Select(static s => (s!.Texture.Width, s.Texture.Height)).Distinct());
        }
    }

    /// <summary>The four path lists as authored, read straight from the catalogue file.</summary>
    private static IEnumerable<IEnumerable<string>> CatalogueFile()
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Engine.Resources.ResourceStore.DefaultRoot, "Data", "Reward.json")));
        string[] lists = ["_coinCommonCarSkinPaths", "_coinRareCarSkinPaths", "_surpriseCarSkinPaths", "_keyCarSkinPaths"];
        // Both ToArray calls are needed: the JSON document is disposed on return, and a lazy query
        // would read its elements afterwards and throw.
        return lists.Select(name => json.RootElement.GetProperty(name).EnumerateArray().Select(static e => e.GetString()!).ToArray()).ToArray();
    }

    /// <summary>
    /// A number without a leading zero, one underscore, then lower-case letters only: 10008_jeep
    /// matches, while 010_jeep, 10008_Jeep and 10008_tow_truck do not.
    /// </summary>
    [GeneratedRegex("^[1-9][0-9]*_[a-z]+$")]
    private static partial Regex FileNameRule();
}
