namespace Korvessan.Game.Heroes;

/// <summary>Whether placing a unit uses it up.</summary>
public enum TowerPlacementMode : byte
{
    OneTime,
    Multiple,
}
