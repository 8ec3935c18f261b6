/*
 * Tests the install record that the attribution client keeps in a file. Each Client call builds a
 * new client over the same temporary folder, like another launch, so whatever a later one reads
 * must have come from disk.
 */
using Dorvik;
using Engine.Diagnostics;

namespace Vantor.Tests.Ads;

public sealed class LocalInstallAttributionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-attribution-").FullName;
    /// <summary>
    /// The clients read this through a lambda, so moving it also moves the clock of those already
    /// built.
    /// </summary>
    private DateTimeOffset _now = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheFirstConnectionIsKeptAcrossLaunchesAndTheOptInIsRecordedWithoutTheKey()
    {
        Client().Connect(AdTestRig.AttributionKey);
        _now = _now.AddDays(2);
        var second = Client();
        second.OptIn(AdTestRig.AttributionKey);
        second.Connect(AdTestRig.AttributionKey);

        // Two connections two days apart: the first time stays, the last one moves, and OptIn does
        // not add to the count.
        var record = Client().Record;
        Assert.Equal(new DateTimeOffset(2025, 3, 1, 9, 0, 0, TimeSpan.Zero), record.FirstConnection);
        Assert.Equal(_now, record.LastConnection);
        Assert.Equal(2, record.ConnectionCount);
        Assert.True(record.OptedIn);
        Assert.Equal(_now, record.OptInTime);
        Assert.DoesNotContain(AdTestRig.AttributionKey, File.ReadAllText(Path.Combine(_folder, LocalInstallAttribution.FileName)));
    }

    [Fact]
    public void AnUnreadableRecordIsSetAsideAndANewOneBegins()
    {
        var path = Path.Combine(_folder, LocalInstallAttribution.FileName);
        File.WriteAllText(path, "{ broken");
        using var log = LogCapture.Start();

        Client().Connect(AdTestRig.AttributionKey);

        // The damaged text survives unchanged under the new name, while counting starts again at
        // 1.
        Assert.Equal("{ broken", File.ReadAllText(path + ".unreadable"));
        Assert.Equal(1, Client().Record.ConnectionCount);
        Assert.True(log.Contains(LogLevel.Warning, "cannot be read"));
    }

    private LocalInstallAttribution Client() => new(_folder, () => _now);
}
