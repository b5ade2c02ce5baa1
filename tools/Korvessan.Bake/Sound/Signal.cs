namespace Korvessan.Bake.Sound;

/// <summary>Operations on mono samples at the orchestra's rate.</summary>
internal static class Signal
{
    public static int Samples(float seconds) => (int)(seconds * Instruments.SampleRate);

    public static float[] Silence(float seconds) => new float[Math.Max(1, Samples(seconds))];

    public static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>The root mean square of the loudest tenth of a second: close to how loud a sound seems.</summary>
    public static float Loudness(float[] samples)
    {
        int window = Samples(0.1f);
        double energy = 0;
        double most = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i] - (i >= window ? samples[i - window] * samples[i - window] : 0f);
            most = Math.Max(most, energy);
        }

        return (float)Math.Sqrt(most / window);
    }

    public static void Scale(float[] samples, float gain)
    {
        foreach (ref float sample in samples.AsSpan())
        {
            sample *= gain;
        }
    }

    /// <summary>Mixes as much of the source in as fits.</summary>
    public static void Add(float[] target, ReadOnlySpan<float> source, int start, float gain)
    {
        for (int i = 0; i < source.Length && start + i < target.Length; i++)
        {
            target[start + i] += source[i] * gain;
        }
    }

    public static void FadeEnds(float[] samples, float attackSeconds, float releaseSeconds)
    {
        int attack = Math.Min(samples.Length, Samples(attackSeconds));
        for (int i = 0; i < attack; i++)
        {
            samples[i] *= (float)i / attack;
        }

        int release = Math.Min(samples.Length, Samples(releaseSeconds));
        for (int i = 0; i < release; i++)
        {
            samples[^(i + 1)] *= (float)i / release;
        }
    }
}
