namespace Korvessan.Game.Run;

/// <summary>A side file for a developer's own lines, which the log filter would drop.</summary>
public static class RuntimeLogCapture
{
    private const string FILE_NAME = "RuntimeLog.txt";

    /// <summary>Attaches nothing: the engine already keeps a file of warnings and errors.</summary>
    public static void Init()
    {
    }

    public static void WriteDirect(string message) => DiagnosticsFolder.AppendLine(FILE_NAME, $"[Log] {message}");
}
