namespace Korvessan.Bake.Sound;

/// <summary>Performs each score in assets/sound into a mono QOA clip of the same name.</summary>
internal sealed class SoundStep : IBakeStep
{
    public IEnumerable<BakeJob> Plan(string assetsRoot)
    {
        foreach (string file in SourceFiles.Under(Path.Combine(assetsRoot, "sound"), "*.score"))
        {
            string[] lines = File.ReadAllLines(file);
            string output = Path.ChangeExtension(SourceFiles.RelativePath(assetsRoot, file), QoaFile.Extension);
            yield return new BakeJob(file, output, BakeJob.Hash(lines), () => QoaFile.Encode(Performance.Render(ScoreReader.Read(file, lines)), Instruments.SampleRate));
        }
    }
}
