namespace Korvessan.Engine.Timing;

/// <summary>The only source of time. It moves when the host takes a step, so it is virtual in tests and self-play.</summary>
public static class Clock
{
    public const float StepSeconds = 1f / 60f;

    private static double _now;
    private static double _realNow;

    /// <summary>The speed of game time: 0 pauses it, and above 1 the host takes more steps, never longer ones.</summary>
    public static float Scale { get; set => field = MathF.Max(0f, value); } = 1f;

    /// <summary>Game seconds of this step; 0 while paused.</summary>
    public static float Delta { get; private set; }

    public static float RealDelta { get; private set; }

    /// <summary>Game seconds since the start.</summary>
    public static float Now => (float)_now;

    public static float RealNow => (float)_realNow;

    /// <summary>The number of steps taken, paused ones included.</summary>
    public static int Frame { get; private set; }

    /// <summary>The date and time for logs and time stamps.</summary>
    public static DateTime LocalTime => StartedAt.AddSeconds(_realNow);

    internal static DateTime StartedAt { get; set; }

    internal static void Advance(float delta, float realDelta)
    {
        Delta = delta;
        RealDelta = realDelta;
        _now += delta;
        _realNow += realDelta;
        Frame++;
    }
}
