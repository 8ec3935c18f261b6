using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Tests.Hud;

/// <summary>A headless world at 60 frames per second with a screen canvas to build HUD widgets on.</summary>
public sealed class HudFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public HudFixture()
    {
        Folder = Directory.CreateTempSubdirectory("vantor-hud-").FullName;
        World = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = Path.Combine(Folder, "data") },
            RethrowExceptions = true,
        });
        Canvas = World.CreateNode("Canvas").AddComponent<Canvas>();
    }

    public string Folder { get; }

    public World World { get; }

    public Canvas Canvas { get; }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    /// <summary>Steps the frames that make up <paramref name="seconds"/> at 60 frames per second.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: the system cleans its temporary folder eventually.
        }
    }
}
