/*
 * Deals tactic damage over time in routines that the caller starts. The area tactics run on
 * Repeat, which calls one strike per tick; HitAll then looks up anew who stands in the area, so
 * enemies can enter or leave it between ticks. The slash fixes its targets instead. Both ways end
 * in Hit, which applies the bonuses, records the result and takes it from the enemy.
 */
namespace Korvessan.Game.Cards;

/// <summary>The routines through which tactics deal their damage over a few seconds. Each strikes first at once.</summary>
internal static class TacticSweeps
{
    public const float COMBO_MUL_FREEZE = 1.8f;
    public const float COMBO_MUL_BURN = 1.5f;
    /// <summary>
    /// 8 × 0.5 = 4 seconds, with the first strike at 0 and the last at 3.5.
    /// </summary>
    public const float BARRAGE_SECONDS = BARRAGE_TICKS * BARRAGE_TICK_SECONDS;

    private const int BARRAGE_TICKS = 8;
    private const float BARRAGE_TICK_SECONDS = 0.5f;
    private const float CHARGE_SLOW = 0.4f;
    private const float CHARGE_KNOCKBACK_CELLS = 2f;
    private const int SLASH_MAX_HITS = 16;
    private const float SLASH_SECONDS = 1.6f;
    /// <summary>
    /// Waited beyond the slash's travel time, so the routine gives up after about 2.6 seconds.
    /// </summary>
    private const float SLASH_GRACE_SECONDS = 1f;
    /// <summary>
    /// A slash this short has no usable direction, and its length is a divisor later.
    /// </summary>
    private const float MIN_SLASH_LENGTH = 0.0001f;

    public static IEnumerator<Wait> ArrowRainDamageRoutine(CellRect area, float totalDamage, float slow)
    {
        float perTick = totalDamage / BARRAGE_TICKS;
        return Barrage("万箭齐发", perTick, tick =>
        {
            int hits = HitAll(area, perTick, foe => SlowUntilEnd(foe, slow, tick));
            Report($"万箭齐发：第{tick + 1}拍箭雨命中 {hits} 名敌人，伤害 {perTick:F0}");
            return hits;
        });
    }

    public static IEnumerator<Wait> TieQiDamageOverTimeRoutine(CellRect area, float totalDamage)
    {
        float perTick = totalDamage / BARRAGE_TICKS;
        return Barrage("铁骑突阵", perTick, tick =>
        {
            int hits = HitAll(area, perTick, foe => Trample(foe, tick));
            Report(tick == 0
                ? $"铁骑突阵：首波冲击 {hits} 名敌人，伤害 {perTick:F0}+击退{CHARGE_KNOCKBACK_CELLS}格"
                : $"铁骑突阵：第{tick + 1}波践踏 {hits} 名敌人，伤害 {perTick:F0}");
            return hits;
        });
    }

    public static IEnumerator<Wait> QiJinQiChuDamageRoutine(CellRect area, float perPass, int passes, float tickInterval)
    {
        return Repeat(passes, tickInterval, Pass, hits => Report($"七进七出结束：共{hits}次命中，总伤害约 {perPass * hits:F0}"));

        int Pass(int pass)
        {
            int hits = HitAll(area, perPass, hinder: null);
            Report($"七进七出：第{pass + 1}/{passes}扫 命中 {hits} 名敌人，伤害 {perPass:F0}");
            return hits;
        }
    }

    /// <summary>The archer looses a volley for each tick of his arrow rain.</summary>
    public static IEnumerator<Wait> WanJianAttackAnimRoutine(Entity heroEntity)
    {
        // Same count and interval as the barrage, so volleys and hits keep step when both routines
        // start together.
        for (int tick = 0; tick < BARRAGE_TICKS; tick++)
        {
            ViewSyncSystem.Instance?.PlayHeroAttackAnim(heroEntity);
            yield return Wait.Seconds(BARRAGE_TICK_SECONDS);
        }
    }

    /// <summary>The targets are fixed at the start, and each is hit as the blade passes where it stood.</summary>
    public static IEnumerator<Wait> QingLongSlashDamageRoutine(
        Vector2 fromWorld, Vector2 toWorld, float halfWidthWorld, float slashDamage)
    {
        float totalLen = Vector2.Distance(fromWorld, toWorld);
        if (World.Default is null || totalLen <= MIN_SLASH_LENGTH)
        {
            yield break;
        }

        // Distance is the enemy's offset projected on the slash: for one from (0, 0) to (10, 0),
        // an enemy at (3, 2) gets 30 / 10 = 3. One just behind the start gets a negative distance
        // and comes first.
        List<SlashHit> hits = [.. Foe.All()
            .Where(foe => DistancePointToSegment(foe.Position, fromWorld, toWorld) <= halfWidthWorld)
            .Select(foe => new SlashHit(foe, Vector2.Dot(foe.Position - fromWorld, toWorld - fromWorld) / totalLen))
            .OrderBy(target => target.Distance)];
        int take = Math.Min(hits.Count, SLASH_MAX_HITS);
        int next = 0;
        int hitCount = 0;
        float elapsed = 0f;
        // A target past the slash's end keeps its place among the nearest, and the time limit ends the wait for it.
        while (next < take && elapsed < SLASH_SECONDS + SLASH_GRACE_SECONDS)
        {
            elapsed += Clock.Delta;
            float front = totalLen * Num.Clamp01(elapsed / SLASH_SECONDS);
            // A loop, as a long frame can carry the blade past several targets at once.
            for (; next < take && hits[next].Distance <= front; next++)
            {
                // Looked up again, because the enemy may be gone since the list was made; a
                // missing one is passed over and not counted.
                if (Foe.Find(hits[next].Foe.World, hits[next].Foe.Entity) is { } foe)
                {
                    Hit(foe, slashDamage);
                    hitCount++;
                }
            }

            yield return Wait.Frame;
        }

        Report($"青龙偃月刀气扫完：命中 {hitCount} 名敌人，单敌伤害 {slashDamage:F0}");
    }

