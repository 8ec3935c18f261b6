using Dorvik;
using Engine.Platform;
using Engine.Sequences;

namespace Vantor;

/// <summary>
/// The game's haptics: weak and strong vibrations, timed series, and the player's on/off switch
/// stored in the preferences (the key's presence means "off"). A failing device switches it off.
/// </summary>
public static class Vibration
{
    public const string _pfKey = "vantor-vibration-off";

    // Per game loop thread, like the vibrator itself.
    [ThreadStatic]
    private static State? _state;

    public enum Type
    {
        Weak = 0,
        Strong = 1,
    }

    /// <summary>
    /// Binds the switch to this thread's game: its preferences and its sequence runner (for timed series).
    /// Called by the core at start-up; the switch reads the stored choice here.
    /// </summary>
    public static void Initialize(Prefs prefs, SequenceRunner sequences)
    {
        _state = new State(prefs, sequences);
        var vibrator = Vibrator.Instance;
        vibrator.IosOldVibratorReplacementEnabled = false;
        vibrator.onError = OnError;
        SetEnable(!prefs.HasKey(_pfKey));
    }

    public static bool IsEnabled() => _state?.Enabled ?? false;

    public static bool IsSwitchable() => true;

    public static void SetEnable(bool flag)
    {
        if (_state is null)
        {
            return;
        }

        _state.Enabled = flag;
        if (flag)
        {
            _state.Prefs.DeleteKey(_pfKey);
        }
        else
        {
            _state.Prefs.SetInt(_pfKey, 0);
        }

        _state.Prefs.Save();
    }

    public static void SwitchEnable() => SetEnable(!IsEnabled());

    public static void Weak()
    {
        if (IsEnabled())
        {
            Vibrator.Instance.VibrateWeak();
        }
    }

    public static void Strong()
    {
        if (IsEnabled())
        {
            Vibrator.Instance.VibrateStrong();
        }
    }

    public static void Vibrate(Type vibType)
    {
        switch (vibType)
        {
            case Type.Strong:
                Strong();
                break;
            case Type.Weak:
                Weak();
                break;
        }
    }

    /// <summary>Vibrates each entry in order, <paramref name="interval"/> seconds of game time apart.</summary>
    public static void Vibrate(IReadOnlyList<Type> vibs, float interval)
    {
        if (_state is null || vibs.Count == 0)
        {
            return;
        }

        _state.Sequences.Start(Series(vibs, interval));
    }

    public static void Vibrate(Type vib, int count, float interval)
    {
        var list = new Type[Math.Max(0, count)];
        Array.Fill(list, vib);
        Vibrate(list, interval);
    }

    public static void OnError(Exception e) => SetEnable(false);

    private static System.Collections.IEnumerator Series(IReadOnlyList<Type> vibs, float interval)
    {
        for (var i = 0; i < vibs.Count; i++)
        {
            Vibrate(vibs[i]);
            yield return Wait.Seconds(interval);
        }
    }

    private sealed class State(Prefs prefs, SequenceRunner sequences)
    {
        public Prefs Prefs { get; } = prefs;

        public SequenceRunner Sequences { get; } = sequences;

        public bool Enabled { get; set; }
    }
}
