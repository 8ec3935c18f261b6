using Dorvik;
using Engine.Diagnostics;
using Engine.Scene;
using Vantor.Device;
using Vantor.PointReward;
using Vantor.Sound;

namespace Vantor.Tests.Rewards.Point;

/// <summary>
/// The points gauge screen in a headless game, loaded through the scene framework as the game scene
/// loads it, with scripted ads, a recording vibrator, a sound manager whose plays are logged, and a
/// seeded prize draw. Steps are whole frames of 1/60 s.
/// </summary>
public sealed class PointRewardFixture : RewardScreenFixture<PointRewardScene>
{
    public PointRewardFixture(int seed = 1)
        : this(seed, new ScriptedPointRewardServices(), new RecordingVibratorDevice())
    {
    }

    private PointRewardFixture(int seed, ScriptedPointRewardServices services, RecordingVibratorDevice vibrations)
        : base(w => PointRewardSceneBuilder.Build(w, services), prepare: w => HearAndFeel(w, vibrations))
    {
        Services = services;
        Vibrations = vibrations;
        Manager.random = new Random(seed);
        World.StepFrames(2);
        World.Audio.Headless.LogPlays = true;
    }

    public ScriptedPointRewardServices Services { get; }

    public RecordingVibratorDevice Vibrations { get; }

    public Manager Manager => Scene.manager;

    public List<Manager.Result> Results { get; } = [];

    public void Play(int start, int end, int max = 100) => Manager.PlayPointReward(start, end, max, Results.Add);

    /// <summary>Plays a full gauge and steps until its decline control has started to appear.</summary>
    public void PlayFullGaugeToTheOffer()
    {
        Play(90, 100);
        FramesUntil(() => Manager._declineButton.Node.ActiveSelf);
    }

    public static int Plays(LogCapture log, Se se) =>
        log.Entries.Count(e => e.Message.Contains("play \"" + se.FilePath() + "\"", StringComparison.Ordinal));

    /// <summary>The recording vibrator, and the gauge's and the prize's sounds loaded so their plays are logged.</summary>
    private static void HearAndFeel(World world, RecordingVibratorDevice vibrations)
    {
        Vibrator.Use(new Vibrator(vibrations));
        Vibration.Initialize(world.Prefs, world.Sequences);
        var sound = SoundManager.Create(world, null, new SoundManagerSettings(), world.Resources);
        foreach (var se in new[] { Se.PointGauge, Se.PointGaugeComplete, Se.ParkingGet })
        {
            sound.ClipManager.Load(se.FilePath());
        }
    }
}
