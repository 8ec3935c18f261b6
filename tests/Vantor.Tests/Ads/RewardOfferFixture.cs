/*
 * Connects a MovieButton and a RewardController to scripted ads in a headless world. The
 * constructor sets the threshold, builds the nodes and hooks Controller.Update to a FrameHook, so
 * the offer advances only while a test calls StepSeconds. Tests steer it through Ads and read
 * Received, Button and Decline.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Rewards;

namespace Vantor.Tests.Ads;

/// <summary>A reward screen in miniature: a movie button, a decline text and the offer, ticked every frame.</summary>
public sealed class RewardOfferFixture : IDisposable
{
    private readonly TestGame _game = new();

    public RewardOfferFixture(float autoRewardTimeThreshold = 30f)
    {
        // Written before the controller is built, so it already has the test's value there.
        Settings.autoRewardTimeThreshold = autoRewardTimeThreshold;
        var canvas = World.CreateNode("screen");
        canvas.AddComponent<Canvas>();
        var buttonNode = new Node("movieButton", canvas);
        buttonNode.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(600f, 200f));
        var face = buttonNode.AddComponent<Image>();
        var icon = new Node("icon", buttonNode).AddComponent<Image>();
        var label = new Node("label", buttonNode).AddComponent<Text>(t => t.Value = "Watch");
        var loading = new Node("loading", buttonNode).AddComponent<Image>();
        Button = buttonNode.AddComponent<MovieButton>(b =>
        {
            b.Bind(face, icon, label, loading);
            b.ShowReadinessOf(Ads);
        });
        Decline = new Node("noThanks", canvas).AddComponent<Text>(t => t.Value = "No thanks");
        Controller = new RewardController(Button, Decline, () => Received++, AdPlacement.GetMoreCoin, Ads, Settings);
        World.CreateNode("owner").AddComponent<FrameHook>(h => h.OnUpdate = Controller.Update);
    }

    public World World => _game.World;

    public ScriptedRewardedAds Ads { get; } = new();

    public FixedAdSettings Settings { get; } = new();

    public MovieButton Button { get; }

    public Text Decline { get; }

    public RewardController Controller { get; }

    /// <summary>
    /// Counts how often the controller calls its reward callback, so a double payout shows as 2.
    /// </summary>
    public int Received { get; private set; }

    public void StepSeconds(float seconds)
    {
        // Rounds to whole frames, so 0.5 s gives 30 steps; truncating could lose one to float
        // error.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void Dispose() => _game.Dispose();
}
