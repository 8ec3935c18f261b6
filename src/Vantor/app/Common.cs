using Brisco.Keepsack;
using Engine.Diagnostics;
using Engine.Scene;
using Vantor.Data;

namespace Vantor;

/// <summary>
/// Where the whole game reaches the player record: read from the save file "vt-user-prod" in the
/// persistent data folder on first access, then kept in memory; written only when somebody saves it.
/// </summary>
public static class Common
{
    public const string SaveFileName = "vt-user-prod";

    // One record per running game, read on first use; without a world nothing is kept.
    private static SaveData<User> _savedUserData =>
        World.Current?.Services.GetOrCreate(static _ => ReadUserData()) ?? ReadUserData();

    /// <summary>The player record; a new one when no save file can be read.</summary>
    public static User user => _savedUserData.data;

    /// <summary>Full path of the save file.</summary>
    public static string saveFilePath => _savedUserData.path;

    /// <summary>Writes the record; a failure is logged and the game carries on, the next save tries again.</summary>
    public static void SaveUserData() => _savedUserData.Save();

    /// <summary>Development builds: identifiers containing "dev" (case-sensitive), or the authoring editor.</summary>
    public static bool IsDevelopment() => IsDevelopment(World.Current);

    /// <summary>Whether <paramref name="world"/> runs a development build; no world is none.</summary>
    public static bool IsDevelopment(World? world)
    {
        var application = world?.Application;
        return application is not null && (application.Identifier.Contains("dev", StringComparison.Ordinal) || application.IsEditor);
    }

    /// <summary>
    /// Development builds only: deletes the save file (and the cached remote configuration). The record in
    /// memory stays until the game restarts, so a save before then writes it back.
    /// </summary>
    public static void DeleteUserData()
    {
        if (!IsDevelopment())
        {
            Log.Error("本番ビルドでセーブデータ削除が呼ばれた.");
            return;
        }

        _savedUserData.Delete();
        Core.instance?.remoteSettings.DeleteCache();
    }

    private static SaveData<User> ReadUserData() => new(SaveData.GeneratePathByPersistent(SaveFileName));
}
