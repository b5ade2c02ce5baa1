/*
 * Turns an area card into instant damage, status effects and lasting fields inside one fixed
 * circle. ApplyAreaDamage picks the effects by card, and damage and ailments reach the enemies
 * through ForEachFoe. That looks the enemies up anew on each call, so a field affects whoever is
 * inside at that tick. Fields run as routines on the host, and each call starts its own, so
 * applying a card twice makes two fields overlap.
 */
namespace Korvessan.Game.Cards;

/// <summary>What an area stratagem does where it lands. Its fields keep this centre and radius for as long as they last.</summary>
internal sealed class AreaStrikes(Vector2 centre, float radius, Component host)
{
    private const float FIRE_FIELD_TICK = 0.5f;
    private const float FIRE_FIELD_DURATION = 5f;
    private const float FIRE_BURN_SECONDS = 3f;
    private const int FIRE_BURN_STACKS = 3;
    private const float WIND_RAIN_TICK = 0.5f;
    private const float WIND_RAIN_DURATION = 5f;
    private const float WIND_RAIN_PULL_SPEED = 45f;
    private const float WIND_RAIN_DOT = 15f;
    private const float WIND_RAIN_SLOW = 0.3f;
    private const float WIND_RAIN_SLOW_SECONDS = 1f;
    /// <summary>
    /// Taken from the gate's current health: at 1000 it loses 80, and a second cast takes 73.6 of
    /// the remaining 920.
    /// </summary>
    private const float TAIPING_BACKLASH_RATIO = 0.08f;
    private const float LIGHTNING_FIELD_TICK = 0.5f;
    private const float LIGHTNING_FIELD_DURATION = 3f;
    private const float LIGHTNING_FIELD_DOT = 30f;
    private const float LIGHTNING_FIELD_STUN = 0.6f;
    private const float SYNERGY_PER_STATUS = 0.8f;
    /// <summary>
    /// Caps the bonus below the four ailments that can be counted: one gives a factor of 1.8, three
    /// or four give 1 + 0.8 * 3 = 3.4.
    /// </summary>
    private const int MAX_SYNERGY_STACK = 3;

    /// <summary>A strike hurts more for each ailment that the enemy already has.</summary>
    public static float GetInstantDamageMul(Foe foe) =>
        VulnerableHelper.GetDamageMultiplier(foe.Entity)
        * (1f + (SYNERGY_PER_STATUS * Math.Min(CountNegativeStatus(foe.Statuses), MAX_SYNERGY_STACK)))
        * EnemyDamage.EndlessMultiplier;

    /// <summary>
    /// Slowed and frozen share one entry, so an enemy with both counts once and the result lies
    /// between 0 and 4.
    /// </summary>
    public static int CountNegativeStatus(in StatusEffects statuses)
    {
        ReadOnlySpan<bool> ailments =
        [
            statuses.HasStatus(StatusEffectType.Burn),
            statuses.IsSlowedOrFrozen(),
            statuses.HasStatus(StatusEffectType.Vulnerable),
            statuses.HasStatus(StatusEffectType.Poison),
        ];
        return ailments.Count(true);
    }

    public void ApplyAreaDamage(CardInstance card)
    {
        // What this number means depends on the branch: burn damage per second, the argument for
        // ApplyFreeze, or instant damage.
        float value = card.EffectValue;
        switch (card.CardId)
        {
            case CardIds.HUOYOUZHEN:
                StartFireField(value);
                break;
            case CardIds.TAIPING:
                ApplyInstantAreaDamage(value);
                StartWindRain();
                ApplyTaipingBacklash();
                break;
            case CardIds.LUOLEI:
                ApplyInstantAreaDamage(value);
                StartLightning();
                break;
            // Chosen by status instead of id, so it comes after the three ids above, which keep
            // their own effects whatever their status. This branch deals no damage.
            case var _ when card.StatusType == StatusEffectType.Freeze:
                ForEachFoe(foe => StatusEffectApplier.ApplyFreeze(foe.Entity, value));
                break;
            case CardIds.JIEDAOSHA:
                // The damage makes its own lookup after the push, so it goes by where the enemies
                // stand by then.
                ForEachFoe(foe => foe.KnockAwayFrom(centre));
                ApplyInstantAreaDamage(value);
                break;
            default:
                ApplyInstantAreaDamage(value);
                break;
        }
    }

