using Brisco.SceneManagement;
using Engine.Diagnostics;
using Vantor.Game;

namespace Vantor.Skin;

/// <summary>
/// Opens the skin collection for the game screen: finds the skin scene (loading it on first use), shows it
/// and prepares it with the game's close callback. Should the scene not be there, the game is called back
/// at once, so the board is never left paused behind a screen that never came.
/// </summary>
public sealed class SkinScreenOpener(SceneManager sceneManager) : ISkinScreen
{
    public void Open(Action onClosed)
    {
        sceneManager.FindOrLoadAsync<SkinScene>(scene =>
        {
            if (scene is null)
            {
                Log.Error("SkinScreenOpener: the skin scene cannot be loaded; the game goes on without it.");
                onClosed();
                return;
            }

            scene.manager.Show();
            scene.manager.Prepare(onClosed);
        });
    }
}
