/*
 * Holds the table of timed effects for the tray, one row per effect. A row stores delegates rather
 * than values, so the table is built once while activity, remaining time and texts are read from
 * the game's state on each call. Economy and Fixed build the rows whose title never changes; rows
 * with a varying total or text call the constructor themselves, and set TextVersion where the text
 * can change during a run.
 */
using Legend = Korvessan.Game.Cards.LegendaryCardEffectManager;

namespace Korvessan.Game.Ui.Hud;

/// <summary>A timed effect that the tray knows how to show.</summary>
internal sealed record NamedBuffDef(
    Func<bool> IsActive, Func<float> Remain, Func<float> Total, Func<string> Title, Func<string> Line)
{
    /// <summary>
    /// Stands in when a kill refund is running but its recorded total is zero or less, so that the
    /// row's total stays positive: a total of 0 gives 8, a total of 12 gives 12.
    /// </summary>
    private const float DEFAULT_KILL_REFUND_SECONDS = 8f;

    /// <summary>In the order in which effects that begin together appear.</summary>
    public static NamedBuffDef[] All { get; } =
    [
        Economy(WaveEconomyState.DiscountBuff, "军市", () => $"费用-{Num.RoundToInt(WaveEconomyState.CardDiscountPercent * 100f)}%"),
        Economy(WaveEconomyState.BountyMultiplierBuff, "通缉令", () => $"赏金×{WaveEconomyState.KillRewardMultiplier:F1}"),
        Economy(WaveEconomyState.SoldierBonusBuff, "围猎", () => $"小兵+{WaveEconomyState.SoldierKillBonus}粮饷"),
        Fixed(() => Legend.IsReuseWindowActive(), () => Legend.GetReuseWindowRemain(), 20f, "锦囊×2", ""),
        new(() => Legend.IsYuQinActive, () => Legend.YuQinRemain, () => 19f,
            () => Legend.YuQinIsZong ? "欲擒·纵" : "欲擒·擒", () => Legend.YuQinIsZong ? "敌增强" : "我爆发")
        {
            TextVersion = () => Legend.YuQinIsZong ? 1 : 2,
        },
        Fixed(() => Legend.IsHuanBingActive, () => Legend.HuanBingRemain, 20f, "缓兵之计", "减速+经济×2"),
        Fixed(() => TowerGlobalBuff.IsActive, () => TowerGlobalBuff.RemainingSeconds, TowerGlobalBuff.FEIHUANG_DURATION,
            "箭如飞蝗", "全塔攻速+射程"),
        Fixed(() => Legend.IsBeiShuiActive, () => Legend.BeiShuiRemain, 3f, "背水一战", "城墙无敌"),
        Fixed(() => Legend.CaoChuanRemain > 0f, () => Legend.CaoChuanRemain, 10f, "草船借箭", "借箭+粮"),
        new(() => WaveEconomyState.KillRefundRemaining > 0f, () => WaveEconomyState.KillRefundRemaining,
            () => WaveEconomyState.KillRefundTotal > 0f ? WaveEconomyState.KillRefundTotal : DEFAULT_KILL_REFUND_SECONDS,
            () => "以战养战", () => "杀敌返粮"),
        Fixed(() => DeckSystem.IsTaxBuffActive, () => DeckSystem.TaxBuffRemain, DeckSystem.TAX_BUFF_TOTAL, "加税令", "税赋↑"),
        new(() => DeckSystem.IsProductionHasteActive, () => DeckSystem.ProductionHasteRemain, () => DeckSystem.ProductionHasteTotal,
            () => "督工", () => "生产×2"),
        new(() => StrongBow.Stacks > 0, () => StrongBow.Remain, () => 20f, () => "强弓劲弩", StrongBowLine)
        {
            TextVersion = () => HashCode.Combine(StrongBow.Stacks, StrongBow.Bonus),
        },
        new(() => Legend.IsReviveProtectActive, () => Legend.ReviveProtectRemain, () => 5f,
            () => "复活护盾", () => Legend.IsReviveInvincible ? "城墙无敌" : "敌伤-30%")
        {
            TextVersion = () => Legend.IsReviveInvincible ? 1 : 2,
        },
    ];

    /// <summary>For texts that change while the effect runs: they are made anew only when this number does.</summary>
    public Func<int>? TextVersion { get; private init; }

    /// <summary>
    /// Asks the buff system again at each access. With no system, or when it reports no such state,
    /// the result is all zeros, and the row then counts as inactive because Stacks &gt; 0 fails.
    /// </summary>
    private static (int Stacks, float Remain, float Bonus) StrongBow =>
        BuffSystem.Instance is { } buffs && buffs.GetStrongBowCardState(out int stacks, out float remain, out float bonus)
            ? (stacks, remain, bonus)
            : default;

    /// <summary>
    /// Two stacks with a bonus of 0.25 give "+25%全塔 ×2"; a single stack drops the multiplier.
    /// Whatever this text reads must also enter the row's TextVersion hash, or a change would not
    /// renew it.
    /// </summary>
    private static string StrongBowLine() =>
        $"+{Num.RoundToInt(StrongBow.Bonus * 100f)}%全塔{(StrongBow.Stacks > 1 ? $" ×{StrongBow.Stacks}" : "")}";

    /// <summary>
    /// The buff object is captured when the table is built, so its fields must be updated in place;
    /// a replacement object would not be seen here.
    /// </summary>
    private static NamedBuffDef Economy(TimedBuff buff, string title, Func<string> line) =>
        new(() => buff.active, () => buff.remaining, () => buff.duration, () => title, line);

    /// <summary>
    /// The total and both texts are taken once, as values; only activity and remaining time stay
    /// live.
    /// </summary>
    private static NamedBuffDef Fixed(Func<bool> isActive, Func<float> remain, float totalSeconds, string title, string line) =>
        new(isActive, remain, () => totalSeconds, () => title, () => line);
}
