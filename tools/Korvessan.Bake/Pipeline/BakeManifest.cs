namespace Korvessan.Bake;

/// <summary>What the last bake made. It is plain lines, which load in no time: an unchanged bake reads nothing else.</summary>
internal sealed class BakeManifest
{
    private const string FileName = ".bake-manifest";
    private const char Separator = '\t';

    /// <summary>A hash of the sources' names, sizes and times; empty after a bake that failed.</summary>
    public string SourcesStamp { get; set; } = "";

    /// <summary>The fingerprint of each output file.</summary>
    public Dictionary<string, string> Outputs { get; } = [];

    public static BakeManifest Load(string outputRoot)
    {
        string path = Path.Combine(outputRoot, FileName);
        string[] lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        var manifest = new BakeManifest { SourcesStamp = lines.FirstOrDefault("") };
        foreach (string line in lines.Skip(1))
        {
            if (line.Split(Separator) is [string output, string fingerprint])
            {
                manifest.Outputs[output] = fingerprint;
            }
        }

        return manifest;
    }

    public void Save(string outputRoot)
    {
        Directory.CreateDirectory(outputRoot);
        IEnumerable<string> rows = Outputs.Select(row => row.Key + Separator + row.Value);
        File.WriteAllLines(Path.Combine(outputRoot, FileName), rows.Prepend(SourcesStamp));
    }
}