    /// <summary>Frost and fire do not multiply: the greater counts.</summary>
    public static float GetTacticComboMultiplier(in StatusEffects statuses)
    {
        // Tested first because its factor is the greater; if the constants change rank, the tests
        // must change places.
        if (statuses.HasStatus(StatusEffectType.Freeze))
        {
            return COMBO_MUL_FREEZE;
        }

        return statuses.HasStatus(StatusEffectType.Burn) ? COMBO_MUL_BURN : 1f;
    }

    public static float DistancePointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        // Clamped so that a point beyond an end is measured to that end: for (0, 0) to (10, 0),
        // the point (13, 4) gives t = 1 and a distance of 5. A segment of no length uses t = 0,
        // which avoids dividing by zero.
        float t = along == Vector2.Zero ? 0f : Num.Clamp01(Vector2.Dot(p - a, along) / along.LengthSquared());
        return Vector2.Distance(p, a + (t * along));
    }

    private static IEnumerator<Wait> Barrage(string name, float perTick, Func<int, int> strike) =>
        Repeat(BARRAGE_TICKS, BARRAGE_TICK_SECONDS, strike, hits =>
            Report($"{name}结束：持续{BARRAGE_SECONDS:F0}s 共{hits}次命中，总伤害约 {perTick * hits:F0}"));

    /// <summary><paramref name="strike"/> answers the hits of one tick, and <paramref name="onEnd"/> is told their sum.</summary>
    private static IEnumerator<Wait> Repeat(int ticks, float interval, Func<int, int> strike, Action<int> onEnd)
    {
        int totalHits = 0;
        for (int tick = 0; tick < ticks; tick++)
        {
            // Waits between strikes, not after the last: seven passes take six waits, and onEnd
            // follows the last strike at once.
            if (tick > 0)
            {
                yield return Wait.Seconds(interval);
            }

            totalHits += strike(tick);
        }

        onEnd(totalHits);
    }

    private static int HitAll(CellRect area, float damage, Action<Foe>? hinder)
    {
        int hits = 0;
        foreach (var foe in Foe.Within(area))
        {
            // Slowed or pushed before the hit, which may kill it.
            hinder?.Invoke(foe);
            Hit(foe, damage);
            hits++;
        }

        return hits;
    }

    private static void Report(string line) => Log.Info($"[LegendaryCardEffectManager] {line}");

    private static void Trample(Foe foe, int tick)
    {
        SlowUntilEnd(foe, CHARGE_SLOW, tick);
        if (tick == 0)
        {
            foe.KnockBack(Vector2.UnitY, CHARGE_KNOCKBACK_CELLS);
        }
    }

    /// <summary>
    /// Lasts for the ticks still to come, so slows laid at different ticks run out together: 4
    /// seconds at tick 0, 0.5 at tick 7.
    /// </summary>
    private static void SlowUntilEnd(Foe foe, float slow, int tick) =>
        StatusEffectApplier.ApplySlowFixed(foe.Entity, slow, (BARRAGE_TICKS - tick) * BARRAGE_TICK_SECONDS);

    // The popup shows the nominal damage, whatever the bonuses make of it.
    private static void Hit(Foe foe, float nominal)
    {
        float damage = TacticDamage(foe, nominal);
        foe.ShowDamage(nominal);
        foe.Hurt(damage);
    }

    /// <summary>What one hit really does, which is also entered in the damage statistics.</summary>
    private static float TacticDamage(Foe foe, float baseDamage)
    {
        // The factors multiply: with the other two at 1, a nominal 40 on a frozen enemy becomes
        // 72. The statistics receive this full amount, even if the enemy has less health left.
        float damage = LegendaryCardEffectManager.ScaleEnemyDamage(baseDamage)
            * GetTacticComboMultiplier(foe.Statuses)
            * EnemyDamage.EndlessMultiplier;
        DamageStats.Record(DamageStats.Source.Hero, damage);
        return damage;
    }

    /// <summary>An enemy in the blade's path, and how far along it.</summary>
    private readonly record struct SlashHit(Foe Foe, float Distance);
}
