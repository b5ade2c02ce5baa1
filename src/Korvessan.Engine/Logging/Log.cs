using System.Runtime.CompilerServices;

namespace Korvessan.Engine.Logging;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The game's log. Lines begin with the name of their class or feature in square brackets.</summary>
public static class Log
{
    public static event Action<LogLevel, string>? Written;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An interpolated line is not even formatted while info lines are filtered out.</summary>
    public static void Info(ref InfoLine message)
    {
        if (message.IsWanted)
        {
            Write(LogLevel.Info, message.Text.ToStringAndClear());
        }
    }

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) => Error($"{context} {exception}".TrimStart());

    /// <summary>Runs a step whose failure must not stop its caller. Logs an exception, and gives false then.</summary>
    public static bool Guard(string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            Exception(exception, what);
            return false;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel)
        {
            Written?.Invoke(level, message);
        }
    }

    [InterpolatedStringHandler]
    public ref struct InfoLine
    {
        internal readonly bool IsWanted;
        internal DefaultInterpolatedStringHandler Text;

        public InfoLine(int literalLength, int formattedCount, out bool isWanted)
        {
            IsWanted = isWanted = MinimumLevel == LogLevel.Info;
            Text = isWanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        public void AppendLiteral(string text) => Text.AppendLiteral(text);

        public void AppendFormatted<T>(T value, int alignment = 0, string? format = null) =>
            Text.AppendFormatted(value, alignment, format);
    }
}
