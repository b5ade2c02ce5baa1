namespace Korvessan.Tests.Bake;

/// <summary>Fails with every fault of the shipped content at once, each saying where it is, and what to do about them.</summary>
internal static class ContentAssert
{
    public static void NoFaults(IEnumerable<string> faults, string remedy)
    {
        List<string> found = [.. faults.Distinct()];
        if (found.Count > 0)
        {
            Assert.Fail($"{remedy}{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", found)}");
        }
    }

    /// <summary>"assets/data/CardDatabase.json names the card "x", which is not there".</summary>
    public static IEnumerable<string> Unknown<T>(string kind, IEnumerable<(string File, T Name)> named, IEnumerable<T> existing)
    {
        HashSet<T> known = [.. existing];
        return named.Where(entry => !known.Contains(entry.Name))
            .Select(entry => $"{Content.SourceOf(entry.File)} names the {kind} \"{entry.Name}\"");
    }
}
