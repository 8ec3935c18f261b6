using Dorvik;
using Engine.Diagnostics;
using Engine.Scene;
using Vantor.PointReward;
using Vantor.Sound;

namespace Vantor.Tests.Rewards.Point;

/// <summary>
/// The points gauge screen in a headless game, loaded through the scene framework as the game scene
/// loads it, with scripted ads, a recording vibrator, a sound manager whose plays are logged, and a
/// seeded prize draw. Steps are whole frames of 1/60 s.
/// </summary>
public sealed class PointRewardFixture : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly TestGame _game = new();

    public PointRewardFixture(int seed = 1)
    {
        Vibrator.Use(new Vibrator(Vibrations));
        Vibration.Initialize(World.Prefs, World.Sequences);
        var sound = SoundManager.Create(World, null, new SoundManagerSettings(), World.Resources);
        foreach (var se in new[] { Se.PointGauge, Se.PointGaugeComplete, Se.ParkingGet })
        {
            sound.ClipManager.Load(se.FilePath());
        }

        Scene = _game.LoadScreen<PointRewardScene>(w => PointRewardSceneBuilder.Build(w, Services));
        Manager.random = new Random(seed);
        World.StepFrames(2);
        World.Audio.Headless.LogPlays = true;
    }

    public World World => _game.World;

    public TestGame Game => _game;

    public ScriptedPointRewardServices Services { get; } = new();

    public RecordingVibratorDevice Vibrations { get; } = new();

    public PointRewardScene Scene { get; }

    public Manager Manager => Scene.manager;

    public List<Manager.Result> Results { get; } = [];

    public void Play(int start, int end, int max = 100) => Manager.PlayPointReward(start, end, max, Results.Add);

    public void StepFrames(int frames) => World.StepFrames(frames, 1f / FramesPerSecond);

    public void StepSeconds(float seconds) => StepFrames((int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>Steps frame by frame until <paramref name="condition"/> holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 1200) => World.FramesUntil(condition, maxFrames);

    /// <summary>Plays a full gauge and steps until its decline control has started to appear.</summary>
    public void PlayFullGaugeToTheOffer()
    {
        Play(90, 100);
        FramesUntil(() => Manager._declineButton.Node.ActiveSelf);
    }

    public static int Plays(LogCapture log, Se se) =>
        log.Entries.Count(e => e.Message.Contains("play \"" + se.FilePath() + "\"", StringComparison.Ordinal));

    public void Dispose() => _game.Dispose();
}
