/*
 * Holds the boosts of the current run as static state: levels and pending rolls indexed by EchoId,
 * plus the multipliers and bonuses they have added up to. ResetForNewRun or RestoreFromSave sets
 * this up; after that RollOffers draws boosts and stores a roll for each, and prices, texts and
 * purchases read that same stored roll. TryAcquire pays and passes the roll to ApplyWithRoll,
 * which raises the level and folds the benefit and drawback into the totals. The totals are kept
 * rather than derived from levels, because each purchase had its own roll, and so a save must
 * carry them too.
 */
namespace Korvessan.Game.Economy;

/// <summary>奇谋, the shop of endless mode: run-long boosts, their offers and prices, and what they add up to.</summary>
public static class EchoBuff
{
    private const int REROLL_BASE_PRICE = 500;
    private const float REROLL_PRICE_POW = 1.8f;
    private const float ECHO_PRICE_POW = 1.35f;
    private const float ECHO_PRICE_WAVE_STEP = 0.1f;
    private const int FIRST_ENDLESS_WAVE = 31;
    private const int PRICE_STEP = 10;
    private const float XUEYONG_MAX_BONUS = 0.7f;
    private const float FOG_BASE_SHARE = 0.03f;
    private const float FOG_SHARE_PER_ROLL = 0.006f;

    // Both are empty until a run starts.
    private static int[] s_Levels = [];
    /// <summary>
    /// Indexed by EchoId. A 0 means no usable roll, for which GetRoll answers ROLL_FALLBACK.
    /// </summary>
    private static int[] s_PendingRoll = [];

    public static float s_DamageMul { get; private set; } = 1f;
    public static float s_SpeedMul { get; private set; } = 1f;
    public static float s_GateMaxHpMul { get; private set; } = 1f;
    public static float s_AtkBonusDelta { get; private set; }
    public static float s_AsBonusDelta { get; private set; }
    public static int s_TotalBought { get; private set; }
    public static int s_DuzhangRoll { get; private set; }

    /// <summary>Paid rerolls of the current offer.</summary>
    public static int s_RerollCount { get; private set; }

    /// <summary>
    /// Leaves out the part of DamageMul that depends on the gate's health.
    /// </summary>
    public static float DamageMulBase => s_DamageMul;
    public static float SpeedMul => s_SpeedMul;
    public static float GateMaxHpMul => s_GateMaxHpMul;
    public static float AtkBonusDelta => s_AtkBonusDelta;
    public static float AsBonusDelta => s_AsBonusDelta;
    public static int TotalBought => s_TotalBought;
    public static int DuzhangRoll => s_DuzhangRoll;
    public static int RerollCount => s_RerollCount;
    public static int TotalMaxSlots => EchoDef.DEFS.Sum(def => def.maxLevel);

    /// <summary>Factor on every hit. With 血勇 it grows as the gate is worn down.</summary>
    public static float DamageMul =>
        GetLevel(EchoId.Xueyong) > 0 ? s_DamageMul * (1f + XUEYONG_MAX_BONUS * (1f - GetGateHpPct())) : s_DamageMul;

    public static bool HasPoisonFog => GetLevel(EchoId.Duzhang) > 0;

    /// <summary>The fog's damage per second, as a fraction of the victim's maximum hit points.</summary>
    public static float PoisonFogMaxHpPct => CalcPoisonFogMaxHpPct(s_DuzhangRoll);

    /// <summary>
    /// Stays at 1 up to wave 31 and then gains 0.1 per wave: wave 36 gives 1.5.
    /// </summary>
    private static float WaveFactor =>
        1f + ECHO_PRICE_WAVE_STEP * Math.Max(0, (GameManager.Instance?.CurrentWave ?? 0) - FIRST_ENDLESS_WAVE);

    private static float PurchaseFactor => MathF.Pow(ECHO_PRICE_POW, s_TotalBought);

