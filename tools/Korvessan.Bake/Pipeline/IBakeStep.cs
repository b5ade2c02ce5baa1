namespace Korvessan.Bake;

/// <summary>Turns one kind of source into content.</summary>
internal interface IBakeStep
{
    /// <summary>
    /// Lists all that the step makes from the sources under <paramref name="assetsRoot"/>, whether it is out of date or not.
    /// A broken source throws a <see cref="BakeException"/>, here or in its job.
    /// </summary>
    IEnumerable<BakeJob> Plan(string assetsRoot);
}
