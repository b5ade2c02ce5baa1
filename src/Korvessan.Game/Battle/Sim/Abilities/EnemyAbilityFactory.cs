/*
 * Turns configured ability entries into the component that AbilityTurn works on, and checks such
 * entries for keys without effect. Create offers each entry to three readers in turn; the one that
 * knows the flag fills in its fields, and only then is the flag set. KeysReadBy states by hand
 * which keys those readers use, so a change to a reader needs the same change there, or FaultsOf
 * reports wrongly.
 */
using static Korvessan.Game.Battle.Sim.BattleMath;

namespace Korvessan.Game.Battle.Sim;

/// <summary>Turns the ability entries of a kind's record into a component, filling in defaults for values left at 0.</summary>
public static class EnemyAbilityFactory
{
    /// <summary>
    /// In seconds. An interval of 0 would be due on every step.
    /// </summary>
    private const float MIN_INTERVAL = 0.5f;

    /// <summary>
    /// A fresh entry, whose values stand for "not set" when FaultsOf compares.
    /// </summary>
    private static readonly EnemyConfigSO.EnemyAbilityEntry Unset = new();

    /// <summary>The keys of an ability entry, each with its value; what each flag reads of them is in <see cref="KeysReadBy"/>.</summary>
    private static readonly (string Key, Func<EnemyConfigSO.EnemyAbilityEntry, object> Value)[] Keys =
    [
        ("interval", e => e.interval), ("radius", e => e.radius), ("value", e => e.value), ("value2", e => e.value2),
        ("summonCap", e => e.summonCap), ("threshold", e => e.threshold), ("speedMul", e => e.speedMul),
        ("damageMul", e => e.damageMul), ("healRatio", e => e.healRatio), ("reduction", e => e.reduction),
        ("debuffAttackRateMul", e => e.debuffAttackRateMul), ("summonType", e => e.summonType),
    ];

    /// <summary>The keys that each flag reads below; null for a flag that nothing reads.</summary>
    public static string[]? KeysReadBy(EnemyAbilityFlags flag) => flag switch
    {
        EnemyAbilityFlags.Summon => ["interval", "value", "radius", "summonType", "summonCap"],
        EnemyAbilityFlags.DeathBloom => ["value", "value2", "summonType"],
        EnemyAbilityFlags.BloodCall => ["threshold", "value", "radius", "summonType"],
        EnemyAbilityFlags.Enrage => ["threshold", "speedMul", "damageMul"],
        EnemyAbilityFlags.Phase => ["threshold", "healRatio", "speedMul", "damageMul"],
        EnemyAbilityFlags.Shield => ["reduction"],
        EnemyAbilityFlags.ImmuneCC => [],
        EnemyAbilityFlags.Regen => ["interval", "healRatio"],
        EnemyAbilityFlags.HealAura => ["interval", "value", "radius"],
        EnemyAbilityFlags.DebuffAura => ["radius", "debuffAttackRateMul"],
        EnemyAbilityFlags.Rampage => ["value", "damageMul"],
        EnemyAbilityFlags.Sacrifice => ["interval", "value", "radius"],
        EnemyAbilityFlags.Siege => ["interval", "value", "value2"],
        _ => null,
    };

    /// <summary>An entry's flag that does nothing, or a key that its flag does not read, for the content check.</summary>
    public static IEnumerable<(string Key, string Problem)> FaultsOf(EnemyConfigSO.EnemyAbilityEntry entry)
    {
        // Null and empty differ here: ImmuneCC has an empty list and is valid, while null means
        // that no reader knows the flag.
        if (KeysReadBy(entry.flag) is not { } read)
        {
            // Gathered from the enum through KeysReadBy, so the message follows that table.
            string[] flags = [.. Enum.GetValues<EnemyAbilityFlags>().Where(flag => KeysReadBy(flag) is not null).Select(flag => flag.ToString())];
            return [("flag", $"{entry.flag} is a flag that no enemy acts on; these do: {string.Join(", ", flags)}.")];
        }

        // A Shield entry with a radius of 50 is reported for radius, since Shield reads only
        // reduction. A key set to its default looks the same as one left out and passes. The
        // values are boxed, so Equals is needed to compare their contents.
        return Keys.Where(key => !read.Contains(key.Key) && !Equals(key.Value(entry), key.Value(Unset))).Select(key => (key.Key,
            $"{entry.flag} does not read {key.Key}; it reads {(read.Length > 0 ? string.Join(", ", read) : "nothing")}."));
    }

    /// <summary>The abilities of a kind in the current run; none when it has no record.</summary>
    public static EnemyAbilityData Create(EnemyType type) => Create(EnemyFactory.RecordOf(type)?.abilities ?? []);

    /// <summary>
    /// Timers, totals and once-only marks start at 0 or false. When two entries carry the same
    /// flag, the later one overwrites the parameters of the earlier.
    /// </summary>
    public static EnemyAbilityData Create(IEnumerable<EnemyConfigSO.EnemyAbilityEntry> entries)
    {
        var data = new EnemyAbilityData();
        foreach (EnemyConfigSO.EnemyAbilityEntry entry in entries)
        {
            // Stops at the first reader that knows the flag. An entry that none of them knows
            // leaves no trace, not even its flag.
            if (TryReadSummoning(entry, ref data) || TryReadOwnStrength(entry, ref data) || TryReadRanged(entry, ref data))
            {
                data.Flags |= entry.flag;
            }
        }

        return data;
    }

