namespace Korvessan.Game.Services;

/// <summary>Ad events as log lines. They go nowhere else.</summary>
public static class Analytics
{
    /// <param name="eventName">What happened.</param>
    /// <param name="pairs">Keys and values in turn; a last key without a value is dropped.</param>
    public static void LogEvent(string eventName, params object[] pairs) =>
        Log.Info($"[Analytics] {eventName}{string.Concat(pairs.Chunk(2).Where(pair => pair.Length == 2).Select(Format))}");

    private static string Format(object[] pair) => $" | {pair[0]}={pair[1]}";
}
