/*
 * Tests the Reward catalogue: how ids are read from skin paths, how prices, points and parking
 * skins are looked up, and how car models are loaded and kept. Most tests read the fixture
 * catalogue through a store whose .model loader counts its runs; others write a small JSON
 * catalogue with Load. The last two go through Const.reward with no resources at all and through
 * the shipped data.
 */
using Engine.Diagnostics;
using Engine.Resources;
using Vantor.Data;

namespace Vantor.Tests.Rewards;

public sealed class RewardTests
{
    private readonly ResourceStore _resources = new(TestGame.Fixture("Catalogue"));
    /// <summary>
    /// Raised on each run of the .model loader, so a test can tell a kept model from one loaded
    /// again.
    /// </summary>
    private int _modelLoads;

    public RewardTests()
    {
        _resources.Register(new ResourceLoader<SkinModel>([".model"], (_, path) =>
        {
            _modelLoads++;
            return new SkinModel(path);
        }));
    }

    /// <summary>
    /// Each read calls Reward.Load again, so a test that relies on state kept inside one Reward
    /// must hold it in a local.
    /// </summary>
    private Reward Catalogue => Reward.Load(_resources) ?? throw new InvalidOperationException("fixture catalogue missing");

    /// <summary>
    /// Folders are dropped first, so the underscore in "9_x/nounderscore" does not count and the
    /// result is int.MinValue, as for a null path. With an underscore present, text that is no int
    /// gives 0: "abc", but also 99999999999, which exceeds the int range.
    /// </summary>
    [Theory]
    [InlineData("10001_blue", 10001)]
    [InlineData("Skins/10001_blue", 10001)]
    [InlineData("10001blue", int.MinValue)]
    [InlineData("abc_x", 0)]
    [InlineData("dir/20003_x_y", 20003)]
    [InlineData("9_x/nounderscore", int.MinValue)]
    [InlineData("99999999999_big", 0)]
    [InlineData("", int.MinValue)]
    [InlineData(null, int.MinValue)]
    public void TheIdIsTheNumberBeforeTheFirstUnderscoreOfTheFileName(string? path, int id)
    {
        Assert.Equal(id, Reward.ExtractIdFromPath(path));
    }

    [Fact]
    public void IdArraysKeepEveryPositionWhileTheTableHoldsOnlyPositiveIds()
    {
        using var log = LogCapture.Start();
        var reward = Catalogue;

        // Paths without a usable id keep their slot as int.MinValue or 0, so positions still match
        // the authored list. The full enumeration drops those two, and lists 10002 once although
        // it stands in both the common and the key group; that repeat causes the warning.
        Assert.Equal([10001, 10002, int.MinValue, 0], reward.coinCommonCarSkinIds);
        Assert.Equal([20003], reward.GetCarSkinIds(Reward.Type.CoinRare));
        Assert.Equal([40001, 10002], reward.keyCarSkinIds);
        Assert.Equal([10001, 10002, 20003, 30001, 30002, 30003, 40001], reward.EnumerateAllCarSkinId());
        Assert.Null(reward.GetCarSkinIds((Reward.Type)7));
        Assert.True(log.Contains(LogLevel.Warning, "10002"));
    }

    /// <summary>
    /// The common prices are 100, 200, 500, so counts 2, 3 and 4 all give 500. The other types have
    /// no prices in the fixture and fall back to 1234.
    /// </summary>
    [Theory]
    [InlineData(Reward.Type.CoinCommon, 0, 100)]
    [InlineData(Reward.Type.CoinCommon, 1, 200)]
    [InlineData(Reward.Type.CoinCommon, 2, 500)]
    [InlineData(Reward.Type.CoinCommon, 3, 500)]
    [InlineData(Reward.Type.CoinCommon, 4, 500)]
    [InlineData(Reward.Type.CoinRare, 0, 1234)]
    [InlineData(Reward.Type.Surprise, 0, 1234)]
    [InlineData(Reward.Type.Key, 0, 1234)]
    public void PricesRepeatTheLastEntryAndMissingOnesAre1234(Reward.Type type, int completeCount, int price)
    {
        Assert.Equal(price, Catalogue.GetPrice(type, completeCount));
        Assert.Equal(type.UseCoin(), type is Reward.Type.CoinCommon or Reward.Type.CoinRare);
    }

    /// <summary>
    /// The 1.0 row shows the base points 20, 17, 15, 8. At 0.7 they become 14, 11.9, 10.5 and 5.6;
    /// 10.5 rounds to the even 10, not 11. Counts past the fourth entry repeat it.
    /// </summary>
    [Theory]
    [InlineData(0.7f, new[] { 14, 12, 10, 6, 6, 6 })]
    [InlineData(1.0f, new[] { 20, 17, 15, 8, 8, 8 })]
    public void PointsPerLevelScaleAndRoundHalfToEven(float factor, int[] points)
    {
        var reward = Catalogue;
        Assert.Equal(points, Enumerable.Range(0, 6).Select(count => reward.GetLevelCompletePoint(count, factor)));
        // A negative count is answered with the first entry: 20 * 0.7 = 14.
        Assert.Equal(14, reward.GetLevelCompletePoint(-2, 0.7f));
    }

    /// <summary>
    /// The fixture has five parking skins, so 99 lands on index 4 and -1 on index 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(99, 4)]
    public void ParkingSkinIndexesAreClamped(int index, int expected)
    {
        var reward = Catalogue;
        Assert.Same(reward.parkingSkins[expected], reward.GetParkingSkin(index));
    }

