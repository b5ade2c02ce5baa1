namespace Korvessan.Game.Battle.Map;

/// <summary>What the player is doing on the build area.</summary>
public enum PlacementState
{
    Idle,

    /// <summary>A unit is chosen and its ghost follows the pointer.</summary>
    Placing,

    /// <summary>A position is locked; nothing is charged yet.</summary>
    PositionSelected,

    Removing,
    Moving,
}

/// <summary>What is being placed. <see cref="Hero"/> covers ordinary towers too.</summary>
public enum PlacementMode
{
    Hero,
    ResourceBuilding,
}
