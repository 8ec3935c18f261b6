namespace Vantor.Desktop.Tests.Publishing;

/// <summary>
/// A test that needs a system program (Debian package named in the reason). Skipped, with the reason, where it
/// is missing — except in continuous integration (CI=true), where it runs and fails so a missing install shows.
/// </summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    public ProgramFactAttribute(string program, string package)
    {
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
        if (!found && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = $"{program} is not installed (Debian: {package})";
        }
    }
}
