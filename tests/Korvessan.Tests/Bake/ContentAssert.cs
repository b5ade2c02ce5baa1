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
}
