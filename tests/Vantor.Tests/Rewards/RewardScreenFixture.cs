using Engine.Scene;

namespace Vantor.Tests.Rewards;

/// <summary>
/// A reward screen in a headless game, loaded through the scene framework as the game scene loads it;
/// steps are whole frames of 1/60 s. Each screen's fixture adds its own doubles and gestures.
/// </summary>
public abstract class RewardScreenFixture<TScene> : IDisposable
    where TScene : global::Brisco.SceneManagement.Scene
{
    public const float Frame = 1f / 60f;

    public const int FramesPerSecond = 60;

    private readonly TestGame _game;

    /// <summary>Loads the screen <paramref name="build"/> makes; <paramref name="prepare"/> runs on the world first.</summary>
    protected RewardScreenFixture(Action<World> build, string? resourceRoot = null, Action<World>? prepare = null)
    {
        _game = new TestGame(resourceRoot);
        prepare?.Invoke(_game.World);
        Scene = _game.LoadScreen<TScene>(build);
    }

    public TestGame Game => _game;

    public World World => _game.World;

    public string SaveFile => _game.SaveFile;

    public TScene Scene { get; }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps frame by frame until <paramref name="condition"/> holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 1200) => World.FramesUntil(condition, maxFrames);

    public void Dispose()
    {
        _game.Dispose();
        GC.SuppressFinalize(this);
    }
}
