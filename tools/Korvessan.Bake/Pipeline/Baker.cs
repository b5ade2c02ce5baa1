/*
 * Compares the sources with a manifest of the last bake and does only the work that differs. Run
 * stamps the source files and returns early if the stamp matches and every recorded output exists.
 * Otherwise Plan gathers the steps' jobs, RemoveStale drops outputs that no job makes any more,
 * and RunAll makes the due ones in parallel. The manifest is the state they share, saved once
 * before the jobs start and once after they end.
 */
using System.Collections.Concurrent;

namespace Korvessan.Bake;

/// <summary>How many files a bake made and removed, and what was wrong with the sources.</summary>
internal sealed record BakeReport(int Baked, int Removed, IReadOnlyList<BakeException> Errors);

/// <summary>Brings the content folder up to date with the sources.</summary>
internal sealed class Baker(string assetsRoot, string outputRoot, IReadOnlyList<IBakeStep> steps)
{
    /// <summary>Changes with the baker's own code, which every output depends on.</summary>
    private static readonly string Version = typeof(Baker).Module.ModuleVersionId.ToString("N");

    public BakeReport Run()
    {
        BakeManifest manifest = BakeManifest.Load(outputRoot);
        // Taken before the steps read any source, so that a file edited during the bake gives a
        // different stamp next time.
        string stamp = StampSources();
        if (manifest.SourcesStamp == stamp && manifest.Outputs.Keys.All(Exists))
        {
            return new BakeReport(0, 0, []);
        }

        Dictionary<string, BakeJob> jobs;
        try
        {
            jobs = Plan();
        }
        catch (BakeException error)
        {
            // Nothing has been deleted or written yet, so a broken plan leaves the old content and
            // manifest as they were.
            return new BakeReport(0, 0, [error]);
        }

        int removed = RemoveStale(manifest, jobs);
        List<BakeJob> due = [.. jobs.Values.Where(job => IsDue(job, manifest))];

        // Noted before any file changes, so that an interrupted bake is never taken for a finished one.
        manifest.SourcesStamp = "";
        // A due output gets its new fingerprint only once its file is written, so a job that fails
        // is due again while finished ones are not.
        due.ForEach(job => manifest.Outputs[job.Output] = "");
        manifest.Save(outputRoot);

        List<BakeException> errors = RunAll(due, manifest);
        manifest.SourcesStamp = errors.Count == 0 ? stamp : "";
        manifest.Save(outputRoot);
        // Each failed job adds exactly one error: 12 due with 2 errors makes 10 baked.
        return new BakeReport(due.Count - errors.Count, removed, errors);
    }

    private string StampSources()
    {
        IEnumerable<string> files = SourceFiles.Under(assetsRoot, "*")
            .Select(path => new FileInfo(path))
            .Select(file => $"{file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks}");
        return BakeJob.Hash(files.Append(Version));
    }

    private Dictionary<string, BakeJob> Plan()
    {
        // Names that differ only in case would be one file on Windows and macOS.
        var jobs = new Dictionary<string, BakeJob>(StringComparer.OrdinalIgnoreCase);
        foreach (BakeJob job in steps.SelectMany(step => step.Plan(assetsRoot)))
        {
            if (!jobs.TryAdd(job.Output, job))
            {
                throw new BakeException(job.Source, $"{job.Output} is also made from {jobs[job.Output].Source}.");
            }
        }

        return jobs;
    }

    private int RemoveStale(BakeManifest manifest, Dictionary<string, BakeJob> jobs)
    {
        // Except compares case, unlike the jobs' own keys, so an output renamed from A to a is
        // stale under the old name and due under the new one. Deleting must come before writing,
        // or it could take the new file on a disk that ignores case.
        List<string> stale = [.. manifest.Outputs.Keys.Except(jobs.Keys)];
        foreach (string output in stale)
        {
            manifest.Outputs.Remove(output);
            if (Exists(output))
            {
                File.Delete(PathOf(output));
            }
        }

        return stale.Count;
    }

    private bool IsDue(BakeJob job, BakeManifest manifest) =>
        manifest.Outputs.GetValueOrDefault(job.Output) != FingerprintOf(job) || !Exists(job.Output);

    private List<BakeException> RunAll(List<BakeJob> jobs, BakeManifest manifest)
    {
        var errors = new ConcurrentBag<BakeException>();
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), job =>
        {
            try
            {
                Write(job);
                // Jobs finish on several threads, and a Dictionary does not allow writes at the
                // same time.
                lock (manifest)
                {
                    manifest.Outputs[job.Output] = FingerprintOf(job);
                }
            }
            catch (Exception error)
            {
                errors.Add(error as BakeException ?? new BakeException(job.Source, error.Message));
            }
        });
        return [.. errors.OrderBy(error => error.File, StringComparer.Ordinal)];
    }

    private void Write(BakeJob job)
    {
        // Made in full before the disk is touched, so a source that fails leaves the previous
        // output in place.
        byte[] bytes = job.Make();
        string path = PathOf(job.Output);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The version in the stamp only makes a rebuilt baker plan again; here it makes every output
    /// due as well.
    /// </summary>
    private static string FingerprintOf(BakeJob job) => Version + job.Fingerprint;

    private string PathOf(string output) => Path.Combine(outputRoot, output);

    private bool Exists(string output) => File.Exists(PathOf(output));
}