    /// <summary>
    /// The statistics and the number shown both get the damage passed in, not what Hurt actually
    /// takes away.
    /// </summary>
    private static void Damage(Foe foe, float damage)
    {
        DamageStats.Record(DamageStats.Source.Stratagem, damage);
        foe.Hurt(damage);
        foe.ShowDamage(damage);
    }

    /// <summary>A share of what is left, so the sorcery never fells the gate.</summary>
    private static void ApplyTaipingBacklash()
    {
        if (GameLogicSystem.Instance is { } gate)
        {
            gate.DamageGateHP(gate.GateHP * TAIPING_BACKLASH_RATIO, false);
        }
    }

    private static IEnumerator<Wait> Field(float seconds, float interval, Action onTick)
    {
        // Waits before each tick, so nothing happens at the start and the last tick falls at the
        // very end: 5 seconds at 0.5 give ten ticks, 3 seconds give six.
        for (float elapsed = 0f; elapsed < seconds; elapsed += interval)
        {
            yield return Wait.Seconds(interval);
            onTick();
        }
    }

    /// <summary>
    /// The multiplier is worked out per enemy and already holds the endless factor. Field ticks
    /// skip this path, so they apply that factor themselves and get no bonus for ailments.
    /// </summary>
    private void ApplyInstantAreaDamage(float damage) =>
        ForEachFoe(foe => Damage(foe, LegendaryCardEffectManager.ScaleEnemyDamage(damage) * GetInstantDamageMul(foe)));

    private void StartFireField(float burnPerSecond)
    {
        Log.Info($"[火油阵] 铺设火油区域：{FIRE_FIELD_DURATION:F0}s 内每 {FIRE_FIELD_TICK:F1}s 点燃区域内敌人"
            + $"（灼烧 {burnPerSecond:0.#} DPS）");
        host.StartRoutine(Field(FIRE_FIELD_DURATION, FIRE_FIELD_TICK, () => IgniteArea(burnPerSecond)));
        FireOilFieldVisualizer.GetOrCreate().StartFireField(centre, radius, FIRE_FIELD_DURATION);
    }

    /// <summary>
    /// Each burn is given 3 seconds against a tick of 0.5, so it bridges the ticks and can outlast
    /// the enemy's stay in the fire.
    /// </summary>
    private void IgniteArea(float burnPerSecond) => ForEachFoe(foe => StatusEffectApplier.ApplyBurn(
        foe.Entity, burnPerSecond * EnemyDamage.EndlessMultiplier, FIRE_BURN_SECONDS, FIRE_BURN_STACKS));

    private void StartWindRain()
    {
        // The zone takes its radius in cells, the visualizer in world units: 150 with cells of 50
        // becomes 3 here.
        WindRainManager.AddZone(centre, radius / MapDataStore.CellSizeOrDefault, WIND_RAIN_DURATION, WIND_RAIN_PULL_SPEED);
        host.StartRoutine(Field(WIND_RAIN_DURATION, WIND_RAIN_TICK, RainFieldTick));
        WindRainVisualizer.GetOrCreate().StartStorm(centre, radius, WIND_RAIN_DURATION);
    }

    /// <summary>
    /// The slow lasts two ticks, so it does not lapse between them while an enemy stays inside.
    /// </summary>
    private void RainFieldTick() => ForEachFoe(foe =>
    {
        StatusEffectApplier.ApplySlowFixed(foe.Entity, WIND_RAIN_SLOW, WIND_RAIN_SLOW_SECONDS);
        Damage(foe, WIND_RAIN_DOT * EnemyDamage.EndlessMultiplier);
    });

    private void StartLightning()
    {
        var storm = LightningFieldVisualizer.GetOrCreate();
        host.StartRoutine(Field(LIGHTNING_FIELD_DURATION, LIGHTNING_FIELD_TICK, () => LightningFieldTick(storm)));
        storm.StartStorm(centre, radius, LIGHTNING_FIELD_DURATION);
    }

    /// <summary>
    /// A hold of 0.6 outlasts the tick of 0.5, so an enemy that stays in the field is caught again
    /// before it is released.
    /// </summary>
    private void LightningFieldTick(LightningFieldVisualizer storm) => ForEachFoe(foe =>
    {
        StatusEffectApplier.ApplyFreeze(foe.Entity, LIGHTNING_FIELD_STUN);
        Damage(foe, LIGHTNING_FIELD_DOT * EnemyDamage.EndlessMultiplier);
        storm.StrikeAt(foe.Position);
    });

    private void ForEachFoe(Action<Foe> act)
    {
        foreach (var foe in Foe.Within(centre, radius))
        {
            act(foe);
        }
    }
}
