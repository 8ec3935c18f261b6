using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Vantor.CoinReward;

namespace Vantor.Tests.Rewards.Coin;

/// <summary>
/// The coin reward screen in a headless game, loaded through the scene framework as the game scene loads
/// it, with scripted ads; it records every answer together with whether the screen was still shown then.
/// </summary>
public sealed class CoinRewardFixture : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly TestGame _game = new();

    public CoinRewardFixture()
    {
        Scene = _game.LoadScreen<CoinRewardScene>(w => CoinRewardSceneBuilder.Build(w, Services));
        World.StepFrames(1);
    }

    public World World => _game.World;

    public ScriptedCoinRewardServices Services { get; } = new();

    public CoinRewardScene Scene { get; }

    public Manager Manager => Scene.manager;

    /// <summary>Each answer: whether the video was watched, and whether the screen was still shown when it came.</summary>
    public List<(bool Watched, bool Shown)> Answers { get; } = [];

    public int Counter => Manager._coinGetAnimation.CoinCounter!.Value;

    public void Play(int beforeGet, int get, int ratio) =>
        Manager.PlayCoinResult(beforeGet, get, ratio, watched => Answers.Add((watched, Manager.isShown)));

    public void StepFrames(int frames) => World.StepFrames(frames, 1f / FramesPerSecond);

    public void StepSeconds(float seconds) => StepFrames((int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>Steps frame by frame until <paramref name="condition"/> holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 1200) => World.FramesUntil(condition, maxFrames);

    /// <summary>Plays the screen and steps until the no-thanks text is fully there.</summary>
    public void PlayToTheOffer(int beforeGet, int get, int ratio)
    {
        Play(beforeGet, get, ratio);
        FramesUntil(() => Manager._noThanksButton.Color.A >= 1f);
    }

    public void Tap(Graphic graphic) => new PointerDriver(World).Click(graphic.RectTransform.ScreenBounds.Center);

    public void Dispose() => _game.Dispose();
}
