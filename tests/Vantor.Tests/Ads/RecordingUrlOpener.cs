/*
 * Records requested addresses and reports success without opening anything.
 */
namespace Vantor.Tests.Ads;

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
