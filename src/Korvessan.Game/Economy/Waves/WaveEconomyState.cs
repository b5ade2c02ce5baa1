namespace Korvessan.Game.Economy;

/// <summary>The short economy buffs that cards start, and the run's extra bounty per kill.</summary>
public static class WaveEconomyState
{
    public const float TimedBuffDuration = 20f;
    public const int KillRefundEvery = 8;
    public const float KillRefundWindowBase = 8f;
    public const float KillRefundWindowUpgraded = 10f;

    public static readonly TimedBuff DiscountBuff = new();
    public static readonly TimedBuff BountyMultiplierBuff = new();
    public static readonly TimedBuff SoldierBonusBuff = new();

    /// <summary>The fraction taken off card costs while <see cref="DiscountBuff"/> runs.</summary>
    public static float CardDiscountPercent;

    public static float KillRewardMultiplier = 1f;

    /// <summary>Extra provisions for each ordinary enemy killed while <see cref="SoldierBonusBuff"/> runs.</summary>
    public static int SoldierKillBonus;

    public static int PermanentBountyPerKill;

    /// <summary>Kills made with a refund armed since the last wave was settled.</summary>
    public static int KillsThisWave;

    /// <summary>Provisions refunded on every eighth kill; 0 when no refund is armed.</summary>
    public static int KillRefundAmount;

    public static float KillRefundRemaining;
    public static float KillRefundTotal;

    /// <summary>What a card costs now: the discount first, then the difficulty's surcharge.</summary>
    public static int GetDiscountedCost(int originalCost)
    {
        if (originalCost < 1)
        {
            return 0;
        }

        int cost = originalCost;
        if (CardDiscountPercent > 0f)
        {
            cost = Math.Max(1, Num.CeilToInt((1f - CardDiscountPercent) * cost));
        }

        float surcharge = SmokeLevelManager.EffectsOrNull?.cardCostMul ?? 1f;
        return surcharge > 1f ? Num.RoundToInt(surcharge * cost) : cost;
    }

    /// <summary>Advances every timer; true when a timed buff ended, so that prices on show are stale.</summary>
    public static bool TickAllBuffs(float dt)
    {
        bool ended = false;
        if (DiscountBuff.Tick(dt))
        {
            CardDiscountPercent = 0f;
            ended = true;
        }

        if (BountyMultiplierBuff.Tick(dt))
        {
            KillRewardMultiplier = 1f;
            ended = true;
        }

        if (SoldierBonusBuff.Tick(dt))
        {
            SoldierKillBonus = 0;
            ended = true;
        }

        TickKillRefund(dt);
        return ended;
    }

    private static float Running(TimedBuff timer, TimerSave saved, float otherwise)
    {
        float value = timer.Restore(saved);
        return timer.active ? value : otherwise;
    }

    /// <summary>Counts a kill and returns the provisions to refund for it.</summary>
    public static int OnKillRefund()
    {
        if (KillRefundAmount <= 0 || ++KillsThisWave % KillRefundEvery != 0)
        {
            return 0;
        }

        Log.Info($"[WaveEconomy] 以战养战触发：本波第 {KillsThisWave} 只击杀，返还 {KillRefundAmount} 粮饷");
        return KillRefundAmount;
    }

    public static void Save(TimedBuffsSave save)
    {
        save.discount = DiscountBuff.Save(CardDiscountPercent);
        save.bounty = BountyMultiplierBuff.Save(KillRewardMultiplier);
        save.hunt = SoldierBonusBuff.Save(SoldierKillBonus);
        save.killRefund = new TimerSave { value = KillRefundAmount, duration = KillRefundTotal, remaining = KillRefundRemaining };
        save.killRefundKills = KillsThisWave;
    }

    public static void Restore(TimedBuffsSave saved)
    {
        CardDiscountPercent = Running(DiscountBuff, saved.discount, otherwise: 0f);
        KillRewardMultiplier = Running(BountyMultiplierBuff, saved.bounty, otherwise: 1f);
        SoldierKillBonus = (int)Running(SoldierBonusBuff, saved.hunt, otherwise: 0f);
        (KillRefundAmount, KillRefundTotal, KillRefundRemaining) =
            ((int)saved.killRefund.value, saved.killRefund.duration, saved.killRefund.remaining);
        KillsThisWave = saved.killRefundKills;
    }

    /// <summary>Ends everything but the permanent bounty.</summary>
    public static void ResetWave()
    {
        CardDiscountPercent = 0f;
        KillRewardMultiplier = 1f;
        SoldierKillBonus = 0;
        DiscountBuff.Reset();
        BountyMultiplierBuff.Reset();
        SoldierBonusBuff.Reset();
        KillsThisWave = 0;
        KillRefundAmount = 0;
        KillRefundRemaining = 0f;
        KillRefundTotal = 0f;
    }

    public static void ResetForNewRun()
    {
        ResetWave();
        PermanentBountyPerKill = 0;
    }

    private static void TickKillRefund(float dt)
    {
        if (KillRefundRemaining <= 0f)
        {
            return;
        }

        KillRefundRemaining = MathF.Max(0f, KillRefundRemaining - dt);
        if (KillRefundRemaining <= 0f)
        {
            KillRefundAmount = 0;
        }
    }
}
