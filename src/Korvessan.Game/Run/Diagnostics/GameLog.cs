using System.Diagnostics;

namespace Korvessan.Game.Run;

/// <summary>The verbose channel for hot paths.</summary>
public static class GameLog
{
    public static bool Verbose { get; set; }

    /// <summary>Does nothing. Calls are compiled away with their arguments, so formatting a message here is free.</summary>
    [Conditional("KORVESSAN_VERBOSE")]
    public static void Log(string msg)
    {
    }
}
