using Vantor.Advertisements;
using Vantor.Skin;
using Vantor.Tests.Ads;

namespace Vantor.Tests.Rewards.Skin;

/// <summary>The skin screen's services as a test sees them: a scripted ad, and lists of what was reported.</summary>
public sealed class RecordingSkinServices : ISkinServices
{
    public ScriptedRewardedAds Ads { get; } = new() { Ready = true };

    /// <summary>False plays a game without an ad system.</summary>
    public bool HasAds { get; set; } = true;

    public List<int> CarChanges { get; } = [];

    public List<string> Errors { get; } = [];

    public int DebuggerShown { get; private set; }

    public IRewardedAds? ads => HasAds ? Ads : null;

    public void OnCarSkinChange(int id) => CarChanges.Add(id);

    public void Error(string message) => Errors.Add(message);

    public void ShowMediationDebugger() => DebuggerShown++;
}
