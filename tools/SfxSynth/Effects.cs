namespace Vantor.Tools.SfxSynth;

/// <summary>The game's sixteen effects, each a short recipe.</summary>
internal static class Effects
{
    private static readonly float[] Pure = [1f];
    private static readonly float[] Bright = [1f, 0.3f, 0.15f, 0.06f];
    private static readonly float[] Brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f];
    private static readonly float[] Wood = [1f, 0.5f, 0.1f];

    public static IReadOnlyList<(string Name, Func<float[]> Make)> All { get; } =
    [
        ("coin_get", CoinGet),
        ("coin_reward_open", CoinRewardOpen),
        ("key_get", KeyGet),
        ("car_goal", CarGoal),
        ("level_complete", LevelComplete),
        ("surprise_box_open", SurpriseBoxOpen),
        ("car_reward_get", CarRewardGet),
        ("skin_unlock_select", SkinUnlockSelect),
        ("car_select", CarSelect),
        ("point_gauge", PointGauge),
        ("point_gauge_complete", PointGaugeComplete),
        ("parking_get", ParkingGet),
        ("car_contact", CarContact),
        ("common_click", CommonClick),
        ("page_slide", PageSlide),
        ("star_get", StarGet),
    ];

    // A bright two-step blip, B5 then E6.
    private static float[] CoinGet()
    {
        var b = Voice.Silence(0.22f);
        Voice.Tone(b, 0f, 0.07f, Voice.Note(83), 0.5f, 18f, Bright);
        Voice.Tone(b, 0.06f, 0.16f, Voice.Note(88), 0.5f, 14f, Bright);
        return b;
    }

    // Coins burst out: a quick rising sparkle.
    private static float[] CoinRewardOpen()
    {
        var b = Voice.Silence(0.5f);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            Voice.Tone(b, i * 0.05f, 0.3f, Voice.Note(notes[i]), 0.35f, 10f, Bright);
        }

        Voice.Noise(b, 0f, 0.25f, 0.12f, 12f, 6000f, 9000f, seed: 11, highPass: true);
        return b;
    }

    // Two small bells, like keys on a ring.
    private static float[] KeyGet()
    {
        var b = Voice.Silence(0.5f);
        Voice.Bell(b, 0f, 0.45f, Voice.Note(88), 0.4f);
        Voice.Bell(b, 0.07f, 0.42f, Voice.Note(93), 0.35f);
        return b;
    }

    // The parking chime: G5 then C6, soft and round.
    private static float[] CarGoal()
    {
        var b = Voice.Silence(0.7f);
        Voice.Bell(b, 0f, 0.5f, Voice.Note(79), 0.45f);
        Voice.Bell(b, 0.12f, 0.58f, Voice.Note(84), 0.5f);
        return b;
    }

    // Fanfare: a brassy arpeggio up to a held major chord.
    private static float[] LevelComplete()
    {
        var b = Voice.Silence(1.4f);
        int[] notes = [72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
        {
            Voice.Tone(b, i * 0.11f, 0.2f, Voice.Note(notes[i]), 0.3f, 6f, Brass, attack: 0.01f);
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            Voice.Tone(b, 0.33f, 1.05f, Voice.Note(n), 0.18f, 2.2f, Brass, attack: 0.02f);
        }

        Voice.Bell(b, 0.33f, 1.0f, Voice.Note(96), 0.15f);
        return b;
    }

    // A cardboard pop, then a rising whistle of surprise.
    private static float[] SurpriseBoxOpen()
    {
        var b = Voice.Silence(0.7f);
        Voice.Noise(b, 0f, 0.12f, 0.7f, 30f, 2500f, 600f, seed: 5);
        Voice.Tone(b, 0f, 0.1f, 140f, 0.5f, 35f, Pure, glideTo: 70f);
        Voice.Tone(b, 0.08f, 0.45f, Voice.Note(79), 0.25f, 4f, Bright, attack: 0.02f, glideTo: Voice.Note(91));
        Voice.Bell(b, 0.4f, 0.3f, Voice.Note(96), 0.2f);
        return b;
    }

    // A new car: a bright major arpeggio with a shimmer on top.
    private static float[] CarRewardGet()
    {
        var b = Voice.Silence(1.1f);
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            Voice.Tone(b, i * 0.07f, 0.75f - i * 0.05f, Voice.Note(notes[i]), 0.25f, 4f, Bright);
        }

        Voice.Noise(b, 0.28f, 0.7f, 0.06f, 5f, 7000f, 11000f, seed: 23, highPass: true);
        return b;
    }

    // The roulette tick: a short woodblock knock.
    private static float[] SkinUnlockSelect()
    {
        var b = Voice.Silence(0.06f);
        Voice.Tone(b, 0f, 0.06f, 1400f, 0.6f, 70f, Wood, attack: 0.001f);
        Voice.Noise(b, 0f, 0.015f, 0.2f, 200f, 5000f, 3000f, seed: 3, attack: 0.0005f);
        return b;
    }

    // Picking a car: a soft round pop.
    private static float[] CarSelect()
    {
        var b = Voice.Silence(0.12f);
        Voice.Tone(b, 0f, 0.12f, 520f, 0.6f, 30f, Wood, attack: 0.002f, glideTo: 780f);
        return b;
    }

    // A small rising blip for the gauge.
    private static float[] PointGauge()
    {
        var b = Voice.Silence(0.16f);
        Voice.Tone(b, 0f, 0.16f, Voice.Note(76), 0.5f, 16f, Bright, glideTo: Voice.Note(83));
        return b;
    }

    // The gauge fills up: a sweep that lands on a chime.
    private static float[] PointGaugeComplete()
    {
        var b = Voice.Silence(0.9f);
        Voice.Tone(b, 0f, 0.3f, Voice.Note(72), 0.3f, 2f, Bright, attack: 0.02f, glideTo: Voice.Note(84));
        Voice.Bell(b, 0.26f, 0.62f, Voice.Note(84), 0.4f);
        Voice.Bell(b, 0.26f, 0.62f, Voice.Note(91), 0.25f);
        return b;
    }

    // A new parking mark: a warm three-note chime chord.
    private static float[] ParkingGet()
    {
        var b = Voice.Silence(0.9f);
        Voice.Bell(b, 0f, 0.85f, Voice.Note(76), 0.35f);
        Voice.Bell(b, 0.06f, 0.8f, Voice.Note(79), 0.3f);
        Voice.Bell(b, 0.12f, 0.75f, Voice.Note(84), 0.35f);
        return b;
    }

    // A crunchy toy crash: a low thump under a short, darkened noise burst.
    private static float[] CarContact()
    {
        var b = Voice.Silence(0.4f);
        Voice.Tone(b, 0f, 0.25f, 110f, 0.8f, 16f, [1f, 0.4f], attack: 0.001f, glideTo: 55f);
        Voice.Noise(b, 0f, 0.35f, 0.9f, 14f, 3200f, 500f, seed: 7, attack: 0.001f);
        Voice.Noise(b, 0.03f, 0.12f, 0.35f, 30f, 1800f, 900f, seed: 8, attack: 0.001f);
        return b;
    }

    // The interface click.
    private static float[] CommonClick()
    {
        var b = Voice.Silence(0.05f);
        Voice.Tone(b, 0f, 0.05f, 900f, 0.5f, 80f, Wood, attack: 0.0008f);
        return b;
    }

    // A page whooshes by.
    private static float[] PageSlide()
    {
        var b = Voice.Silence(0.32f);
        Voice.Noise(b, 0f, 0.32f, 0.8f, 4f, 500f, 4000f, seed: 13, attack: 0.12f);
        return b;
    }

    // A twinkling star.
    private static float[] StarGet()
    {
        var b = Voice.Silence(0.5f);
        int[] notes = [88, 92, 95, 100];
        for (var i = 0; i < notes.Length; i++)
        {
            Voice.Bell(b, i * 0.045f, 0.35f, Voice.Note(notes[i]), 0.3f);
        }

        return b;
    }
}
