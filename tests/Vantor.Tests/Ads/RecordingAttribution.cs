/*
 * Keeps each attribution call as method name and key, in call order, for tests to compare.
 */
using Dorvik;

namespace Vantor.Tests.Ads;

public sealed class RecordingAttribution : IInstallAttribution
{
    public List<string> Calls { get; } = [];

    public void OptIn(string key) => Calls.Add("OptIn:" + key);

    public void OptOut(string key) => Calls.Add("OptOut:" + key);

    public void Connect(string key) => Calls.Add("Connect:" + key);
}
