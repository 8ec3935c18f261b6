using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// What the game knows about the application and the device it runs on. The host names the application
/// (identifier, version, data folder); without it the data goes to <see cref="UndescribedDataPath"/>.
/// </summary>
public sealed class ApplicationInfo
{
    public ApplicationInfo()
    {
        PersistentDataPath = UndescribedDataPath;
        SystemLanguage = SystemLanguages.FromCulture(CultureInfo.CurrentUICulture);
        RegionName = CurrentRegionName();
    }

    /// <summary>Package identifier, as the host names it; development builds carry "dev" in it.</summary>
    public string Identifier { get; init; } = "";

    public string Version { get; init; } = "1.0.0";

    public SystemLanguage SystemLanguage { get; init; }

    /// <summary>Two-letter region code of the system ("JP", "DE"), empty when unknown.</summary>
    public string RegionName { get; init; }

    /// <summary>Folder for the save file, caches and logs; created on first use.</summary>
    public string PersistentDataPath { get; init; }

    /// <summary>True only inside an authoring editor; the desktop game never is one.</summary>
    public bool IsEditor { get; init; }

    /// <summary>Frame rate the host aims for; -1 means the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the network is reachable (set by the host's probe).</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;

    private static string CurrentRegionName()
    {
        try
        {
            var name = CultureInfo.CurrentCulture.Name;
            return string.IsNullOrEmpty(name) ? "" : new RegionInfo(name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>
    /// Where an application nobody named keeps its data (a world made without the host, a tool): a folder
    /// in the temporary directory, so it never writes into a player's data folder.
    /// </summary>
    public static string UndescribedDataPath => Path.Combine(Path.GetTempPath(), "engine-application-data");

    /// <summary>The data folder of the application called <paramref name="name"/> by this system's convention (<see cref="DataFolderLocation"/>).</summary>
    public static string DefaultDataPath(string name)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return DataFolderLocation.For(RunningSystem.Current, Environment.GetEnvironmentVariable, string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, name);
    }
}
