/*
 * Builds the coloured labels of the shop from an EchoDef and the level and roll that EchoBuff
 * currently holds. The text is a snapshot, so it must be built again after a purchase, a reroll or
 * a change in provisions.
 */
namespace Korvessan.Game.Economy;

/// <summary>The rich text with which boosts are offered.</summary>
internal static class EchoText
{
    public static string Describe(EchoDef def)
    {
        int level = EchoBuff.GetLevel(def.id);
        string owned = level > 0 ? $" <font color='#9CA3AF'>[{level}/{def.maxLevel}]</font>" : "";
        string drawback = def.cost is null ? "" : $"  <font color='#FF4444'>{def.cost}</font>";
        return $"{def.name}{owned}  <font color='#4ADE80'>{Benefit(def)}</font>{drawback}";
    }

    /// <summary>
    /// Turns red and says how much is needed when the price cannot be paid at the moment of the
    /// call.
    /// </summary>
    public static string Price(int price) => ResourceManager.CanPay(price)
        ? $"<font color='#FFD166'>{price} 粮饷</font>"
        : $"<font color='#FF4444'>需 {price}（不足）</font>";

    public static string StatName(EchoStat stat) => stat switch
    {
        EchoStat.Damage => "全塔伤害",
        EchoStat.Speed => "全塔攻速",
        EchoStat.GateMaxHp => "城门上限",
        _ => "增益",
    };

    private static string Benefit(EchoDef def)
    {
        int roll = EchoBuff.GetRoll(def.id);
        if (def.id != EchoId.Duzhang)
        {
            // Xueyong has a fixed text because it has no roll to show; the others show their
            // pending roll.
            return def.customBenefit ?? $"{StatName(def.stat)} +{roll}%";
        }

        // Once the fog is owned its applied roll counts, before that the offered one. A roll of 10
        // shows 9.0%.
        float share = EchoBuff.CalcPoisonFogMaxHpPct(EchoBuff.DuzhangRoll > 0 ? EchoBuff.DuzhangRoll : roll);
        return $"带毒死亡的敌人炸出毒雾：每秒 {share * 100f:F1}% 最大生命 ×4 秒，感染半径内最近 8 名";
    }
}
