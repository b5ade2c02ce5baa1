/*
 * Looks up a synthesis recipe by name and has it build one tone as mono samples. Most recipes
 * first use Turns to add up the pitch curve into cycles, then stack decaying sines on it with
 * AddPartial, and AddClick lays a short noise burst over the start of those that are hit or
 * plucked. Hiss makes the noise, for the clicks and breath as well as for whole instruments. Play
 * finishes each tone by softening its ends and levelling its peak. Tones are made on several
 * threads, so every recipe keeps its buffers, filter and random source to itself.
 */
using NWaves.Filters.BiQuad;

namespace Korvessan.Bake.Sound;

/// <summary>The orchestra. Each instrument turns one tone into samples, from damped partials and filtered noise.</summary>
internal static class Instruments
{
    public const int SampleRate = 44100;

    /// <summary>
    /// In hertz, and well below half the sample rate, above which a sine would fold back as a
    /// wrong, lower pitch.
    /// </summary>
    private const float HighestPartial = 12000f;

    /// <summary>
    /// A ringSeconds is the time in which a partial falls to 1/e, about 37%, of its level. The
    /// rumble passes seconds to Roll, not the share of time gone, so its swell keeps its pace
    /// whatever the length.
    /// </summary>
    private static readonly Dictionary<string, Func<Tone, float[]>> ByName = new()
    {
        ["zither"] = tone => Plucked(tone, ringSeconds: 0.75f, pluckPoint: 0.21f, rollOff: 1.35f),
        ["lute"] = tone => Plucked(tone, ringSeconds: 0.22f, pluckPoint: 0.12f, rollOff: 1f),
        ["string"] = tone => Plucked(tone, ringSeconds: 0.045f, pluckPoint: 0.3f, rollOff: 0.9f),
        ["flute"] = tone => Blown(tone, [1f, 0.42f, 0.26f, 0.09f, 0.07f, 0.03f], breath: 0.3f, vibrato: 0.007f),
        ["horn"] = tone => Blown(tone, [1f, 0.9f, 0.75f, 0.55f, 0.4f, 0.25f, 0.15f, 0.08f], breath: 0.1f, vibrato: 0.002f),
        ["drum"] = Drum,
        ["wood"] = tone => Struck(tone, ringSeconds: 0.03f, click: 0.9f, [1f, 1.58f, 2.76f, 4.1f]),
        ["bell"] = tone => Struck(tone, ringSeconds: 0.45f, click: 0.2f, [1f, 2.01f, 2.76f, 4.07f, 5.43f]),
        ["metal"] = tone => Struck(tone, ringSeconds: 0.09f, click: 0.8f, [1f, 1.41f, 1.93f, 2.57f, 3.23f, 4.49f]),
        ["gong"] = Gong,
        ["air"] = tone => Hiss(tone, sharpness: 2f, t => MathF.Pow(MathF.Sin(MathF.PI * MathF.Sqrt(t)), 2f)),
        ["burst"] = tone => Hiss(tone, sharpness: 0.7f, t => MathF.Exp(-4f * t) * (1f - t)),
        ["rumble"] = tone => Hiss(tone, sharpness: 0.9f, t => MathF.Min(1f, t * 25f) * (1f - t) * (1f - t) * Roll(t * tone.Seconds)),
        ["crackle"] = Crackle,
    };

    public static bool Has(string name) => ByName.ContainsKey(name);

    /// <summary>Every tone peaks at 1, so that the gains in a score compare across instruments.</summary>
    public static float[] Play(string name, Tone tone)
    {
        // An unknown name throws here, so names need checking with Has first.
        float[] samples = ByName[name](tone);
        Signal.FadeEnds(samples, attackSeconds: 0.003f, releaseSeconds: 0.02f);
        // Measured after the fades, which may lower the peak. The floor keeps a silent tone from
        // dividing by zero.
        Signal.Scale(samples, 1f / MathF.Max(1e-6f, Signal.Peak(samples)));
        return samples;
    }

