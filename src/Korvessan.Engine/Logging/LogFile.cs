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

    private LogFile()
    {
    }

    public static void Attach() => Log.Written += new LogFile().Write;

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
                // The wall clock, which the game's own clock only matches in a window that never stalls, and the game's time.
                string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} (game {Clock.Now:0.0} s) {level}: {message}";
                Console.Error.WriteLine(line);
                Append(line);
            }
        }
    }
}
