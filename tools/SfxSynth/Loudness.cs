namespace Vantor.Tools.SfxSynth;

/// <summary>Levels in dB full scale, and the normalisation that keeps the set consistent.</summary>
internal static class Loudness
{
    /// <summary>Target RMS over the audible part of an effect.</summary>
    public const float TargetRmsDb = -17f;

    /// <summary>No sample may come closer to full scale than this.</summary>
    public const float PeakCeilingDb = -1f;

    public static float PeakDb(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return ToDb(peak);
    }

    /// <summary>RMS of the samples louder than −50 dB below the peak, so silence at the tail does not count.</summary>
    public static float RmsDb(float[] samples)
    {
        var gate = MathF.Pow(10f, (PeakDb(samples) - 50f) / 20f);
        double sum = 0;
        var n = 0;
        foreach (var s in samples)
        {
            if (MathF.Abs(s) >= gate)
            {
                sum += s * s;
                n++;
            }
        }

        return n == 0 ? float.NegativeInfinity : ToDb((float)Math.Sqrt(sum / n));
    }

    /// <summary>Scales to the target RMS, unless that would push the peak over the ceiling.</summary>
    public static void Normalize(float[] samples)
    {
        var gainDb = MathF.Min(TargetRmsDb - RmsDb(samples), PeakCeilingDb - PeakDb(samples));
        var gain = MathF.Pow(10f, gainDb / 20f);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    private static float ToDb(float v) => v <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(v);
}
