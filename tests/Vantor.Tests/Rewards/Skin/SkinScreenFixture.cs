using System.Globalization;
using Brisco.SceneManagement;
using Dorvik;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;
using Vantor.Data;
using Vantor.Skin;
using Vantor.Sound;

namespace Vantor.Tests.Rewards.Skin;

/// <summary>
/// The skin screen in a headless game over a catalogue of its own: groups of chosen sizes (ids 10001…,
/// 20001…, 30001…, 40001…, each a real car model), chosen prices, the game's sounds, a screen of
/// <c>columns</c> × <c>rows</c> cells loaded through the scene framework the way the game scene opens it.
/// A finger taps the screen's buttons where the player would.
/// </summary>
public sealed class SkinScreenFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestGame _game;

    public SkinScreenFixture(
        int common = 10, int rare = 9, int surprise = 5, int key = 9, int columns = 4, int rows = 3,
        int[]? commonPrices = null, int[]? rarePrices = null, int seed = 1)
    {
        ResourceRoot = Directory.CreateTempSubdirectory("vantor-skin-").FullName;
        WriteCatalogue(common, rare, surprise, key, commonPrices ?? [100, 150, 200, 300], rarePrices ?? [800, 900]);
        _game = new TestGame(ResourceRoot);
        SceneManager = new SceneManager(World);
        Scene = _game.LoadScreen<SkinScene>(w => SkinSceneBuilder.Build(w, columns, rows), SceneManager);
        Manager.services = Services;
        Manager.random = new Random(seed);
        Finger = new PointerDriver(World);
    }

    public string ResourceRoot { get; }

    public World World => _game.World;

    public TestGame Game => _game;

    public SceneManager SceneManager { get; }

    public SkinScene Scene { get; }

    public Manager Manager => Scene.manager;

    public RecordingSkinServices Services { get; } = new();

    public PointerDriver Finger { get; }

    public User User => Common.user;

    public int Closed { get; private set; }

    public static int CommonId(int position) => 10001 + position;

    public static int RareId(int position) => 20001 + position;

    public static int SurpriseId(int position) => 30001 + position;

    public static int KeyId(int position) => 40001 + position;

    public IEnumerable<Cell> ShownCells => Manager._cells.Where(c => c.Node.ActiveSelf);

    public Cell CellOf(int skinId) => ShownCells.Single(c => c.GetSkinId() == skinId);

    /// <summary>What the game scene does: show the screen, prepare it, and let a frame pass.</summary>
    public void Open()
    {
        Manager.Show();
        Manager.Prepare(() => Closed++);
        Step();
    }

    public void Own(params int[] ids)
    {
        foreach (var id in ids)
        {
            User.CompleteCarSkin(id);
        }
    }

    public void SetCoins(int coins) => User.AddCoins(coins - User.coins);

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>A tap in the middle of a canvas element, the way the player's finger would do it.</summary>
    public void Tap(Node node)
    {
        var rect = node.GetComponent<RectTransform>() ?? throw new ArgumentException($"{node.Name} is not on a canvas");
        Finger.Click(rect.ScreenBounds.Center);
    }

    public void Tap(Component component) => Tap(component.Node);

    public void TapCell(int skinId) => Tap(CellOf(skinId));

    public void TapUnlock() => Tap(Manager._unlockButton!);

    public void TapNext() => Tap(Manager._next!);

    public void TapClose() => Tap(Scene.Node.FindDeep("CloseButton")!);

    /// <summary>The game's sound manager with every effect loaded; its plays are logged as "play &quot;Sounds/Se/…&quot;".</summary>
    public void StartSounds()
    {
        var manager = SoundManager.Create(World, null, new SoundManagerSettings(), World.Resources);
        foreach (var se in Enum.GetValues<Se>())
        {
            manager.ClipManager.Load(se.FilePath());
        }

        Step(2);
        World.Audio.Headless.LogPlays = true;
    }

    public void Dispose()
    {
        _game.Dispose();
        try
        {
            Directory.Delete(ResourceRoot, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: the system cleans its temporary folder eventually.
        }
    }

    private void WriteCatalogue(int common, int rare, int surprise, int key, int[] commonPrices, int[] rarePrices)
    {
        var shipped = ResourceStore.DefaultRoot;
        var model = File.ReadAllText(Path.Combine(shipped, "Skins", "10001_default.json"));
        Directory.CreateDirectory(Path.Combine(ResourceRoot, "Skins"));
        Directory.CreateDirectory(Path.Combine(ResourceRoot, "Data"));
        string Group(int count, Func<int, int> id)
        {
            var names = new List<string>();
            for (var i = 0; i < count; i++)
            {
                // The default car keeps the shipped name: the board and the screen's placeholder load it by that path.
                var name = id(i) == Const.defaultCarSkin ? "10001_default" : id(i).ToString(CultureInfo.InvariantCulture) + "_car";
                File.WriteAllText(Path.Combine(ResourceRoot, "Skins", name + ".json"), model);
                names.Add("\"" + name + "\"");
            }

            return "[" + string.Join(",", names) + "]";
        }

        static string Numbers(int[] values) => "[" + string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";

        File.WriteAllText(Path.Combine(ResourceRoot, "Data", "Reward.json"), $$"""
            {
              "_carSkinRootPath": "Skins",
              "_coinCommonCarSkinPaths": {{Group(common, CommonId)}},
              "_coinCommonCarSkinPrices": {{Numbers(commonPrices)}},
              "_coinRareCarSkinPaths": {{Group(rare, RareId)}},
              "_coinRareCarSkinPrices": {{Numbers(rarePrices)}},
              "_surpriseCarSkinPaths": {{Group(surprise, SurpriseId)}},
              "_surpriseCoins": [100],
              "_keyCarSkinPaths": {{Group(key, KeyId)}},
              "_parkingSkins": []
            }
            """);
        CopyFolder(Path.Combine(shipped, "Sounds"), Path.Combine(ResourceRoot, "Sounds"));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