    /// <summary>
    /// A roll of 10 gives 0.03 + 0.06 = 9% per second. The cap of 20 limits the share to 15%, even
    /// though ApplyWithRoll accepts rolls up to 40.
    /// </summary>
    public static float CalcPoisonFogMaxHpPct(int roll) =>
        roll > 0 ? FOG_BASE_SHARE + FOG_SHARE_PER_ROLL * Math.Min(roll, EchoRoll.DUZHANG_ROLL_CAP) : 0f;

    /// <summary>
    /// With no game logic, or a maximum of zero, the gate counts as full, so Xueyong adds nothing.
    /// </summary>
    public static float GetGateHpPct() =>
        GameLogicSystem.Instance is { GateMaxHP: > 0f } gate ? Num.Clamp01(gate.GateHP / gate.GateMaxHP) : 1f;

    /// <summary>
    /// Uses the id as a position, so DEFS must keep the order of EchoId. An id outside the list
    /// gives null.
    /// </summary>
    public static EchoDef? Find(EchoId id) => EchoDef.DEFS.ElementAtOrDefault((int)id);

    public static int GetLevel(EchoId id) => ValueAt(s_Levels, id);

    /// <summary>
    /// An unknown id has no maximum, and comparing with null is false, so it can never be offered
    /// or bought.
    /// </summary>
    public static bool CanOffer(EchoId id) => GetLevel(id) < Find(id)?.maxLevel;

    /// <summary>The quality with which the boost was last offered.</summary>
    public static int GetRoll(EchoId id) =>
        ValueAt(s_PendingRoll, id) is >= EchoRoll.ROLL_MIN and int roll ? roll : EchoRoll.ROLL_FALLBACK;

    /// <summary>Draws an offer and rolls the quality of each boost in it.</summary>
    public static List<EchoId> RollOffers(int count, IReadOnlyCollection<EchoId>? exclude = null)
    {
        // Before a run there is no array to hold the rolls, so the offer is empty.
        if (s_Levels.Length == 0)
        {
            return [];
        }

        var offer = new EchoOfferPicker(count, exclude ?? []).Pick();
        foreach (var id in offer)
        {
            s_PendingRoll[(int)id] = EchoRoll.For(EchoDef.DEFS[(int)id]);
        }

        return offer;
    }

    public static void ResetRerollCount() => s_RerollCount = 0;

    /// <summary>Brings back an offer that was on show: the quality rolled for each of its echoes, and the rerolls paid.</summary>
    public static void RestoreOffer(IEnumerable<(EchoId Id, int Roll)> offer, int rerolls)
    {
        // The unsigned comparison drops negative ids as well as too large ones. The arrays must
        // already exist, so a resumed run calls RestoreFromSave before this; otherwise only the
        // reroll count is restored.
        foreach (var (id, roll) in offer.Where(echo => (uint)echo.Id < (uint)s_PendingRoll.Length))
        {
            s_PendingRoll[(int)id] = Math.Clamp(roll, EchoRoll.ROLL_MIN, EchoRoll.ROLL_MAX);
        }

        s_RerollCount = Math.Max(0, rerolls);
    }

    /// <summary>Buys a new offer; null, and nothing paid, when provisions are short or nothing is left to offer.</summary>
    public static List<EchoId>? TryReroll(int count, IReadOnlyCollection<EchoId>? exclude)
    {
        int price = GetRerollPrice();
        // Tested before drawing, because RollOffers overwrites pending rolls from which the offer
        // on show takes its prices.
        if (!ResourceManager.CanPay(price))
        {
            return null;
        }

        var offer = RollOffers(count, exclude);
        if (offer.Count == 0 || !ResourceManager.TryPay(price))
        {
            return null;
        }

        s_RerollCount++;
        return offer;
    }

    public static bool TryAcquire(EchoId id, bool free = false)
    {
        // The level check comes first, so nothing is paid for a boost at its maximum; a free
        // purchase skips payment but not that check.
        if (!CanOffer(id) || !(free || ResourceManager.TryPay(GetPrice(id))))
        {
            return false;
        }

        ApplyWithRoll(id, GetRoll(id));
        return true;
    }

