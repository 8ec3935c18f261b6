using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Vantor.CoinReward;

namespace Vantor.Tests.Rewards.Coin;

/// <summary>
/// The coin reward screen in a headless game, loaded through the scene framework as the game scene loads
/// it, with scripted ads; it records every answer together with whether the screen was still shown then.
/// </summary>
public sealed class CoinRewardFixture : RewardScreenFixture<CoinRewardScene>
{
    public CoinRewardFixture()
        : this(new ScriptedCoinRewardServices())
    {
    }

    private CoinRewardFixture(ScriptedCoinRewardServices services)
        : base(w => CoinRewardSceneBuilder.Build(w, services))
    {
        Services = services;
        World.StepFrames(1);
    }

    public ScriptedCoinRewardServices Services { get; }

    public Manager Manager => Scene.manager;

    /// <summary>Each answer: whether the video was watched, and whether the screen was still shown when it came.</summary>
    public List<(bool Watched, bool Shown)> Answers { get; } = [];

    public int Counter => Manager._coinGetAnimation.CoinCounter!.Value;

    public void Play(int beforeGet, int get, int ratio) =>
        Manager.PlayCoinResult(beforeGet, get, ratio, watched => Answers.Add((watched, Manager.isShown)));

    /// <summary>Plays the screen and steps until the no-thanks text is fully there.</summary>
    public void PlayToTheOffer(int beforeGet, int get, int ratio)
    {
        Play(beforeGet, get, ratio);
        FramesUntil(() => Manager._noThanksButton.Color.A >= 1f);
    }

    public void Tap(Graphic graphic) => new PointerDriver(World).Click(graphic.RectTransform.ScreenBounds.Center);
}
