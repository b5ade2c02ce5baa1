namespace Korvessan.Engine.Timing;

/// <summary>What a routine yields. Every wait lasts at least until the next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool isRealTime)
    {
        Duration = seconds;
        IsRealTime = isRealTime;
    }

    public static Wait Frame => default;

    internal float Duration { get; }

    internal bool IsRealTime { get; }

    public static Wait Seconds(float seconds) => new(seconds, isRealTime: false);

    public static Wait RealSeconds(float seconds) => new(seconds, isRealTime: true);
}
