using System.Text.Json;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Hosting;

/// <summary>The real game playing by itself without a window.</summary>
public sealed class HeadlessAutoplayProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void The_start_level_is_honoured_without_a_window()
    {
        var data = _folder["data"];
        var run = AppRun.StartWith(null, new Dictionary<string, string>(), "--level", "7", "--autoplay", "1", "--headless", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, Common.SaveFileName)));
        Assert.Equal(8, save.RootElement.GetProperty("_levelCompleteCount").GetInt32());
    }

    public void Dispose() => _folder.Dispose();
}
