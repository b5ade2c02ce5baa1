namespace Korvessan.Game.Economy;

/// <summary>One timed bonus to the attack speed and reach of all ordinary towers (箭如飞蝗).</summary>
public static class TowerGlobalBuff
{
    public const float FEIHUANG_SPEED_PCT = 30f;
    public const float FEIHUANG_RANGE_CELLS = 2f;
    public const float FEIHUANG_DURATION = 10f;
    private const float MIN_DURATION = 0.1f;
    private const float NEVER = -1f;

    private static float s_SpeedPct;
    private static float s_RangeCells;
    private static float s_ExpireTime = NEVER;

    public static bool IsActive => Clock.Now < s_ExpireTime;

    /// <summary>The attack-speed bonus in percent, not as a fraction.</summary>
    public static float SpeedPct => IsActive ? s_SpeedPct : 0f;

    public static float RangeCells => IsActive ? s_RangeCells : 0f;

    public static float RemainingSeconds => IsActive ? s_ExpireTime - Clock.Now : 0f;

    /// <summary>Starts the bonus. While one runs, the larger values stay and the time starts anew.</summary>
    public static void Activate(float speedPct, float rangeCells, float duration)
    {
        s_SpeedPct = MathF.Max(SpeedPct, speedPct);
        s_RangeCells = MathF.Max(RangeCells, rangeCells);
        s_ExpireTime = Clock.Now + MathF.Max(MIN_DURATION, duration);
    }

    public static void Save(TimedBuffsSave save)
    {
        save.volleySpeed = new TimerSave { value = SpeedPct, remaining = RemainingSeconds };
        save.volleyRangeCells = RangeCells;
    }

    public static void Restore(TimedBuffsSave saved)
    {
        if (saved.volleySpeed.remaining > 0f)
        {
            Activate(saved.volleySpeed.value, saved.volleyRangeCells, saved.volleySpeed.remaining);
        }
    }

    public static void ResetForNewRun()
    {
        s_SpeedPct = 0f;
        s_RangeCells = 0f;
        s_ExpireTime = NEVER;
    }
}
