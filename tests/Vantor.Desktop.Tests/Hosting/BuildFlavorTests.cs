/*
 * Checks that the data folder is named vantor on Linux and Vantor elsewhere, and that the
 * application identifier begins with com.vantor.game.
 */
using Engine.Platform;
using Vantor.Desktop.Hosting;

namespace Vantor.Desktop.Tests.Hosting;

public sealed class BuildFlavorTests
{
    [Fact]
    public void TheHostNamesTheGameAndItsDataFolder()
    {
        var folder = BuildFlavor.DefaultDataPath();

        Assert.Equal(RunningSystem.Current == DesktopSystem.Linux ? "vantor" : "Vantor", Path.GetFileName(folder));
        Assert.StartsWith("com.vantor.game", BuildFlavor.ApplicationIdentifier, StringComparison.Ordinal);
    }
}
