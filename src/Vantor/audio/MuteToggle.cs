using Dorvik;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;

namespace Vantor.Sound;

/// <summary>
/// The player's mute switch on the desktop: the M key turns all sound off and on again, and the choice
/// is kept in the preferences across restarts; a <see cref="MuteNotice"/> beside it says what the key did.
/// Sits on the sound manager's node.
/// </summary>
public sealed class MuteToggle : Component
{
    /// <summary>Present (with the value 1) while the player has muted the game.</summary>
    public const string PrefsKey = "vantor-sound-muted";

    public const Key ToggleKey = Key.M;

    private SoundManager? _soundManager;

    /// <summary>Switches the sound off or on and stores the choice.</summary>
    public void Toggle()
    {
        if (_soundManager is null)
        {
            return;
        }

        var muted = !_soundManager.Muted;
        _soundManager.Muted = muted;
        if (muted)
        {
            World.Prefs.SetInt(PrefsKey, 1);
        }
        else
        {
            World.Prefs.DeleteKey(PrefsKey);
        }

        Log.Info(muted ? "Sound muted." : "Sound on.");
        GetComponent<MuteNotice>()?.Show(muted);
    }

    protected override void Awake()
    {
        _soundManager = GetComponent<SoundManager>();
        if (_soundManager is null)
        {
            Log.Warning($"MuteToggle on \"{Node.Name}\" has no sound manager beside it; the M key does nothing.");
            return;
        }

        if (World.Prefs.GetInt(PrefsKey) != 0)
        {
            _soundManager.Muted = true;
        }
    }

    protected override void Update()
    {
        if (World.Input.Keyboard.WasPressed(ToggleKey) && !SystemKeyboard.IsTyping(World))
        {
            Toggle();
        }
    }
}