    private static float[] Plucked(Tone tone, float ringSeconds, float pluckPoint, float rollOff)
    {
        // Five ring times let the level fall below 1%; a short tone stops sooner. A zither tone of
        // 1 second gets 1 + 1.875 = 2.875 seconds, not 3.75. The bend runs from 20% to 70% of the
        // tone's length.
        float[] samples = Signal.Silence(MathF.Min(ringSeconds * 5f, tone.Seconds + ringSeconds * 2.5f));

        // The left hand bends the string only after it has sounded.
        double[] turns = Turns(samples.Length, t => PitchAt(tone, Ease(t / tone.Seconds * 2f - 0.4f)));
        for (int k = 1; k <= 14 && k * tone.Pitch < HighestPartial; k++)
        {
            // Stiffness sharpens the higher partials: the tenth lies 1.2% above ten times the
            // pitch.
            float stiffness = 1f + 0.00012f * k * k;
            // Partials with a still point where the string is plucked vanish: at 0.3 the tenth
            // gets sin(3π), which is zero. The level may also be negative, which only flips the
            // wave.
            float level = MathF.Sin(MathF.PI * k * pluckPoint) / MathF.Pow(k, rollOff);
            AddPartial(samples, turns, k * stiffness, level, ringSeconds / (1f + 0.3f * (k - 1)));
        }

        AddClick(samples, 2600f, level: 0.3f);
        Signal.FadeEnds(samples, 0f, ringSeconds);
        return samples;
    }

    private static float[] Blown(Tone tone, float[] harmonics, float breath, float vibrato)
    {
        // The fade straddles the tone's end, with half of it before and half after.
        const float releaseSeconds = 0.12f;
        float[] samples = Signal.Silence(tone.Seconds + releaseSeconds / 2f);
        double[] turns = Turns(samples.Length, t =>
        {
            // The pitch starts 2% flat and closes most of the gap within 0.1 seconds. The vibrato
            // waits 0.2 seconds and reaches full depth at 0.7.
            float scoop = 1f - 0.02f * MathF.Exp(-t / 0.03f);
            float waver = 1f + vibrato * Ease(t / 0.5f - 0.4f) * MathF.Sin(MathF.Tau * 5.2f * t);
            return PitchAt(tone, Ease(t / tone.Seconds)) * scoop * waver;
        });
        for (int k = 1; k <= harmonics.Length; k++)
        {
            AddPartial(samples, turns, k, harmonics[k - 1], ringSeconds: 6f / MathF.Sqrt(k));
        }

        Signal.Add(samples, Hiss(tone with { Pitch = tone.Pitch * 2f, EndPitch = tone.EndPitch * 2f }, 4f, t => 1f - t), 0, breath);
        Signal.FadeEnds(samples, attackSeconds: 0.05f, releaseSeconds);
        return samples;
    }

    private static float[] Drum(Tone tone)
    {
        // Low drums ring longer, up to a limit: 70 Hz gives 0.2 seconds and 140 Hz gives 0.1. The
        // tone's own length and end pitch play no part.
        float ringSeconds = MathF.Min(0.2f, 14f / tone.Pitch);
        float[] samples = Signal.Silence(ringSeconds * 5f);

        // The skin is tightest at the blow, and its pitch falls as it relaxes.
        double[] turns = Turns(samples.Length, t => tone.Pitch * (1f + 0.6f * MathF.Exp(-t / 0.018f)));
        AddModes(samples, turns, ringSeconds, [1f, 1.59f, 2.14f, 2.65f, 3.6f]);
        AddClick(samples, tone.Pitch * 9f, level: 1.6f);
        return samples;
    }

    private static float[] Struck(Tone tone, float ringSeconds, float click, float[] modes)
    {
        // The length follows from the ring time alone, so a bell lasts 2.25 seconds whatever the
        // tone asks for.
        float[] samples = Signal.Silence(ringSeconds * 5f);
        AddModes(samples, Turns(samples.Length, _ => tone.Pitch), ringSeconds, modes);
        AddClick(samples, MathF.Min(tone.Pitch * 3f, 6000f), click);
        return samples;
    }

    private static float[] Gong(Tone tone)
    {
        float[] samples = Signal.Silence(tone.Seconds);
        double[] turns = Turns(samples.Length, t => PitchAt(tone, Ease(t / 0.4f)));
        // The two lowest modes lie so close that they beat, 1.3 times a second at 100 Hz.
        AddModes(samples, turns, tone.Seconds / 3f, [1f, 1.013f, 1.52f, 2.03f, 2.44f]);

        // The shimmer swells only after the blow.
        float[] shimmer = new float[samples.Length];
        // A fixed seed gives the same partials on every bake.
        var scatter = new Random(1);
        for (float ratio = 2.9f; ratio < 22f && ratio * tone.Pitch < HighestPartial; ratio += 0.3f + scatter.NextSingle())
        {
            AddPartial(shimmer, turns, ratio, 1.1f / ratio, tone.Seconds / 4.5f);
        }

        // Faded in before it is mixed, so that the blow in the main samples keeps its edge.
        Signal.FadeEnds(shimmer, attackSeconds: tone.Seconds / 12f, 0f);
        Signal.Add(samples, shimmer, 0, 1f);
        AddClick(samples, tone.Pitch * 4f, level: 1f);
        Signal.FadeEnds(samples, 0f, tone.Seconds / 3f);
        return samples;
    }

