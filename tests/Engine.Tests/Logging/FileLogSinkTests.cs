/*
 * Checks the log file sink: rolling over to one previous file at a size limit, the form of a line,
 * and writing without allocations. Files go to a TestWorld folder, and each sink is disposed
 * before its file is read.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TestWorld _t = new();

    [Fact]
    public void PastItsSizeTheLogStartsOverAndKeepsOnePreviousFile()
    {
        var path = Path.Combine(_t.Folder, "game.log");
        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            for (var i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Info, $"save json text: line {i:D3} " + new string('x', 40));
            }
        }

        var previous = FileLogSink.PreviousPathOf(path);
        Assert.Equal([path, previous], Directory.GetFiles(_t.Folder).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(path).Length, 1, 1100);
        // The limit is checked against what is already written, so a file may pass 1000 bytes by
        // up to one line of roughly 100 bytes.
        Assert.InRange(new FileInfo(previous).Length, 1000, 1100);
        Assert.EndsWith("line 099 " + new string('x', 40), File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        var lines = File.ReadAllLines(previous).Concat(File.ReadAllLines(path)).ToArray();
        // Older lines are gone, but the remaining ones must run without a gap to 99: with 15 lines
        // left, the first is number 85.
        Assert.Equal(Enumerable.Range(100 - lines.Length, lines.Length).Select(i => $"line {i:D3}"), lines.Select(l => l.Split("text: ")[1][..8]));
    }

    [Theory]
    [InlineData(LogLevel.Info, "Info   ", 20)]
    [InlineData(LogLevel.Warning, "Warning", 20)]
    [InlineData(LogLevel.Error, "Error  ", 600)] // longer than the sink's first buffer
    public void ALineKeepsItsFormAndWritingItAllocatesNothing(LogLevel level, string shown, int messageLength)
    {
        var path = Path.Combine(_t.Folder, "game.log");
        var message = new string('m', messageLength).ToCharArray();
        using (var sink = new FileLogSink(path))
        {
            // The first write lets the buffer grow to the message's size, so the measurement sees
            // only repeated writes.
            sink.Write(level, message);
            Assert.Equal(0, Allocations.OfSteady(() => sink.Write(level, message)));
        }

        var line = File.ReadAllLines(path)[0];
        // The timestamp takes exactly 24 characters; the level after it is padded to seven.
        Assert.True(DateTime.TryParseExact(line[..24], "yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal, out _), line);
        Assert.Equal($" {shown} {new string('m', messageLength)}", line[24..]);
    }

    public void Dispose() => _t.Dispose();
}
