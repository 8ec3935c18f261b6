/*
 * Saves and loads the window placement in a temporary folder and checks that unusable files lead
 * to null, which stands for the default window, instead of an exception. LogCapture shows whether
 * a warning was written on the way. FittedTo is tested apart from any file, and Dispose removes
 * the folder after each test.
 */
using Engine.Diagnostics;
using Vantor.Desktop.Hosting;

namespace Vantor.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-window-").FullName;

    [Fact]
    public void ASavedPlacementComesBackAsItWasLeft()
    {
        new WindowPlacement(720, 1280, true).Save(_folder);

        Assert.Equal(new WindowPlacement(720, 1280, true), WindowPlacement.Load(_folder));
    }

    /// <summary>
    /// The rows run from no file and an empty one through broken JSON, a wrong root, wrong types
    /// and a missing width to sizes out of range. One bad field rejects the whole file, even if the
    /// size itself is usable, as in the last row.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"width\":600")]
    [InlineData("[600, 800]")]
    [InlineData("{\"width\":\"600\",\"height\":800}")]
    [InlineData("{\"height\":800}")]
    [InlineData("{\"width\":100,\"height\":800}")]
    [InlineData("{\"width\":600,\"height\":99999}")]
    [InlineData("{\"width\":600.5,\"height\":800}")]
    [InlineData("{\"width\":600,\"height\":800,\"fullScreen\":\"yes\"}")]
    public void AMissingDamagedOrImpossibleFileGivesTheDefaultWindow(string? contents)
    {
        if (contents is not null)
        {
            File.WriteAllText(Path.Combine(_folder, WindowPlacement.FileName), contents);
        }

        using var log = LogCapture.Start();
        Assert.Null(WindowPlacement.Load(_folder));
        // A missing file is a normal state and stays silent, while each unusable file must log
        // exactly one warning.
        Assert.Equal(contents is null ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void AHugeFileIsNotReadAtAll()
    {
        // The JSON is valid and trailing blanks are allowed, so only the length, just over 1 MiB,
        // can be the reason for refusing it.
        File.WriteAllText(Path.Combine(_folder, WindowPlacement.FileName), "{\"width\":600,\"height\":800}" + new string(' ', 1 << 20));

        using var log = LogCapture.Start();
        Assert.Null(WindowPlacement.Load(_folder));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Width and height are limited separately, without keeping the aspect: 1200 x 2100 on a 1920 x
    /// 1080 monitor becomes 1200 x 1080. A monitor size of 0 x 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(600, 800, 1920, 1080, 600, 800)]
    [InlineData(1200, 2100, 1920, 1080, 1200, 1080)]
    [InlineData(2500, 1000, 1920, 1080, 1920, 1000)]
    [InlineData(600, 800, 0, 0, 600, 800)]
    public void TheWindowIsMadeToFitTheMonitor(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        var fitted = new WindowPlacement(width, height, false).FittedTo(monitorWidth, monitorHeight);

        Assert.Equal((fittedWidth, fittedHeight), (fitted.Width, fitted.Height));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
