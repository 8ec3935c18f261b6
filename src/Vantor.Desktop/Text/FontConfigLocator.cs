/*
 * Finds a font file by running fc-match once per pattern and reading the path and family names
 * from its output. FontTable calls it through IFontLocator and checks the families itself. Once
 * the program has failed to start, later calls return null without trying again.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Vantor.Desktop.Text;

/// <summary>Runs <c>fc-match</c> (fontconfig) with the pattern as a single argument; no shell is involved.</summary>
public sealed class FontConfigLocator : IFontLocator
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    private bool _unavailable;

    public (string File, string Families)? Match(string pattern)
    {
        if (_unavailable)
        {
            return null;
        }

        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Puts the path on the first line and the comma-separated family names on the second, as
        // the split below expects.
        start.ArgumentList.Add("--format=%{file}\n%{family}\n");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Read asynchronously, because a blocking read would last until the process closed its
            // output and the timeout could not apply.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                return null;
            }

            var lines = output.Result.Split('\n');
            return process.ExitCode == 0 && lines.Length >= 2 && lines[0].Length > 0 ? (lines[0], lines[1]) : null;
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine: the known paths still work.
            _unavailable = true;
            return null;
        }
    }
}
