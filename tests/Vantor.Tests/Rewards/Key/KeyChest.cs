using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Vantor.Data;
using Vantor.KeyReward;

namespace Vantor.Tests.Rewards.Key;

/// <summary>
/// The key chest screen loaded the way the game scene loads it, on a headless world at 60 frames per
/// second, with scripted rewarded ads, recorded analytics, a seeded draw and a pointer that taps the screen.
/// </summary>
public sealed class KeyChest : RewardScreenFixture<KeyRewardScene>
{
    public KeyChest(int seed = 1, bool rewardWait = true, string? resourceRoot = null, int keys = Const.rewardRequireKeys)
        : base(w => KeyRewardSceneBuilder.Build(w), resourceRoot)
    {
        Common.user.analytics = Services;
        Common.user.AddKeys(keys);

        Services.rewardWaitEnabled = rewardWait;
        Manager.services = Services;
        Manager.random = new Random(seed);
        Pointer = new PointerDriver(World, frameDelta: Frame);
    }

    public Manager Manager => Scene.manager;

    public ScriptedPrizeRewardServices Services { get; } = new();

    public Vantor.Tests.Ads.ScriptedRewardedAds Ads => Services.Ads;

    public PointerDriver Pointer { get; }

    /// <summary>How often the screen reported its close, and what it reported last.</summary>
    public int Closes { get; private set; }

    public bool? Watched { get; private set; }

    public IEnumerable<string> Offers => Services.Events.Where(c => c.StartsWith("ad_offer", StringComparison.Ordinal));

    public IEnumerable<string> SkinEvents => Services.Events.Where(c => c.StartsWith("car_skin_complete", StringComparison.Ordinal));

    public bool Shown => Manager._stage.IsShown;

    public bool NoThanksShown => Manager._noThanksButton!.Node.ActiveInHierarchy;

    public bool SecondChanceShown => Manager._secondChanceButtonRoot!.ActiveInHierarchy;

    public IEnumerable<Box> Boxes => Manager._boxes;

    public void Play()
    {
        Manager.Play(watched =>
        {
            Closes++;
            Watched = watched;
        });
        StepSeconds(1.2f);
    }

    /// <summary>Taps box <paramref name="index"/> where the player sees it.</summary>
    public void Open(int index) => Pointer.Click(Centre(Manager._boxes[index]._background!.RectTransform.ScreenBounds));

    /// <summary>Taps the first <paramref name="count"/> closed boxes one after another and lets the key animations end.</summary>
    public void OpenClosed(int count = Const.keyRewardCount)
    {
        for (var i = 0; i < count; i++)
        {
            Open(Array.FindIndex(Manager._boxes, b => !b.isOpen));
            StepSeconds(0.1f);
        }

        StepSeconds(0.6f);
    }

    /// <summary>Waits for the offer's video button, taps it and lets the ad end.</summary>
    public void AnswerSecondChance(bool watched)
    {
        StepSeconds(0.7f);
        Pointer.Click(Centre(Manager._secondChanceButton!.BaseImage!.RectTransform.ScreenBounds));
        Ads.End(watched);
        Step();
    }

    /// <summary>Waits for the decline and taps it.</summary>
    public void Decline()
    {
        StepSeconds(3f);
        Pointer.Click(Centre(Manager._noThanksButton!.RectTransform.ScreenBounds));
    }

    private static Vector2 Centre(Engine.UI.Rect bounds) => bounds.Center;
}