    /// <summary>Adds one level of the boost at the given quality.</summary>
    public static void ApplyWithRoll(EchoId id, int roll)
    {
        if (Find(id) is not { } def || !CanOffer(id))
        {
            return;
        }

        // The first boost applied outside a run creates the arrays, which the increment below
        // indexes.
        if (s_Levels.Length == 0)
        {
            ResetForNewRun();
        }

        roll = Math.Clamp(roll, EchoRoll.ROLL_MIN, EchoRoll.ROLL_MAX);
        s_Levels[(int)id]++;
        s_TotalBought++;
        ApplyBenefit(def.stat, roll);
        ApplyDrawback(def, EchoRoll.QualityFactor(def, roll));

        string fog = def.stat == EchoStat.Custom ? $" 毒雾{PoisonFogMaxHpPct:0.0%}最大生命/秒" : "";
        Log.Info($"[奇谋] 获得 {def.name} Lv{GetLevel(id)}/{def.maxLevel} roll=+{roll}% → "
            + $"伤害×{s_DamageMul:F3} 攻速×{s_SpeedMul:F3} 城门上限×{s_GateMaxHpMul:F3} "
            + $"攻击桶{s_AtkBonusDelta:0%} 攻速桶{s_AsBonusDelta:0%}{fog}");
    }

    /// <summary>
    /// Pojun at a roll of 4, with nothing bought and no wave surcharge, costs 900 * 0.716 = 644,
    /// rounded to 640. Each boost bought raises the price of all the others by 35%.
    /// </summary>
    public static int GetPrice(EchoId id) =>
        Find(id) is { } def ? PriceAtThisWave(EchoRoll.QualityFactor(def, GetRoll(id)) * def.priceBase * PurchaseFactor) : 0;

    /// <summary>
    /// Depends on rerolls and wave but not on boosts bought: 500, 900, then 1620 up to wave 31.
    /// </summary>
    public static int GetRerollPrice() => PriceAtThisWave(MathF.Pow(REROLL_PRICE_POW, s_RerollCount) * REROLL_BASE_PRICE);

    /// <summary>The price of the cheapest boost left, at an average roll; 0 when all are bought.</summary>
    public static int GetTypicalOfferPrice() => EchoDef.DEFS
        .Where(def => CanOffer(def.id))
        .Select(def => PriceAtThisWave(PurchaseFactor * def.priceBase))
        .DefaultIfEmpty()
        .Min();

    public static float GetAiScore(EchoId id) => Find(id) is { } def ? EchoAppraisal.Score(def) : 0f;

    public static string GetName(EchoId id) => Find(id)?.name ?? id.ToString();

    public static string GetStatName(EchoStat stat) => EchoText.StatName(stat);

    public static string GetGainTip(EchoId id) =>
        Find(id)?.stat is EchoStat.Damage or EchoStat.Speed or EchoStat.GateMaxHp ? $" +{GetRoll(id)}%" : "";

    public static string Describe(EchoId id) => Find(id) is { } def ? EchoText.Describe(def) : id.ToString();

    public static string DescribePrice(EchoId id) => EchoText.Price(GetPrice(id));

    public static string DescribeRerollPrice() => EchoText.Price(GetRerollPrice());

    /// <summary>
    /// Replaces the arrays and puts multipliers back to 1 and bonuses to 0, their neutral values.
    /// </summary>
    public static void ResetForNewRun()
    {
        s_Levels = new int[EchoDef.DEFS.Count];
        s_PendingRoll = new int[EchoDef.DEFS.Count];
        s_DamageMul = s_SpeedMul = s_GateMaxHpMul = 1f;
        s_AtkBonusDelta = s_AsBonusDelta = 0f;
        s_TotalBought = 0;
        s_DuzhangRoll = 0;
    }

