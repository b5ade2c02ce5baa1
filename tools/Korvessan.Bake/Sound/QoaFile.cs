using Raylib_cs;

namespace Korvessan.Bake.Sound;

/// <summary>
/// Encodes a clip as QOA, which the window library decodes itself: about a fifth of the size of 16-bit samples, with
/// every sample kept in its place, so that a clip keeps its length and its loudness.
/// </summary>
internal static class QoaFile
{
    /// <summary>The library chooses the format it writes by this extension, and the game reads clips by it.</summary>
    public const string Extension = ".qoa";

    private const int BitsPerSample = 16;

    // The library picks the format by the file's extension through a shared buffer, so two clips baked at once could
    // come out as WAV under a .qoa name: one clip at a time.
    private static readonly Lock s_Library = new();

    static QoaFile() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    // QOA codes a clip in slices of this many samples, each with one step size and no zero step.
    private const int SliceSamples = 20;

    public static unsafe byte[] Encode(float[] samples, int sampleRate)
    {
        short[] pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        // A clip that rises from silence within its first slice would start on that slice's step, a click; half a
        // millisecond of silence lets it start from nothing, and a millisecond at the end lets it end there.
        Array.Clear(pcm, 0, Math.Min(SliceSamples, pcm.Length));
        int tail = Math.Min(2 * SliceSamples, pcm.Length);
        Array.Clear(pcm, pcm.Length - tail, tail);

        // The library writes QOA only to a file.
        string file = Path.Combine(Path.GetTempPath(), $"korvessan-{Guid.NewGuid():N}{Extension}");
        try
        {
            using Lock.Scope library = s_Library.EnterScope();
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)sampleRate,
                    SampleSize = BitsPerSample,
                    Channels = 1,
                    Data = data,
                };
                if (!Raylib.ExportWave(wave, file))
                {
                    throw new InvalidDataException("The clip could not be encoded as QOA.");
                }
            }

            byte[] encoded = File.ReadAllBytes(file);
            return encoded.AsSpan().StartsWith("qoaf"u8) ? encoded : throw new InvalidDataException("The clip came out in another format than QOA.");
        }
        finally
        {
            File.Delete(file);
        }
    }
}
