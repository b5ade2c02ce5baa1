namespace Korvessan.Bake;

/// <summary>Parallel work whose faults still name their source.</summary>
internal static class InParallel
{
    /// <summary>Maps the items on all cores, keeping their order.</summary>
    public static List<TResult> Map<TItem, TResult>(IEnumerable<TItem> items, Func<TItem, TResult> map)
    {
        TItem[] all = [.. items];
        var results = new TResult[all.Length];
        try
        {
            Parallel.For(0, all.Length, index => results[index] = map(all[index]));
        }
        catch (AggregateException errors) when (errors.InnerException is BakeException first)
        {
            throw first;
        }

        return [.. results];
    }
}
