namespace Korvessan.Engine.Logging;

/// <summary>Sends warnings and errors to stderr and to "game.log" in the profile, stamped with the real time.</summary>
public sealed class LogFile
{
    public const string FileName = "game.log";

    /// <summary>A fault in a per-frame callback would otherwise fill the disk.</summary>
    private const int MaxRepeats = 5;
    private const long MaxBytes = 1 << 20;

    private readonly Dictionary<string, int> _repeats = [];
    private readonly Lock _writing = new();

    private static bool _isAttached;

    private LogFile()
    {
    }

    public static void Attach()
    {
        Log.Written += new LogFile().Write;
        _isAttached = true;
    }

    /// <summary>
    /// Puts a line in the file alone, once the file is attached: for what standard error has been told in words of its
    /// own, which a player who started the game from the desktop never sees.
    /// </summary>
    public static void WriteToFileOnly(LogLevel level, string message)
    {
        if (_isAttached)
        {
            Append(Stamp(level, message));
        }
    }

    // The wall clock, which the game's own clock only matches in a window that never stalls, and the game's time.
    private static string Stamp(LogLevel level, string message) => $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} (game {Clock.Now:0.0} s) {level}: {message}";

    private static void Append(string line)
    {
        var file = new FileInfo(Profile.PathOf(FileName));
        try
        {
            file.Directory?.Create();
            if (file is { Exists: true, Length: > MaxBytes })
            {
                File.Move(file.FullName, file.FullName + ".old", overwrite: true);
            }

            File.AppendAllText(file.FullName, line + Environment.NewLine);
        }
        catch (Exception exception) when (Profile.IsFileFailure(exception))
        {
            // The line has reached stderr, and there is nowhere else to report this.
        }
    }

    private void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            return;
        }

        lock (_writing)
        {
            int count = _repeats[message] = _repeats.GetValueOrDefault(message) + 1;
            if (count <= MaxRepeats)
            {
                string line = Stamp(level, message);
                Console.Error.WriteLine(line);
                Append(line);
            }
        }
    }
}
