/*
 * Checks the choice of data folder for each desktop system. The system, the variable reader and
 * the home folder are passed in as arguments, so the rows for all three systems run on any machine
 * without touching its real environment.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class DataFolderLocationTests
{
    // system, APPDATA, XDG_DATA_HOME, expected folder under the home "/home/ann" ("" = variable unset)
    [Theory]
    [InlineData(DesktopSystem.Windows, "/users/ann/roaming", "", "/users/ann/roaming/Vantor")]
    [InlineData(DesktopSystem.Windows, "", "", "/home/ann/AppData/Roaming/Vantor")]
    [InlineData(DesktopSystem.Windows, "relative", "/srv/xdg", "/home/ann/AppData/Roaming/Vantor")]
    [InlineData(DesktopSystem.MacOS, "/users/ann/roaming", "/srv/xdg", "/home/ann/Library/Application Support/Vantor")]
    [InlineData(DesktopSystem.Linux, "/users/ann/roaming", "/srv/xdg", "/srv/xdg/vantor")]
    [InlineData(DesktopSystem.Linux, "", "  ", "/home/ann/.local/share/vantor")]
    [InlineData(DesktopSystem.Linux, "", "relative/data", "/home/ann/.local/share/vantor")]
    public void EachSystemKeepsTheDataWhereItsOwnApplicationsDo(DesktopSystem system, string appData, string xdg, string expected)
    {
        var variables = new Dictionary<string, string> { ["APPDATA"] = appData, ["XDG_DATA_HOME"] = xdg };
        // Turns a zero-length value into null, as for an unset variable, but lets the row of two
        // spaces through, so DataFolderLocation.For has to reject blank text itself.
        string? Read(string name) => variables.TryGetValue(name, out var value) && value.Length > 0 ? value : null;

        Assert.Equal(expected, DataFolderLocation.For(system, Read, "/home/ann", "Vantor"));
    }
}