    public static List<int> ExportLevels() => [.. EchoDef.DEFS.Select(def => GetLevel(def.id))];

    public static void RestoreFromSave(
        IReadOnlyList<int>? levels, float dmgMul, float speedMul, float gateMul,
        float atkPenalty, float spdPenalty, int duzhangRoll)
    {
        ResetForNewRun();
        if (levels is null)
        {
            return;
        }

        // Entries missing from a shorter list become 0, and levels above a boost's maximum are cut
        // to it.
        int[] saved = [.. EchoDef.DEFS.Select(def => Math.Clamp(levels.ElementAtOrDefault((int)def.id), 0, def.maxLevel))];
        // Written as a negation so that NaN fails the test too, not only zero and negative values.
        // The totals are then rebuilt by buying the levels again.
        if (!(dmgMul > 0f && speedMul > 0f && gateMul > 0f))
        {
            Rebuy(saved);
            return;
        }

        s_Levels = saved;
        s_TotalBought = saved.Sum();
        (s_DamageMul, s_SpeedMul, s_GateMaxHpMul) = (dmgMul, speedMul, gateMul);
        (s_AtkBonusDelta, s_AsBonusDelta) = (atkPenalty, spdPenalty);
        // HasPoisonFog reads s_Levels, so the saved levels must be in place by now.
        int unsavedRoll = HasPoisonFog ? EchoRoll.ROLL_FALLBACK : 0;
        s_DuzhangRoll = duzhangRoll > 0 ? duzhangRoll : unsavedRoll;
    }

    /// <summary>For a save that holds levels but no multipliers.</summary>
    private static void Rebuy(int[] levels)
    {
        // Relies on the caller having reset the run: ApplyWithRoll counts the levels up from 0 and
        // would refuse them at the maximum. Two levels of Pojun at the fallback roll of 4 give a
        // damage factor of 1.04 * 1.04 = 1.0816.
        foreach (var def in EchoDef.DEFS)
        {
            for (int level = 0; level < levels[(int)def.id]; level++)
            {
                ApplyWithRoll(def.id, EchoRoll.ROLL_FALLBACK);
            }
        }
    }

    private static int ValueAt(int[] values, EchoId id) => (uint)id < (uint)values.Length ? values[(int)id] : 0;

    /// <summary>
    /// Rounds to whole tens. The cap applies to the number of tens, before the multiplication, so
    /// that the product cannot exceed int.MaxValue.
    /// </summary>
    private static int PriceAtThisWave(float price) =>
        Math.Min(Num.RoundToInt(WaveFactor * price / PRICE_STEP), int.MaxValue / PRICE_STEP) * PRICE_STEP;

    /// <summary>
    /// Percentages compound: rolls of 10 and 20 on damage give 1.1 * 1.2 = 1.32. Poison fog keeps
    /// the best roll instead, and a stat of None changes nothing here.
    /// </summary>
    private static void ApplyBenefit(EchoStat stat, int roll)
    {
        float factor = 1f + roll / 100f;
        switch (stat)
        {
            case EchoStat.Damage:
                s_DamageMul *= factor;
                break;
            case EchoStat.Speed:
                s_SpeedMul *= factor;
                break;
            case EchoStat.GateMaxHp:
                s_GateMaxHpMul *= factor;
                break;
            case EchoStat.Custom:
                s_DuzhangRoll = Math.Max(s_DuzhangRoll, roll);
                break;
        }
    }

    /// <summary>
    /// A better roll also deepens the two bonus penalties, which add up across purchases. The gate
    /// factor ignores quality: Sishi multiplies the gate by 0.75 at any roll.
    /// </summary>
    private static void ApplyDrawback(EchoDef def, float quality)
    {
        s_AtkBonusDelta += def.atkBonusDelta * quality;
        s_AsBonusDelta += def.asBonusDelta * quality;
        s_GateMaxHpMul *= def.gateCostMul;
    }
}
