/*
 * Runs the game's own dll as a headless child process that plays a number of levels against a
 * live-ops server and hands back what it printed. AutoplayAsync starts the child, lets the caller
 * act on the running process, then waits for it to end. A late or non-zero exit fails the test
 * with the output collected so far.
 */
using System.Diagnostics;
using System.Text;

namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>One run of the real game (<c>dotnet Vantor.Desktop.dll …</c>) without a window, as a child process.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>Plays <paramref name="levels"/> levels by itself against <paramref name="cloudUrl"/>, doing <paramref name="whileRunning"/> meanwhile; its output.</summary>
    public static async Task<string> AutoplayAsync(Uri cloudUrl, string dataDirectory, int levels, Func<Process, Task>? whileRunning = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Vantor.Desktop.dll"), "--autoplay", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--headless", "--cloud-url", cloudUrl.GetLeftPart(UriPartial.Authority), "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(arg);
        }

        // The child inherits a copy of the test run's environment; without this variable it finds
        // no X display, even on a desktop machine.
        start.Environment.Remove("DISPLAY");
        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        // Both pipes are drained while the game runs, since a child blocks once a redirected pipe
        // is full.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (whileRunning is not null)
        {
            await whileRunning(process);
        }

        // The three minutes start only after whileRunning has finished, so its own time is not
        // counted.
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Timeout}: {output}");
        }

        Assert.True(process.ExitCode == 0, $"the game exited with {process.ExitCode}: {output}");
        return output.ToString();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is not null)
        {
            // The two streams raise their events on different threads, and StringBuilder is not
            // thread-safe. A null line marks the end of a stream.
            lock (text)
            {
                text.Append(line).Append('\n');
            }
        }
    }
}
