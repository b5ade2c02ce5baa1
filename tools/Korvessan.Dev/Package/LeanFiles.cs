using System.Security.Cryptography;

namespace Korvessan.Dev.Package;

/// <summary>
/// Makes a package's files smaller without changing what they hold: the art's PNGs packed harder, and the native
/// libraries' symbol tables, which only a debugger reads, removed.
/// </summary>
internal static class LeanFiles
{
    /// <summary>The PNG optimiser's effort: each level above this one doubles its time for little more.</summary>
    private const string Effort = "-o2";

    /// <summary>
    /// Recompresses every PNG under the folder losslessly, each picture once: the result is kept under its source's
    /// hash in the cache, which every platform's package and every later packaging take from.
    /// </summary>
    public static void PackPictures(string folder, string cache)
    {
        Directory.CreateDirectory(cache);
        string[] pictures = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories);
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(pictures, options, picture =>
        {
            string packed = Path.Combine(cache, Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(picture))) + ".png");
            if (!File.Exists(packed))
            {
                string making = $"{packed}.{Guid.NewGuid():N}.png";
                Ended optimised = ChildProcess.Run("optipng", ["-quiet", Effort, "-strip", "all", "-out", making, picture]);
                if (optimised.Code != 0)
                {
                    File.Delete(making);
                    throw new InvalidOperationException($"optipng failed on {picture}: {optimised.Errors} (install optipng)");
                }

                File.Move(making, packed, overwrite: true);
            }

            if (new FileInfo(packed).Length < new FileInfo(picture).Length)
            {
                File.Copy(packed, picture, overwrite: true);
            }
        });
    }

    /// <summary>Removes the symbols that a Linux library needs for nothing but debugging.</summary>
    public static void StripLibraries(string folder)
    {
        foreach (string library in Directory.GetFiles(folder, "*.so", SearchOption.AllDirectories))
        {
            Ended stripped = ChildProcess.Run("strip", ["--strip-unneeded", library]);
            if (stripped.Code != 0)
            {
                throw new InvalidOperationException($"strip failed on {library}: {stripped.Errors} (install binutils)");
            }
        }
    }
}
