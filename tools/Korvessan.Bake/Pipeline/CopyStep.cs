/*
 * Plans one job per matching file, keeping the bytes it read so that the fingerprint and the
 * output come from the same content.
 */
using System.Text.Json;

namespace Korvessan.Bake;

/// <summary>Copies a folder of sources that the game reads as they are. JSON must at least be well formed.</summary>
internal sealed class CopyStep(string folder, string pattern) : IBakeStep
{
    public IEnumerable<BakeJob> Plan(string assetsRoot)
    {
        foreach (string file in SourceFiles.Under(Path.Combine(assetsRoot, folder), pattern))
        {
            byte[] bytes = File.ReadAllBytes(file);
            yield return new BakeJob(file, SourceFiles.RelativePath(assetsRoot, file), BakeJob.Hash(bytes), () =>
            {
                // Checked in the job, so that a malformed file is one error among others and does
                // not end the plan.
                if (Path.GetExtension(file) == ".json")
                {
                    CheckJson(file, bytes);
                }

                return bytes;
            });
        }
    }

    private static void CheckJson(string file, byte[] bytes)
    {
        try
        {
            JsonDocument.Parse(new MemoryStream(bytes)).Dispose();
        }
        catch (JsonException error)
        {
            // The reader counts lines from 0 and build errors from 1, so a fault on the first line
            // is reported as 1.
            throw new BakeException(file, error.Message, (int)(error.LineNumber ?? 0) + 1);
        }
    }
}
