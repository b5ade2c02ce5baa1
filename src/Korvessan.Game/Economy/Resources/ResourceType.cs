namespace Korvessan.Game.Economy;

/// <summary>What a building can add. Silver is never held: everything is paid in provisions.</summary>
public enum ResourceType
{
    Grain,
    Silver,
    Population,
}
