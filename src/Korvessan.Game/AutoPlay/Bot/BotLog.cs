namespace Korvessan.Game.SelfPlay;

/// <summary>The bot's own log: one file for all runs of a process. The bot plays on without it.</summary>
public static class BotLog
{
    public const string FILE_NAME = "AutoPlayLog.txt";

    private static TextWriter? m_LogFile;

    public static string FilePath => Diag.AutoPlayLogPath.Length > 0 ? Diag.AutoPlayLogPath : DiagnosticsFolder.PathOf(FILE_NAME);

    public static void Write(string line)
    {
        if (Diag.AutoPlayConsole)
        {
            Log.Info(line);
        }

        try
        {
            (m_LogFile ??= Open(FilePath)).WriteLine(line);
        }
        catch (Exception exception) when (Profile.IsFileFailure(exception))
        {
            // The next line tries again.
        }
    }

    private static TextWriter Open(string path)
    {
        var file = ReportFile.CreateLog(path);
        file.WriteLine($"=== AutoPlay 自动化日志 开始 {Clock.LocalTime:yyyy-MM-dd HH:mm:ss} (logDir={Path.GetDirectoryName(path)}) ===");
        return file;
    }
}
