namespace Vantor.Tools.SfxSynth;

/// <summary>Building blocks: oscillators, envelopes and a simple one-pole filter, all sample-exact.</summary>
internal static class Voice
{
    public const int SampleRate = 44100;

    public static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a tone with harmonics (amplitudes per partial), an exponential decay and a short attack.</summary>
    public static void Tone(float[] buffer, float start, float duration, float frequency, float gain, float decay, float[] partials, float attack = 0.004f, float glideTo = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = new double[partials.Length];
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = glideTo > 0f ? frequency * MathF.Pow(glideTo / frequency, t / duration) : frequency;
            var env = Envelope(t, duration, attack, decay);
            var sample = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                phase[p] += 2 * Math.PI * f * (p + 1) / SampleRate;
                sample += partials[p] * Math.Sin(phase[p]);
            }

            buffer[first + i] += (float)(sample * env * gain);
        }
    }

    /// <summary>Adds a bell: inharmonic partials that die away faster the higher they are.</summary>
    public static void Bell(float[] buffer, float start, float duration, float frequency, float gain)
    {
        float[] ratios = [1f, 2.0f, 2.76f, 4.07f, 5.4f];
        float[] amps = [1f, 0.45f, 0.35f, 0.18f, 0.1f];
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var sample = 0f;
            for (var p = 0; p < ratios.Length; p++)
            {
                var env = Envelope(t, duration, 0.002f, 3.5f + p * 3f);
                sample += amps[p] * env * MathF.Sin(2 * MathF.PI * frequency * ratios[p] * t);
            }

            buffer[first + i] += sample * gain;
        }
    }

    /// <summary>Adds filtered noise; the cutoff glides from <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/> Hz.</summary>
    public static void Noise(float[] buffer, float start, float duration, float gain, float decay, float cutoffFrom, float cutoffTo, int seed, float attack = 0.002f, bool highPass = false)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var low = 0f;
        var low2 = 0f;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = cutoffFrom * MathF.Pow(cutoffTo / cutoffFrom, t / duration);
            var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            // Two cascaded poles: a 12 dB/octave slope keeps bursts warm rather than hissy.
            low += alpha * (white - low);
            low2 += alpha * (low - low2);
            var sample = highPass ? white - low2 : low2;
            buffer[first + i] += sample * Envelope(t, duration, attack, decay) * gain;
        }
    }

    /// <summary>Quick attack, exponential decay, and a short release so nothing ends in a click.</summary>
    private static float Envelope(float t, float duration, float attack, float decay)
    {
        var a = attack <= 0f ? 1f : MathF.Min(1f, t / attack);
        var d = MathF.Exp(-decay * t);
        var release = MathF.Min(1f, (duration - t) / 0.01f);
        return a * d * MathF.Max(0f, release);
    }

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
