namespace Korvessan.Game.Battle.Map;

/// <summary>Why a cell cannot be built on.</summary>
internal enum Refusal
{
    None,
    Tutorial,
    OutsideBuildArea,
    Wall,
    Barricade,
    Occupied,
    NearUnit,
    NearGate,
}
