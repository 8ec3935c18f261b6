using System.Collections;
using Dorvik;
using Engine.Sequences;

namespace Vantor.Sound;

// The sound-effect part of the game's extensions: how the board and the screens play their effects.
public static partial class Extensions
{
    /// <summary>Plays the effect on the game's sound manager; playing it again while it sounds restarts it on its channel.</summary>
    public static void Play(this Se se, float volumeDb = 0f) =>
        SoundManager.Instance?.PlaySe(se.FilePath(), volumeDb, loop: false, stopSame: true, pitch: 1f, delay: 0f);

    /// <summary>Starts loading the effect now, so that its first play reads no file.</summary>
    public static void Preload(this Se se) => SoundManager.Instance?.PreloadSe(se.FilePath());

    /// <summary>Plays the effect <paramref name="count"/> times, <paramref name="interval"/> seconds of game time apart.</summary>
    public static void Play(this Se se, int count, float interval)
    {
        if (count > 0 && SoundManager.Instance is { } manager)
        {
            manager.StartSequence(PlayRepeatedly(se, count, interval));
        }
    }

    private static IEnumerator PlayRepeatedly(Se se, int count, float interval)
    {
        for (var i = 0; i < count; i++)
        {
            se.Play(0f);
            if (i + 1 < count)
            {
                yield return Wait.Seconds(interval);
            }
        }
    }
}
