/*
 * Applies bundle JSON to the shared _levelBundle and reports success; Init ignores the answer,
 * while FixLevelBundle reacts to a failure by rewriting the player's saved bundle name and backup.
 */
using Engine.Diagnostics;

namespace Vantor.Game;

// Which level bundle is played: the remote one under the player's bundle name, else the player's backup
// copy, else the built-in bundle.
public sealed partial class Manager
{
    public bool InitializeLevelBundle()
    {
        var user = Common.user;
        var name = user.levelBundleName;
        Log.Info("Game.Manager.InitializeLevelBundle name=" + name);
        var json = GameServices.Current.GetLevelBundleJson(name);
        if (string.IsNullOrEmpty(json))
        {
            Log.Warning("LevelBundle lost. use backup name=" + name);
            json = user.levelBundleJsonBackup;
        }

        var ok = _levelBundle.TryOverrideWithJson(json);
        // After a failed override an existing LevelManager stays; without one, it is still created
        // around _levelBundle, so Prepare has a manager although false is returned.
        if (!ok && _levelManager is not null)
        {
            return false;
        }

        _levelManager = new LevelManager(_levelBundle);
        return ok;
    }

    public void FixLevelBundle()
    {
        if (InitializeLevelBundle())
        {
            return;
        }

        Log.Info("Use Default LevelBundle. name=" + _levelBundle.name);
        Common.user.levelBundleName = _levelBundle.name;
        // Stored together with the name, because InitializeLevelBundle reads this copy when the
        // lookup by that name returns nothing.
        Common.user.levelBundleJsonBackup = GetLevelBundleJson();
        Common.SaveUserData();
    }

    public string GetLevelBundleJson() => _levelBundle.ToJson();
}
