/*
 * Takes a raid through its states, held in m_NightRaidPending and IsActive, with idle meaning that
 * neither is set. ScheduleIfDue picks the wave and a random delay, Tick counts down first the
 * delay and then the raid, and Begin switches from one to the other. Cancel returns to idle from
 * any state.
 */
namespace Korvessan.Game.Meta;

/// <summary>Times the night raids: idle, then pending for a random delay, then active for a fixed while.</summary>
internal sealed class NightRaidClock
{
    public const float NIGHT_RAID_DURATION = 20f;
    private const float NIGHT_RAID_START_MIN = 2f;
    private const float NIGHT_RAID_START_MAX = 12f;
    private const int FIRST_RAID_WAVE = 10;
    private const int RAID_EVERY_WAVES = 4;
    private const int NO_WAVE = -1;

    private bool m_NightRaidPending;
    private float m_NightRaidDelay;
    private float m_NightRaidTimer;
    private int m_LastRaidWave = NO_WAVE;

    public event Action? Started;

    public event Action? Ended;

    public bool IsActive { get; private set; }

    public float SecondsLeft => IsActive ? m_NightRaidTimer : 0f;

    public void ScheduleIfDue(int wave)
    {
        // Due on waves 10, 14, 18 and so on: wave 14 gives (14 - 10) % 4 = 0, while wave 12 gives
        // 2. The last test keeps a repeated notice of the same wave from restarting its raid.
        if (wave < FIRST_RAID_WAVE || (wave - FIRST_RAID_WAVE) % RAID_EVERY_WAVES != 0 || wave == m_LastRaidWave)
        {
            return;
        }

        // Comes before m_LastRaidWave is set, because Cancel resets that field. It also ends a
        // raid still running.
        Cancel();
        m_LastRaidWave = wave;
        m_NightRaidPending = true;
        m_NightRaidDelay = Rng.Game.Range(NIGHT_RAID_START_MIN, NIGHT_RAID_START_MAX);
        Log.Info($"[SmokeLevelManager] 烽烟【夜袭】已排程：第 {wave} 波，{m_NightRaidDelay:F0}s 后触发，持续 {NIGHT_RAID_DURATION:F0}s");
    }

    public void Tick(float dt)
    {
        if (m_NightRaidPending)
        {
            m_NightRaidDelay -= dt;
            if (m_NightRaidDelay <= 0f)
            {
                // The raid's own countdown starts with the next tick, from the full 20 seconds.
                Begin();
            }
        }
        else if (IsActive)
        {
            m_NightRaidTimer -= dt;
            if (m_NightRaidTimer <= 0f)
            {
                IsActive = false;
                Log.Info("[SmokeLevelManager] 烽烟【夜袭】结束");
                Ended?.Invoke();
            }
        }
    }

    /// <summary>Forgets everything; a raid that was pending or active is reported as ended.</summary>
    public void Cancel()
    {
        var wasUnderWay = IsActive || m_NightRaidPending;
        IsActive = false;
        m_NightRaidPending = false;
        // Lets the same wave number schedule a raid again in the next run.
        m_LastRaidWave = NO_WAVE;
        if (wasUnderWay)
        {
            Ended?.Invoke();
        }
    }

    private void Begin()
    {
        m_NightRaidPending = false;
        IsActive = true;
        m_NightRaidTimer = NIGHT_RAID_DURATION;
        Log.Info($"[SmokeLevelManager] 烽烟【夜袭】触发：塔/武将射程 -{SmokeLevelConfig.NIGHT_RAID_RANGE_PENALTY * 100f:F0}%"
            + $" 持续 {NIGHT_RAID_DURATION:F0}s");
        Started?.Invoke();
    }
}
