namespace Korvessan.Game.Run;

/// <summary>Quietens the log once the game is up. Despite the name, nothing is ever sent anywhere.</summary>
internal static class UdpLogSender
{
    public static void Init() => Log.MinimumLevel = LogLevel.Warning;
}
