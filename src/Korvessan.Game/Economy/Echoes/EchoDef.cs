namespace Korvessan.Game.Economy;

/// <summary>The groups of boosts; an offer holds one of each where it can.</summary>
public enum EchoGroup
{
    Bingfeng,
    Shoucheng,
    Jixian,
}

/// <summary>What a boost's quality roll raises.</summary>
public enum EchoStat
{
    None,
    Damage,
    Speed,
    GateMaxHp,
    Custom,
}

/// <summary>One boost of endless mode.</summary>
public sealed record EchoDef(EchoId id, string name, EchoGroup group, EchoStat stat, int maxLevel, int priceBase)
{
    /// <summary>Every boost, in the order of <see cref="EchoId"/>.</summary>
    public static readonly IReadOnlyList<EchoDef> DEFS =
    [
        new(EchoId.Pojun, "破军", EchoGroup.Bingfeng, EchoStat.Damage, 6, 900),
        new(EchoId.Fengshi, "锋矢", EchoGroup.Bingfeng, EchoStat.Damage, 4, 780),
        new(EchoId.Zhongchui, "重锤", EchoGroup.Bingfeng, EchoStat.Damage, 3, 1260) { asBonusDelta = -0.12f, cost = "全塔攻速加成 −12%" },
        new(EchoId.Sushe, "速射", EchoGroup.Bingfeng, EchoStat.Speed, 3, 1260) { atkBonusDelta = -0.08f, cost = "全塔伤害加成 −8%" },
        new(EchoId.Lianzhu, "连珠", EchoGroup.Bingfeng, EchoStat.Speed, 4, 900),
        new(EchoId.Sishi, "死士", EchoGroup.Bingfeng, EchoStat.Damage, 2, 1500) { gateCostMul = 0.75f, cost = "城门上限 ×0.75" },
        new(EchoId.Xueyong, "血勇", EchoGroup.Bingfeng, EchoStat.None, 1, 1440)
        {
            customBenefit = "城门每缺 10% 耐久 → 全塔伤害 +7%（上限 +70%）",
        },
        new(EchoId.Shancheng, "缮城", EchoGroup.Shoucheng, EchoStat.GateMaxHp, 3, 1140)
        {
            atkBonusDelta = -0.1f,
            cost = "全塔伤害加成 −10%",
        },
        new(EchoId.Beishui, "背水", EchoGroup.Jixian, EchoStat.Damage, 1, 1800) { gateCostMul = 0.68f, cost = "城门上限 ×0.68" },
        new(EchoId.Duzhang, "毒瘴", EchoGroup.Jixian, EchoStat.Custom, 1, 1500)
        {
            customBenefit = "带毒死亡的敌人炸出毒雾，感染附近 2 名敌人",
        },
    ];

    /// <summary>Added to every unit's damage bonus per purchase, scaled by the roll's quality.</summary>
    public float atkBonusDelta { get; init; }

    /// <summary>Added to every unit's attack-speed bonus per purchase, scaled by the roll's quality.</summary>
    public float asBonusDelta { get; init; }

    /// <summary>Factor on the gate's maximum per purchase.</summary>
    public float gateCostMul { get; init; } = 1f;

    public string? customBenefit { get; init; }

    /// <summary>The drawback, shown in red.</summary>
    public string? cost { get; init; }
}
