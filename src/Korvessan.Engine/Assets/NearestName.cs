namespace Korvessan.Engine.Assets;

/// <summary>The known name that a mistyped one was most likely meant to be.</summary>
public static class NearestName
{
    /// <summary>Null when nothing is near: more than a third of the name, and at least 3 letters, would have to change.</summary>
    public static string? Of(string name, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string candidate in known)
        {
            int distance = Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (distance < bestDistance)
            {
                (best, bestDistance) = (candidate, distance);
            }
        }

        return bestDistance <= Math.Max(2, name.Length / 3) ? best : null;
    }

    /// <summary>" Did you mean "x"?" for a near name; empty when there is none.</summary>
    public static string Suggest(string name, IEnumerable<string> known) =>
        Of(name, known) is { } nearest ? $" Did you mean \"{nearest}\"?" : "";

    /// <summary>Letters inserted, removed, changed, or two neighbours swapped.</summary>
    private static int Distance(string a, string b)
    {
        var rows = new int[3][];
        for (int r = 0; r < 3; r++)
        {
            rows[r] = new int[b.Length + 1];
        }

        for (int j = 0; j <= b.Length; j++)
        {
            rows[1][j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            int[] before = rows[(i + 2) % 3], previous = rows[i % 3], current = rows[(i + 1) % 3];
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int change = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + change);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    current[j] = Math.Min(current[j], before[j - 2] + 1);
                }
            }
        }

        return rows[(a.Length + 1) % 3][b.Length];
    }
}
