/*
 * A target marker with health of its own, reachable under English and Chinese names. Damage and
 * healing go through SetHealth, which raises both health events; at zero, Die raises both death
 * events and has TargetManager drop the target. On its first frame a main target registers itself
 * as such with the manager.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Marks a point that enemies are after. Its own health is not the gate's, and nothing in a battle touches it.</summary>
public sealed class TargetPoint : Component
{
    public string targetName = "Gate";
    public Color displayColor = new(0, 1, 0, 1);
    public float displayRadius = 1;
    public float maxHealth = 100;
    public float currentHealth;

    public event Action<float>? OnHealthChanged;

    public event Action? OnTargetDestroyed;

    public event Action<float>? 生命值变化事件;

    public event Action? 目标死亡事件;

    public string Name => targetName;

    public int Priority { get; set; }

    /// <summary>
    /// True by default, so a placed point claims the main role unless this is cleared before its
    /// first frame.
    /// </summary>
    public bool IsMainTarget { get; set; } = true;

    public float AttackRange { get; set; } = 1.5f;

    public float CurrentHP => currentHealth;

    public float MaxHP => maxHealth;

    public Vector2 Position => Owner.Position;

    // Every member also answers to its Chinese name.
    public string 名称 => Name;

    public int 优先级 => Priority;

    public bool 是否主要目标 => IsMainTarget;

    public float 攻击距离 => AttackRange;

    public float 当前HP => CurrentHP;

    public float 最大HP => MaxHP;

    public Vector2 位置 => Position;

    public void 受到伤害(float damage) => TakeDamage(damage);

    public void 恢复生命值(float amount) => Heal(amount);

    public void 死亡() => Die();

    public void TakeDamage(float damage)
    {
        // Listeners hear of the new health before they hear of the death. Overkill is cut off: 30
        // damage at 20 health reports 0.
        SetHealth(MathF.Max(currentHealth - damage, 0));
        if (currentHealth <= 0)
        {
            Die();
        }
    }

    public void Heal(float amount) => SetHealth(MathF.Min(currentHealth + amount, maxHealth));

    /// <summary>
    /// Neither changes the health nor destroys the owner; it tells listeners first, then the
    /// manager.
    /// </summary>
    public void Die()
    {
        Log.Info($"Target {targetName} destroyed!");
        OnTargetDestroyed?.Invoke();
        目标死亡事件?.Invoke();
        TargetManager.Instance?.OnTargetDead(this);
    }

    /// <summary>
    /// Replaces any value that currentHealth held before creation.
    /// </summary>
    protected override void OnCreate() => currentHealth = maxHealth;

    protected override void OnFirstFrame()
    {
        if (IsMainTarget)
        {
            // Sets the role without adding the point to the manager's list, which TargetManager
            // fills itself.
            TargetManager.Instance?.SetMainTarget(this);
        }
    }

    private void SetHealth(float health)
    {
        currentHealth = health;
        OnHealthChanged?.Invoke(health);
        生命值变化事件?.Invoke(health);
    }
}
