using System.Globalization;
using System.Text;

namespace Vantor.Tools.SfxSynth;

/// <summary>
/// Generates the game's sound effects into assets/Resources/Sounds/Se and writes their measured levels
/// (peak, RMS, length) to levels.txt beside this tool, so every change to a recipe is visible in review.
/// Usage: dotnet run --project tools/SfxSynth [-- OUTPUT_FOLDER]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var repo = FindRepositoryRoot();
        var output = args.Length > 0 ? args[0] : Path.Combine(repo, "assets", "Resources", "Sounds", "Se");
        Directory.CreateDirectory(output);
        var report = new StringBuilder();
        report.AppendLine("effect                 length_s  peak_dBFS  rms_dBFS");
        foreach (var (name, make) in Effects.All)
        {
            var samples = make();
            Loudness.Normalize(samples);
            WavWriter.Write(Path.Combine(output, name + ".wav"), samples, Voice.SampleRate);
            report.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{name,-22} {samples.Length / (float)Voice.SampleRate,8:F3}  {Loudness.PeakDb(samples),9:F2}  {Loudness.RmsDb(samples),8:F2}"));
        }

        Console.Write(report);
        File.WriteAllText(Path.Combine(repo, "tools", "SfxSynth", "levels.txt"), report.ToString());
        return 0;
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.slnx")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