    private static bool TryReadSummoning(EnemyConfigSO.EnemyAbilityEntry entry, ref EnemyAbilityData data)
    {
        switch (entry.flag)
        {
            case EnemyAbilityFlags.Summon:
                data.SummonInterval = IntervalOf(entry);
                // A value of 0 still summons one unit.
                data.SummonCount = Count(entry.value, atLeast: 1);
                data.SummonRadius = PositiveOr(entry.radius, 48);
                data.SummonType = entry.summonType;
                // 0 is kept, because AbilityTurn takes it as no limit; a negative cap also becomes
                // 0.
                data.SummonTotalCap = Count(entry.summonCap, atLeast: 0);
                return true;
            case EnemyAbilityFlags.DeathBloom:
                // Taken as it stands, without a default, so 0 remains 0.
                data.DeathBloomDamage = entry.value;
                data.DeathBloomSummonCount = Count(entry.value2, atLeast: 0);
                data.DeathBloomSummonType = entry.summonType;
                return true;
            case EnemyAbilityFlags.BloodCall:
                // The threshold is the distance between calls here: 0.25 puts the first call at
                // 0.75. A step of 1 leaves 0 as the next threshold, and then no call comes.
                data.BloodCallStep = FractionOr(entry.threshold, 0.25f);
                data.BloodCallNext = 1 - data.BloodCallStep;
                data.BloodCallCount = Count(entry.value, atLeast: 1);
                data.BloodCallRadius = PositiveOr(entry.radius, 64);
                data.BloodCallType = entry.summonType;
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadOwnStrength(EnemyConfigSO.EnemyAbilityEntry entry, ref EnemyAbilityData data)
    {
        switch (entry.flag)
        {
            case EnemyAbilityFlags.Enrage:
                data.EnrageThreshold = FractionOr(entry.threshold, 0.5f);
                data.EnrageSpeedMul = PositiveOr(entry.speedMul, 1.5f);
                data.EnrageDamageMul = PositiveOr(entry.damageMul, 1.5f);
                return true;
            case EnemyAbilityFlags.Phase:
                data.PhaseThreshold = FractionOr(entry.threshold, 0.4f);
                // Clamped without a default, so a phase change may heal nothing.
                data.PhaseHealRatio = Num.Clamp01(entry.healRatio);
                data.PhaseSpeedMul = PositiveOr(entry.speedMul, 1.3f);
                data.PhaseDamageMul = PositiveOr(entry.damageMul, 1.3f);
                return true;
            case EnemyAbilityFlags.Shield:
                // 0 stays 0 here too, and anything above 1 counts as 1.
                data.DamageReduction = Num.Clamp01(entry.reduction);
                return true;
            case EnemyAbilityFlags.ImmuneCC:
                // There is nothing to read: the flag alone carries this ability.
                return true;
            case EnemyAbilityFlags.Regen:
                data.RegenInterval = IntervalOf(entry);
                // At the default, an enemy with a maximum of 500 regains 10 each time.
                data.RegenRatio = FractionOr(entry.healRatio, 0.02f);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadRanged(EnemyConfigSO.EnemyAbilityEntry entry, ref EnemyAbilityData data)
    {
        switch (entry.flag)
        {
            case EnemyAbilityFlags.HealAura:
                data.HealInterval = IntervalOf(entry);
                // An amount in hit points, not a ratio, and without a default.
                data.HealAmount = entry.value;
                data.HealRadius = PositiveOr(entry.radius, 96);
                return true;
            case EnemyAbilityFlags.DebuffAura:
                data.DebuffAuraRadius = PositiveOr(entry.radius, 128);
                data.DebuffAttackRateMul = PositiveOr(entry.debuffAttackRateMul, 0.7f);
                return true;
            case EnemyAbilityFlags.Rampage:
                // This flag uses value as a distance in cells, not as a strength.
                data.RampageRangeCells = PositiveOr(entry.value, 3);
                data.RampageDamageMul = PositiveOr(entry.damageMul, 2);
                return true;
            case EnemyAbilityFlags.Sacrifice:
                data.SacrificeInterval = IntervalOf(entry);
                // A fraction, unlike the percentage that Siege takes: 0.15 means 15 percent, while
                // 15 would be cut to 1.
                data.SacrificeRatio = FractionOr(entry.value, 0.15f);
                data.SacrificeRadius = PositiveOr(entry.radius, 128);
                return true;
            case EnemyAbilityFlags.Siege:
                data.SiegeInterval = IntervalOf(entry);
                // Left in percent; AbilityTurn divides it by 100.
                data.SiegeGatePercent = PositiveOr(entry.value, 2);
                data.SiegeRangeCells = PositiveOr(entry.value2, 3);
                return true;
            default:
                return false;
        }
    }

    private static float IntervalOf(EnemyConfigSO.EnemyAbilityEntry entry) => MathF.Max(entry.interval, MIN_INTERVAL);

    /// <summary>
    /// Rounds first and then applies the lower bound: 2.6 gives 3, and -1 gives atLeast.
    /// </summary>
    private static int Count(float value, int atLeast) => Math.Max(Num.RoundToInt(value), atLeast);

    /// <summary>
    /// Cuts at 1 before looking for a default: 1.5 becomes 1, and 0 becomes the fallback. So 0
    /// cannot be configured for a value read through here.
    /// </summary>
    private static float FractionOr(float value, float fallback) => PositiveOr(MathF.Min(value, 1), fallback);
}
