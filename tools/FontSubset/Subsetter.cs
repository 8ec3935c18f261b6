using System.ComponentModel;
using System.Diagnostics;

namespace Vantor.Tools.FontSubset;

/// <summary>
/// Cuts a face down to a set of code points with fontTools' subsetter ("pyftsubset", or the module run by a
/// Python that has it). Only what the game's text drawing reads is kept: outlines, metrics, the character map
/// and the names (the copyright and licence entries among them).
/// </summary>
public static class Subsetter
{
    private static readonly string[][] Launchers =
    [
        ["pyftsubset"],
        ["/usr/bin/python3", "-m", "fontTools.subset"],
        ["python3", "-m", "fontTools.subset"],
    ];

    public static void Run(ShippedFace face, IEnumerable<int> codepoints, string output)
    {
        var unicodes = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(unicodes, codepoints.Select(c => c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
            string[] options =
            [
                face.Source,
                $"--font-number={face.FaceNumber}",
                $"--unicodes-file={unicodes}",
                $"--output-file={output}",
                "--layout-features=",
                "--drop-tables+=GSUB,GPOS,GDEF,BASE,VORG,vhea,vmtx,DSIG",
                "--name-IDs=0,1,2,3,4,5,6,13,14",
                "--no-hinting",
            ];
            foreach (var launcher in Launchers)
            {
                if (TryStart(launcher, options, out var exitCode))
                {
                    if (exitCode != 0)
                    {
                        throw new InvalidOperationException($"{launcher[0]} failed for {face.Source} (exit {exitCode})");
                    }

                    return;
                }
            }

            throw new InvalidOperationException($"no Python with fontTools could subset {face.Source} (Debian: python3-fonttools); see its messages above");
        }
        finally
        {
            File.Delete(unicodes);
        }
    }

    private static bool TryStart(string[] launcher, string[] options, out int exitCode)
    {
        exitCode = -1;
        var start = new ProcessStartInfo(launcher[0]) { UseShellExecute = false };
        foreach (var argument in launcher.Skip(1).Concat(options))
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return false;
            }

            process.WaitForExit();
            exitCode = process.ExitCode;
            // A Python without fontTools answers "No module named fontTools": try the next launcher.
            return exitCode != 1 || launcher.Length == 1;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
