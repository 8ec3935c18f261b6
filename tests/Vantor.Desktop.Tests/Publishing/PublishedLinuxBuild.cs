using System.Diagnostics;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Publishing;

/// <summary>
/// The game published for Linux (<c>dotnet publish -r linux-x64</c>) into a folder outside the checkout, once
/// for all tests that ask for it, and a font configuration that knows no fonts at all.
/// </summary>
public sealed class PublishedLinuxBuild : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(5);

    private readonly TempFolder _folder = new();
    private readonly Lazy<string> _executable;

    public PublishedLinuxBuild()
    {
        _executable = new Lazy<string>(Publish);
        File.WriteAllText(EmptyFontConfiguration, "<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig></fontconfig>\n");
    }

    /// <summary>The published game's executable; publishes on first use.</summary>
    public string Executable => _executable.Value;

    public string Folder => _folder["Vantor"];

    public string EmptyFontConfiguration => _folder["no-fonts.conf"];

    public void Dispose() => _folder.Dispose();

    private string Publish()
    {
        var project = Path.Combine(Repository.Root, "src", "Vantor.Desktop", "Vantor.Desktop.csproj");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-o", Folder, "--nologo" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet publish did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(PublishTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet publish did not finish within {PublishTimeout}: {output}");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish failed (exit {process.ExitCode}):\n{output}\n{errors.Result}");
        }

        return Path.Combine(Folder, "Vantor.Desktop");
    }
}
