/*
 * Turns a score into one finished mono clip. MixNotes plays each distinct tone once and adds it at
 * every note that uses it, with room left for the echo that Hall may add. The clip is then either
 * folded into a loop or trimmed, and only after that scaled, since both steps change how loud it
 * is.
 */
namespace Korvessan.Bake.Sound;

/// <summary>Plays a score: mixes its notes, puts them in a hall, and brings the result to its loudness.</summary>
internal static class Performance
{
    private const float HallSeconds = 2.5f;
    private const float PeakCeiling = 0.92f;
    /// <summary>
    /// A share of the clip's peak, about 54 dB below it.
    /// </summary>
    private const float Inaudible = 0.002f;

    /// <summary>Echo and diffuser lengths in samples; primes, so that no two reinforce each other.</summary>
    private static readonly int[] EchoLengths = [1699, 1949, 2213, 2477, 2741, 3011];
    private static readonly int[] DiffuserLengths = [523, 337, 173];

    public static float[] Render(Score score)
    {
        float[] samples = MixNotes(score);
        if (score.Reverb > 0f)
        {
            Signal.Add(samples, Hall(samples), 0, score.Reverb);
        }

        samples = score.LoopSeconds > 0f ? FoldIntoLoop(samples, score.LoopSeconds) : Trim(samples, score.MaxSeconds);
        float wanted = MathF.Pow(10f, score.Loudness / 20f);
        // The smaller factor wins, so a clip with sharp peaks may end up quieter than the score
        // asks. With wanted 0.1, loudness 0.05 and peak 0.5, the choice is between 2 and 1.84, and
        // 1.84 is used.
        Signal.Scale(samples, MathF.Min(wanted / Signal.Loudness(samples), PeakCeiling / Signal.Peak(samples)));
        return samples;
    }

    private static float[] MixNotes(Score score)
    {
        Dictionary<(string Instrument, Tone Tone), float[]> tones = score.Notes
            .Select(note => (note.Instrument, note.Tone))
            .Distinct()
            .AsParallel()
            .ToDictionary(key => key, key => Instruments.Play(key.Instrument, key.Tone));

        // Max throws on an empty list, so a score needs at least one note.
        int end = score.Notes.Max(note => Signal.Samples(note.StartSeconds) + tones[(note.Instrument, note.Tone)].Length);
        float[] samples = new float[end + Signal.Samples(HallSeconds)];
        foreach (Note note in score.Notes)
        {
            Signal.Add(samples, tones[(note.Instrument, note.Tone)], Signal.Samples(note.StartSeconds), note.Gain);
        }

        return samples;
    }

    /// <summary>Damped echoes side by side, smeared by all-pass filters in a row.</summary>
    private static float[] Hall(float[] dry)
    {
        const float feedback = 0.8f;
        const float brightness = 0.55f;
        const float diffusion = 0.6f;

        float[] wet = new float[dry.Length];
        foreach (int length in EchoLengths)
        {
            float[] line = new float[length];
            float damped = 0f;
            for (int i = 0; i < dry.Length; i++)
            {
                // The slot still holds what was stored one full length ago; it is read before
                // being overwritten. Moving only part of the way to it dulls the echo a little
                // more on each round.
                damped += (line[i % length] - damped) * brightness;
                line[i % length] = dry[i] + damped * feedback;
                wet[i] += damped / EchoLengths.Length * 2f;
            }
        }

        foreach (int length in DiffuserLengths)
        {
            float[] line = new float[length];
            for (int i = 0; i < wet.Length; i++)
            {
                float delayed = line[i % length];
                line[i % length] = wet[i] + delayed * diffusion;
                // Subtracting the stored value balances the feedback, so the filter spreads sound
                // in time but leaves the strength of each frequency alone.
                wet[i] = delayed - line[i % length] * diffusion;
            }
        }

        return wet;
    }

    /// <summary>What still rings at the end sounds on at the start, so the loop has no seam.</summary>
    private static float[] FoldIntoLoop(float[] samples, float seconds)
    {
        float[] loop = Signal.Silence(seconds);
        for (int start = 0; start < samples.Length; start += loop.Length)
        {
            // A 23 second mix in a 10 second loop is laid down in three passes, from 0, 10 and 20
            // seconds. Each pass hands over all that is left, so the adding has to stop at the
            // loop's end.
            Signal.Add(loop, samples.AsSpan(start), 0, 1f);
        }

        return loop;
    }

    private static float[] Trim(float[] samples, float maxSeconds)
    {
        float floor = Signal.Peak(samples) * Inaudible;
        // Silence finds no index, -1, and so gives a length of 0. A maxSeconds of 0 sets no limit.
        int length = Array.FindLastIndex(samples, sample => MathF.Abs(sample) > floor) + 1;
        float[] trimmed = samples[..(maxSeconds > 0f ? Math.Min(length, Signal.Samples(maxSeconds)) : length)];
        // The last quarter fades out, so that a cut at maxSeconds does not click.
        Signal.FadeEnds(trimmed, 0f, releaseSeconds: trimmed.Length / 4f / Instruments.SampleRate);
        return trimmed;
    }
}
