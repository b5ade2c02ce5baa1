namespace Korvessan.Game.Economy;

/// <summary>杀伐: for a while, every kill shortens the cooldowns of the hero tactics and the leader's ability.</summary>
public sealed class SkillHasteOnKill : Manager<SkillHasteOnKill>
{
    public const float CD_REDUCE_PER_KILL = 1f;
    public const float FALLBACK_COOLDOWN_TOTAL = 90f;

    private float m_Window;
    private float m_AccumReduce;

    public bool IsCapped => m_AccumReduce >= GetCooldownCap();

    public static SkillHasteOnKill Ensure() => GetOrCreate();

    /// <summary>The most that one window can take off each cooldown.</summary>
    public float GetCooldownCap() => LeaderAbilityManager.Instance?.CooldownTotal ?? FALLBACK_COOLDOWN_TOTAL;

    public void Activate(float windowSec)
    {
        m_Window = MathF.Max(0f, windowSec);
        m_AccumReduce = 0f;
        Log.Info($"[SkillHasteOnKill] 击杀减CD窗口开启：{m_Window:F0}s"
            + $"（每杀1敌兵 → 武将战法 + 领袖能力 CD 各 -{CD_REDUCE_PER_KILL:F0}s，总减量封顶 -{GetCooldownCap():F0}s）");
    }

    /// <summary>The window's time left, and as its value what it has taken off the cooldowns so far.</summary>
    public TimerSave Save() => new() { value = m_AccumReduce, remaining = m_Window };

    public void Restore(TimerSave saved)
    {
        m_Window = MathF.Max(0f, saved.remaining);
        m_AccumReduce = MathF.Max(0f, saved.value);
    }

    protected override void OnEnable() => UIEventHandler.OnEnemyKilled += OnEnemyKilled;

    protected override void OnDisable() => UIEventHandler.OnEnemyKilled -= OnEnemyKilled;

    protected override void OnUpdate() => m_Window = MathF.Max(0f, m_Window - Clock.Delta);

    private void OnEnemyKilled(EnemyType type, Vector2 position)
    {
        if (m_Window <= 0f || IsCapped)
        {
            return;
        }

        float cut = MathF.Min(CD_REDUCE_PER_KILL, GetCooldownCap() - m_AccumReduce);
        m_AccumReduce += cut;
        LeaderAbilityManager.Instance?.ReduceCooldown(cut);
        HeroSkillManager.Instance?.ReduceCooldownAll(cut);
    }
}
