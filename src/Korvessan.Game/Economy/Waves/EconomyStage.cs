namespace Korvessan.Game.Economy;

/// <summary>A span of waves and the base tax paid during it.</summary>
public sealed class EconomyStage
{
    public int startWave = 1;

    /// <summary>The last wave of the stage, inclusive.</summary>
    public int endWave = 5;

    public float taxPer5s = 5f;

    /// <summary>The expected capacity and the share of it in use; only the simulator reads them.</summary>
    public int populationCap = 12;

    /// <inheritdoc cref="populationCap"/>
    public float populationUsage = 0.6f;
}
