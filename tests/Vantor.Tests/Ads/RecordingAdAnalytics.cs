/*
 * Turns each analytics callback into one line of text, kept in call order, so a test can compare
 * names, arguments and sequence together.
 */
using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

public sealed class RecordingAdAnalytics : IAdAnalytics
{
    public List<string> Events { get; } = [];

    public void OnAdStart(string placement) => Events.Add("start:" + placement);

    public void OnAdSkip(bool rewarded, string placement) => Events.Add($"skip:{rewarded}:{placement}");

    public void OnAdComplete(AdPlacement placement) => Events.Add("complete:" + placement);

    public void OnGdprAccept() => Events.Add("gdpr_accept");
}
