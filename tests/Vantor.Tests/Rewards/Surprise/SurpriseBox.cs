using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Vantor.Data;
using Vantor.SurpriseReward;

namespace Vantor.Tests.Rewards.Surprise;

/// <summary>
/// The surprise box loaded the way the game scene loads it, on a headless world at 60 frames per second,
/// with scripted rewarded ads, recorded analytics, a seeded draw and a pointer that taps the screen.
/// </summary>
public sealed class SurpriseBox : RewardScreenFixture<SurpriseRewardScene>
{
    public SurpriseBox(int seed = 1, bool rewardWait = true)
        : base(w => SurpriseRewardSceneBuilder.Build(w))
    {
        Common.user.analytics = Services;

        Services.rewardWaitEnabled = rewardWait;
        Manager.services = Services;
        Manager.random = new Random(seed);
        Pointer = new PointerDriver(World, frameDelta: Frame);
    }

    public Manager Manager => Scene.manager;

    public ScriptedPrizeRewardServices Services { get; } = new();

    public Vantor.Tests.Ads.ScriptedRewardedAds Ads => Services.Ads;

    public PointerDriver Pointer { get; }

    public int Closes { get; private set; }

    public bool? Watched { get; private set; }

    public IEnumerable<string> Events => Services.Events;

    public bool Shown => Manager._stage.IsShown;

    public bool LoseItShown => Manager._loseItButton!.Node.ActiveInHierarchy;

    public static IReadOnlyList<int> SurpriseSkins => Const.reward.surpriseCarSkinIds;

    /// <summary>Records the surprise skins at <paramref name="indexes"/> as won.</summary>
    public static void Win(params int[] indexes)
    {
        foreach (var index in indexes)
        {
            Common.user.CompleteSurpriseCarSkin(index);
            Common.user.CompleteCarSkin(SurpriseSkins[index]);
        }
    }

    public static void WinAll() => Win([.. Enumerable.Range(0, SurpriseSkins.Count)]);

    /// <summary>Opens the box and waits until the whole offer stands.</summary>
    public void Play()
    {
        Manager.Play(watched =>
        {
            Closes++;
            Watched = watched;
        });
        StepSeconds(3f);
    }

    public void Watch(bool watched)
    {
        Pointer.Click(Centre(Manager._getButton!.BaseImage!.RectTransform.ScreenBounds));
        Ads.End(watched);
        Step();
    }

    public void LoseIt() => Pointer.Click(Centre(Manager._loseItButton!.RectTransform.ScreenBounds));

    private static Vector2 Centre(Engine.UI.Rect bounds) => bounds.Center;
}