    [Fact]
    public void TheRandomParkingSkinIsNeverTheIgnoredOne()
    {
        var reward = Catalogue;
        var random = new Random(7);
        // The fixed seed makes the 400 draws repeatable; the set must hold all four other indexes,
        // so both a drawn 2 and an index that never comes up would fail.
        var drawn = Enumerable.Range(0, 400).Select(_ => reward.GetRandomParkingSkinIndex(2, random)).ToHashSet();
        Assert.Equal([0, 1, 3, 4], drawn.Order());

        // With two skins only one choice is left, so every draw must give the other index,
        // whichever end is ignored.
        var two = Load("{\"_parkingSkins\":[{},{}]}");
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, two.GetRandomParkingSkinIndex(1)));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(1, two.GetRandomParkingSkinIndex(0)));
    }

    [Fact]
    public void AModelIsLoadedOnceAndKept()
    {
        var reward = Catalogue;
        var first = reward.GetCarSkinModel<SkinModel>(20003);
        // Emptying the store means the same instance can only come from the catalogue's own cache.
        _resources.UnloadAll();

        Assert.Same(first, reward.GetCarSkinModel<SkinModel>(20003));
        Assert.Equal("Skins/rare/20003_x_y", first?.Path);
        Assert.Equal(1, _modelLoads);
    }

    [Fact]
    public void UnknownIdsAndMissingModelsAreLoggedAndAFailedLoadIsRetried()
    {
        var reward = Catalogue;
        using var log = LogCapture.Start();

        Assert.Null(reward.GetCarSkinModel<SkinModel>(0));
        Assert.True(log.Contains(LogLevel.Error, "Unknown CarSkinID: 0"));
        Assert.Null(reward.GetCarSkinModel<SkinModel>(30001));
        Assert.True(log.Contains(LogLevel.Error, "LoadCarSkin failed: Skins/30001_star"));

        // The model appears only after the first load has failed, so the second call succeeds only
        // if the failure was not remembered. The file is deleted again because the next run needs
        // it missing.
        File.WriteAllText(Path.Combine(_resources.Root, "Skins", "30001_star.model"), "late");
        try
        {
            Assert.NotNull(reward.GetCarSkinModel<SkinModel>(30001));
        }
        finally
        {
            File.Delete(Path.Combine(_resources.Root, "Skins", "30001_star.model"));
        }
    }

    [Fact]
    public void ParkingSkinMarksAreTexturesByPathAndMissingOnesAreNone()
    {
        var sprites = Catalogue.parkingSkins[0].sprites;

        // Marks that can't be loaded stay as null entries, so the count is still 4 and the later
        // marks keep their positions.
        Assert.Equal(4, sprites.Count);
        Assert.Equal((2, 2), (sprites[0]!.Texture.Width, sprites[0]!.Texture.Height));
        Assert.Null(sprites[1]);
        Assert.Null(sprites[2]);
        Assert.NotNull(sprites[3]);
        Assert.Empty(Catalogue.parkingSkins[1].sprites);
    }

    /// <summary>
    /// A null list reads as empty, and a null inside a list is dropped: [null,{}] leaves one
    /// parking skin. The ratio is not authored here, so 0.3 is its default.
    /// </summary>
    [Theory]
    [InlineData("{\"_coinCommonCarSkinPaths\":null,\"_parkingSkins\":[null,{}],\"_surpriseCoins\":null}", 1)]
    [InlineData("{}", 0)]
    public void AuthoredNullsAreEmptyLists(string json, int parkingSkins)
    {
        var reward = Load(json);
        Assert.Empty(reward.coinCommonCarSkinIds);
        Assert.Empty(reward.surpriseCoins);
        Assert.Equal(parkingSkins, reward.parkingSkins.Count);
        Assert.Equal(0.3f, reward.surpriseCarSkinRatio);
    }

    [Fact]
    public void AnUnreadableCatalogueLeavesAnEmptyOneThatAnswersEveryLookup()
    {
        // The fresh Guid names a folder that does not exist, which makes loading the catalogue
        // fail.
        using var game = new TestGame(resourceRoot: Path.Combine(Path.GetTempPath(), "vantor-no-resources-" + Guid.NewGuid()));
        using var log = LogCapture.Start();

        var reward = Const.reward;

        Assert.True(log.Contains(LogLevel.Error, "Const.reward"));
        Assert.Null(reward.GetParkingSkin(0));
        Assert.Equal(0, reward.GetRandomParkingSkinIndex(0));
        Assert.Empty(reward.EnumerateAllCarSkinId());
        Assert.Equal(1234, reward.GetPrice(Reward.Type.CoinCommon, 0));
        Assert.Null(Common.user.GetCarSkinModel<SkinModel>());
        // With no parking skins to choose from, asking for 3 must leave the index at 0.
        Common.user.SetParkSkinId(3);
        Assert.Equal(0, Common.user.parkingSkinIndex);
    }

    [Fact]
    public void TheShippedCatalogueHoldsTheDefaultSkinAndTwoParkingSkins()
    {
        var reward = Reward.Load(new ResourceStore(ResourceStore.DefaultRoot));

        Assert.NotNull(reward);
        Assert.Contains(Const.defaultCarSkin, reward.EnumerateAllCarSkinId());
        Assert.True(reward.parkingSkins.Count >= 2);
        Assert.NotEmpty(reward.surpriseCoins);
    }

    private Reward Load(string json)
    {
        // The folder is deleted before the caller gets the catalogue, so this helper only suits
        // tests that need nothing more from disk, such as models or textures.
        var root = Directory.CreateTempSubdirectory("vantor-reward-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Data"));
            File.WriteAllText(Path.Combine(root, "Data", "Reward.json"), json);
            return Reward.Load(new ResourceStore(root)) ?? throw new InvalidOperationException(json);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
