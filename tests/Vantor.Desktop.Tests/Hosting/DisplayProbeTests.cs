/*
 * Checks the command that DisplayProbe.HowToRun suggests for running under a virtual display. Each
 * row pairs a process path and a base directory with the expected command, and the test builds
 * those folders under a temporary root before asking.
 */
using Vantor.Desktop.Hosting;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Hosting;

public sealed class DisplayProbeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // {root} is a folder outside any checkout; "checkout" under it holds the desktop project.
    public static TheoryData<string, string, string, string> Starts() => new()
    {
        { "a checkout build under dotnet", "/usr/share/dotnet/dotnet", "checkout/src/Vantor.Desktop/bin/Debug/net10.0", "dotnet run --project src/Vantor.Desktop" },
        { "a checkout build by its executable", "{root}/checkout/tests/Vantor.Desktop.Tests/bin/Debug/net10.0/Vantor.Desktop", "checkout/tests/Vantor.Desktop.Tests/bin/Debug/net10.0", "dotnet run --project src/Vantor.Desktop" },
        { "a published executable", "{root}/Vantor/Vantor.Desktop", "Vantor", "{root}/Vantor/Vantor.Desktop" },
        { "a published executable in a folder with a space", "{root}/My Games/Vantor.Desktop", "My Games", "'{root}/My Games/Vantor.Desktop'" },
        { "a published build under dotnet", "/usr/bin/dotnet", "Vantor", "dotnet {root}/Vantor/Vantor.Desktop.dll" },
        { "an unknown process", "", "Vantor", "dotnet {root}/Vantor/Vantor.Desktop.dll" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheAdviceStartsTheProgramTheWayItWasStarted(string what, string processPath, string baseDirectory, string command)
    {
        // The checkout with its project file exists for every row, so a published row must be
        // recognised by its own base directory and not by the absence of a checkout nearby.
        var checkout = Directory.CreateDirectory(_folder["checkout/src/Vantor.Desktop"]).FullName;
        File.WriteAllText(Path.Combine(checkout, "Vantor.Desktop.csproj"), "<Project />");
        var folder = Directory.CreateDirectory(_folder[baseDirectory]).FullName + "/";

        // An empty path in a row stands for null, a process whose path is unknown.
        var advice = DisplayProbe.HowToRun(processPath.Length == 0 ? null : processPath.Replace("{root}", _folder.Path, StringComparison.Ordinal), folder);

        // The row's description and the actual advice go into the failure message, which a plain
        // equality check would not show together.
        Assert.True(advice == "run it under a virtual display: xvfb-run -a " + command.Replace("{root}", _folder.Path, StringComparison.Ordinal), what + ": " + advice);
    }
}
