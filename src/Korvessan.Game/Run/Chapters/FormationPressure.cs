namespace Korvessan.Game.Run;

/// <summary>How dense a shield wall a wave marches in; <see cref="None"/> is loose squads.</summary>
public enum FormationPressure
{
    None,
    Light,
    Heavy,
}
