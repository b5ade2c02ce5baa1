namespace Korvessan.Game.Economy;

/// <summary>What tells one clickable building's countdown and ready icon from another's.</summary>
/// <param name="Name">Starts the names of its scene objects and tags its log lines.</param>
/// <param name="IconName">Its frame among the ready icons.</param>
/// <param name="Glow">The colour of the countdown, and of the square that stands in for a missing icon.</param>
/// <param name="Action">What a click does, for the log.</param>
public sealed record ClickBuildingLook(ResourceBuildingType Type, string Name, string IconName, Color Glow, string Action)
{
    /// <summary>Height of the roof above the building's centre, in cells, when it has no picture to measure.</summary>
    public float FallbackRoofCells { get; init; } = 1f;

    public bool LabelAboveRoof { get; init; }

    public Color BadgeColor { get; init; } = new(0f, 0f, 0f, 1f);
}
