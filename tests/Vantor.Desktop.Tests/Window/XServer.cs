using System.Diagnostics;
using System.Runtime.InteropServices;
using Vantor.Desktop.Hosting;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests run the game on: the session's own when DISPLAY works, otherwise a
/// private Xvfb started once for the test run and stopped when the run ends.
/// </summary>
public static class XServer
{
    private const int Terminate = 15;

    private static readonly Lazy<string> Started = new(Start);

    /// <summary>Why no X server can be had here, or null when one can.</summary>
    public static string? UnavailableReason { get; } = FindUnavailableReason();

    public static bool InContinuousIntegration =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The DISPLAY value for child processes; throws with the reason when there is none.</summary>
    public static string Display => UnavailableReason is { } reason ? throw new InvalidOperationException(reason) : Started.Value;

    private static string? FindUnavailableReason()
    {
        if (UsableSessionDisplay() is not null)
        {
            return null;
        }

        return FindOnPath("Xvfb") is null
            ? "no X server: DISPLAY is not usable and Xvfb is not installed (Debian package xvfb)"
            : null;
    }

    private static string? UsableSessionDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(display) && DisplayProbe.FindProblem() is null ? display : null;
    }

    private static string Start()
    {
        if (UsableSessionDisplay() is { } existing)
        {
            return existing;
        }

        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var start = new ProcessStartInfo(FindOnPath("Xvfb")!)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }

            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(server);
                    return $":{number}";
                }

                Thread.Sleep(50);
            }

            Stop(server);
        }

        throw new InvalidOperationException("Xvfb did not start on any free display number");
    }

    private static void Stop(Process server)
    {
        try
        {
            // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
            if (!server.HasExited && (SendSignal(server.Id, Terminate) != 0 || !server.WaitForExit(5000)))
            {
                server.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int processId, int signal);

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
