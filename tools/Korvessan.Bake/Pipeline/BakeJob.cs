using System.Security.Cryptography;
using System.Text;

namespace Korvessan.Bake;

/// <summary>The making of one output file. Jobs run in parallel, and only when their fingerprint has changed.</summary>
/// <param name="Source">The file to blame when the job fails.</param>
/// <param name="Output">The path under the content root, with forward slashes.</param>
/// <param name="Fingerprint">A <see cref="Hash(string)"/> of all that the output depends on.</param>
/// <param name="Make">Makes the file's bytes.</param>
internal sealed record BakeJob(string Source, string Output, string Fingerprint, Func<byte[]> Make)
{
    public static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    public static string Hash(string text) => Hash(Encoding.UTF8.GetBytes(text));

    public static string Hash(IEnumerable<string> lines) => Hash(string.Join('\n', lines));
}
