namespace Korvessan.Game.Battle.Sim;

/// <summary>Puts statuses on an enemy, unless it is immune. An entity without status slots is ignored.</summary>
public static class StatusEffectApplier
{
    private const float FREEZE_LOG_INTERVAL = 1;

    private static float s_LastFreezeLogTime = -1;

    public static void ApplyStun(Entity enemy, float duration) => ApplyCrowdControl(enemy, StatusEffectType.Stun, 1, duration);

    /// <summary>The slow of a hit: a strong one that comes with a freeze time freezes instead.</summary>
    public static void ApplySlow(Entity enemy, float slowPercent, float freezeDuration)
    {
        if (SlowAggregator.Freezes(slowPercent, freezeDuration))
        {
            ApplyCrowdControl(enemy, StatusEffectType.Freeze, 1, freezeDuration);
        }
        else
        {
            ApplySlowFixed(enemy, slowPercent, SlowAggregator.SLOW_HIT_DURATION);
        }
    }

    public static void ApplySlowFixed(Entity enemy, float slowPercent, float duration) =>
        ApplyCrowdControl(enemy, StatusEffectType.Slow, slowPercent, duration);

    /// <summary>The one crowd control that also holds bosses.</summary>
    public static void ApplyFreeze(Entity enemy, float duration)
    {
        if (duration <= 0 || EnemyAbilitySystem.IsImmuneCC(enemy, bossFreezeExempt: true))
        {
            return;
        }

        if (ApplyScaled(enemy, StatusEffectType.Freeze, 1, duration) && Clock.RealNow - s_LastFreezeLogTime >= FREEZE_LOG_INTERVAL)
        {
            s_LastFreezeLogTime = Clock.RealNow;
            float seconds = duration * GetStatusDurationScale();
            string kind = KindOf(enemy)?.ToString() ?? "?";
            Log.Info($"[StatusEffectApplier] 施加冰冻 {seconds:F1}s → {kind}（铁索连环/附魔 Freeze 生效）");
        }
    }

    public static void ApplyBurn(Entity enemy, float dps, float duration, int stackLimit) =>
        ApplyScaled(enemy, StatusEffectType.Burn, dps, duration, stackLimit);

    public static void ApplyPoison(Entity enemy, float dps, float duration) =>
        ApplyScaled(enemy, StatusEffectType.Poison, dps, duration);

    public static void ApplyVulnerable(Entity enemy, float bonus, float duration) => VulnerableHelper.Apply(enemy, bonus, duration);

    /// <summary>On high difficulty levels elites ignore burn, freeze and poison.</summary>
    public static bool IsImmune(Entity enemy) =>
        SmokeLevelManager.EffectsOrNull is { eliteImmuneStatus: true } && KindOf(enemy)?.GetCategory() == EnemyCategory.Elite;

    /// <summary>The difficulty level's factor on burn, freeze and poison times.</summary>
    public static float GetStatusDurationScale() => SmokeLevelManager.EffectsOrNull?.statusEffectScale ?? 1;

    /// <summary>Ignores immunity. False when there was nothing to apply or no one to take it.</summary>
    internal static bool ApplyUnguarded(
        Entity enemy, StatusEffectType type, float intensity, float duration, int stackLimit = StatusEffectConfig.SLOT_COUNT)
    {
        if (intensity <= 0 || duration <= 0 || World.Default is not { } world || !world.Has<StatusEffects>(enemy))
        {
            return false;
        }

        world.Get<StatusEffects>(enemy).Apply(type, intensity, duration, stackLimit);
        return true;
    }

    private static EnemyType? KindOf(Entity enemy) => World.Default?.KindOf(enemy);

    private static void ApplyCrowdControl(Entity enemy, StatusEffectType type, float intensity, float duration)
    {
        if (intensity > 0 && duration > 0 && !EnemyAbilitySystem.IsImmuneCC(enemy))
        {
            ApplyUnguarded(enemy, type, intensity, duration);
        }
    }

    private static bool ApplyScaled(
        Entity enemy, StatusEffectType type, float intensity, float duration, int stackLimit = StatusEffectConfig.SLOT_COUNT) =>
        !IsImmune(enemy) && ApplyUnguarded(enemy, type, intensity, duration * GetStatusDurationScale(), stackLimit);
}