    private static float[] Crackle(Tone tone)
    {
        var sparks = new Random(2);
        float spark = 0f;
        return Hiss(tone, sharpness: 0.8f, t =>
        {
            // A spark starts about 49 times a second, at 44100 / 900, and halves in some 86
            // samples. The envelope carries state, so it relies on Hiss calling it once per
            // sample, in order.
            spark = sparks.Next(900) == 0 ? sparks.NextSingle() : spark * 0.992f;
            return spark * (1f - t);
        });
    }

    /// <summary>Noise through a band that follows the tone's slide; the envelope is given the share of the time gone.</summary>
    private static float[] Hiss(Tone tone, float sharpness, Func<float, float> envelope)
    {
        const int samplesPerRetuning = 32;
        float[] samples = Signal.Silence(tone.Seconds);
        // Seeded from the tone, so that the same tone always gives the same noise.
        var noise = new Random((int)(tone.Pitch + tone.Seconds * 1000f));
        var band = new BandPassFilter(tone.Pitch / SampleRate, sharpness);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / samples.Length;
            if (i % samplesPerRetuning == 0)
            {
                // Retuning every 32 samples, about 0.7 ms, follows the slide without working out
                // the filter for each sample.
                band.Change(MathF.Min(PitchAt(tone, t), HighestPartial) / SampleRate, sharpness);
            }

            samples[i] = band.Process(noise.NextSingle() * 2f - 1f) * envelope(t);
        }

        return samples;
    }

    private static void AddClick(float[] samples, float pitch, float level) =>
        Signal.Add(samples, Hiss(new Tone(pitch, pitch, Seconds: 0.02f), sharpness: 0.8f, t => (1f - t) * (1f - t)), 0, level);

    /// <summary>The higher a mode, the softer it starts and the sooner it dies.</summary>
    private static void AddModes(float[] samples, double[] turns, float ringSeconds, float[] modes)
    {
        foreach (float ratio in modes)
        {
            AddPartial(samples, turns, ratio, 1f / ratio, ringSeconds / MathF.Pow(ratio, 0.7f));
        }
    }

    private static void AddPartial(float[] samples, double[] turns, float ratio, float level, float ringSeconds)
    {
        // The factor per sample that brings the level to 1/e after ringSeconds.
        float decay = MathF.Exp(-1f / (ringSeconds * SampleRate));
        for (int i = 0; i < samples.Length && MathF.Abs(level) > 1e-4f; i++)
        {
            double phase = turns[i] * ratio;
            // Only the fraction of a cycle is turned into a float; the whole count would eat up
            // its precision as the tone goes on.
            samples[i] += level * MathF.Sin(MathF.Tau * (float)(phase - Math.Floor(phase)));
            level *= decay;
        }
    }

    /// <summary>How many cycles the fundamental has completed at each sample.</summary>
    private static double[] Turns(int count, Func<float, float> pitchAtSeconds)
    {
        double[] turns = new double[count];
        for (int i = 1; i < count; i++)
        {
            // Summing the pitch step by step keeps the wave continuous while the pitch slides;
            // multiplying the current pitch by the time would make the phase jump.
            turns[i] = turns[i - 1] + pitchAtSeconds((float)i / SampleRate) / SampleRate;
        }

        return turns;
    }

    /// <summary>
    /// Slides by equal ratios, as the ear hears pitch: halfway from 200 to 800 Hz is 400, not 500.
    /// Both pitches must be above zero.
    /// </summary>
    private static float PitchAt(Tone tone, float share) => tone.Pitch * MathF.Pow(tone.EndPitch / tone.Pitch, share);

    private static float Ease(float t)
    {
        // Clamping holds the curve at 0 before its start and at 1 after its end, which callers use
        // to delay a bend.
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The uneven swell of thunder.</summary>
    private static float Roll(float seconds) => 0.65f + 0.2f * MathF.Sin(seconds * 17f) + 0.15f * MathF.Sin(seconds * 41f);
}
