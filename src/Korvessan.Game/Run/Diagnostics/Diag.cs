namespace Korvessan.Game.Run;

/// <summary>Switches for extra log output, all off unless a developer turns one on.</summary>
public static class Diag
{
    public static bool Projectile { get; set; }

    public static bool Popup { get; set; }

    public static bool SystemDiag { get; set; }

    public static bool TowerAttack { get; set; }

    /// <summary>Echo the bot's log to the engine log.</summary>
    public static bool AutoPlayConsole { get; set; }

    /// <summary>Where the bot's log goes; empty for the diagnostics folder.</summary>
    public static string AutoPlayLogPath { get; set; } = "";
}
