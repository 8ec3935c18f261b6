using Dorvik;
using Engine.Platform;
using Engine.Scene;
using Engine.Sequences;

namespace Vantor.Device;

/// <summary>
/// The game's haptics: weak and strong vibrations, timed series, and the player's on/off switch
/// stored in the preferences (the key's presence means "off"). A failing device switches it off.
/// </summary>
public static class Vibration
{
    public const string _pfKey = "vantor-vibration-off";

    public enum Type
    {
        Weak = 0,
        Strong = 1,
    }

    // Per running game, like the vibrator itself; none before the core binds the switch.
    private static State? CurrentState => World.Current?.Services.Get<State>();

    /// <summary>
    /// Binds the current game's switch to its preferences and its sequence runner (for timed series).
    /// Called by the core at start-up; the switch reads the stored choice here.
    /// </summary>
    public static void Initialize(Prefs prefs, SequenceRunner sequences)
    {
        World.Current?.Services.Set(new State(prefs, sequences));
        var vibrator = Vibrator.Instance;
        vibrator.IosOldVibratorReplacementEnabled = false;
        vibrator.onError = OnError;
        SetEnable(!prefs.HasKey(_pfKey));
    }

    public static bool IsEnabled() => CurrentState?.Enabled ?? false;

    public static bool IsSwitchable() => true;

    public static void SetEnable(bool flag)
    {
        if (CurrentState is not { } state)
        {
            return;
        }

        state.Enabled = flag;
        if (flag)
        {
            state.Prefs.DeleteKey(_pfKey);
        }
        else
        {
            state.Prefs.SetInt(_pfKey, 0);
        }

        state.Prefs.Save();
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
        if (CurrentState is not { } state || vibs.Count == 0)
        {
            return;
        }

        state.Sequences.Start(Series(vibs, interval));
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
