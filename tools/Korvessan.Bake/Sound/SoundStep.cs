using NWaves.Audio;
using NWaves.Signals;

namespace Korvessan.Bake.Sound;

/// <summary>Performs each score in assets/sound into a mono 16-bit WAV file of the same name.</summary>
internal sealed class SoundStep : IBakeStep
{
    public IEnumerable<BakeJob> Plan(string assetsRoot)
    {
        foreach (string file in SourceFiles.Under(Path.Combine(assetsRoot, "sound"), "*.score"))
        {
            string[] lines = File.ReadAllLines(file);
            string output = Path.ChangeExtension(SourceFiles.RelativePath(assetsRoot, file), ".wav");
            yield return new BakeJob(file, output, BakeJob.Hash(lines), () => ToWav(Performance.Render(ScoreReader.Read(file, lines))));
        }
    }

    private static byte[] ToWav(float[] samples)
    {
        using var stream = new MemoryStream();
        new WaveFile(new DiscreteSignal(Instruments.SampleRate, samples)).SaveTo(stream);
        return stream.ToArray();
    }
}
