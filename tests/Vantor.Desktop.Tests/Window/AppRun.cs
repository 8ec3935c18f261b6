using System.Diagnostics;
using System.Text;

namespace Vantor.Desktop.Tests.Window;

/// <summary>One run of the real game as a child process (<c>dotnet Vantor.Desktop.dll …</c>).</summary>
public sealed record AppRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "Vantor.Desktop.dll");

    /// <summary>Runs the demo scene (<c>--demo</c>); <paramref name="display"/> null runs it with no display at all.</summary>
    public static AppRun Start(string? display, params string[] args) =>
        StartWith(display, new Dictionary<string, string>(), ["--demo", .. args]);

    /// <summary>Runs the game with extra <paramref name="environment"/> variables.</summary>
    public static AppRun StartWith(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartWith(display, environment, whileRunning: null, args);

    /// <summary>Runs the game, doing <paramref name="whileRunning"/> once it has started (from outside, as a player would).</summary>
    public static AppRun StartWith(string? display, IReadOnlyDictionary<string, string> environment, Action? whileRunning, params string[] args) =>
        Run(new ProcessStartInfo("dotnet"), display, environment, whileRunning, [AppPath, .. args]);

    /// <summary>Runs another program built into the test output, by its assembly (<c>dotnet NAME.dll …</c>).</summary>
    public static AppRun StartProgram(System.Reflection.Assembly program, string? display, params string[] args) =>
        Run(new ProcessStartInfo("dotnet"), display, new Dictionary<string, string>(), whileRunning: null, [program.Location, .. args]);

    /// <summary>Runs a published game's own executable from <paramref name="workingDirectory"/>.</summary>
    public static AppRun StartExecutable(string executable, string workingDirectory, string? display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(new ProcessStartInfo(executable) { WorkingDirectory = workingDirectory }, display, environment, whileRunning: null, args);

    private static AppRun Run(ProcessStartInfo start, string? display, IReadOnlyDictionary<string, string> environment, Action? whileRunning, string[] args)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        whileRunning?.Invoke();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Timeout}: {output}{errors}");
        }

        process.WaitForExit();
        return new AppRun(process.ExitCode, output.ToString(), errors.ToString());
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}--- stderr\n{Errors}";

    private static void Append(StringBuilder text, string? line)
    {
        if (line is not null)
        {
            lock (text)
            {
                text.Append(line).Append('\n');
            }
        }
    }
}
