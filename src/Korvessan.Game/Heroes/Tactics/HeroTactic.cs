/*
 * Holds the fixed table that links a hero to the card and texts of its tactic and to the crowd
 * needed for an automatic cast; HeroSkillManager reads it through Of.
 */
namespace Korvessan.Game.Heroes;

/// <summary>A hero's tactic: the legendary card that carries its effect, its texts, and the crowd that is worth it.</summary>
internal sealed record HeroTactic(string CardId, string Name, string Description, int MinInArea)
{
    /// <summary>
    /// These thresholds are compared with TacticArea.CountEnemies, so changing a hero's area there
    /// calls for a look at its number here.
    /// </summary>
    private const int MIN_IN_AREA_HUANGZHONG = 4;
    private const int MIN_IN_AREA_ZHANGFEI = 3;
    private const int MIN_IN_AREA_GUANYU = 2;
    private const int MIN_IN_AREA_ZHAOYUN = 3;
    private const int MIN_IN_AREA_MACHAO = 3;

    private static readonly Dictionary<HeroType, HeroTactic> Table = new()
    {
        [HeroType.HuangZhong] =
            new(CardIds.BAIBU, "万箭齐发", "血最多敌人为中心，9×7 箭雨 4 秒，共 320 伤·减速 30%", MIN_IN_AREA_HUANGZHONG),
        [HeroType.ZhangFei] = new(CardIds.JUSHUI, "据水断桥", "墙前 3 格敌人被击退并眩晕 2 秒", MIN_IN_AREA_ZHANGFEI),
        [HeroType.MaChao] = new(CardIds.TIEQI, "铁骑突阵", "10×5 践踏 4 秒：200 伤·减速 40%·击退 1 格", MIN_IN_AREA_MACHAO),
        [HeroType.ZhaoYun] = new(CardIds.QIJIQICHU, "七进七出", "银枪横扫 7 次，每次造成攻击力 60% 伤害", MIN_IN_AREA_ZHAOYUN),
        [HeroType.GuanYu] = new(CardIds.QINGLONGYANYUE, "青龙偃月", "青龙刀气劈一列，造成攻击力 300% 伤害", MIN_IN_AREA_GUANYU),
        [HeroType.ZhuGeLiang] = new(CardIds.JINNANG, "锦囊妙计", "下一张军师计结算两次", int.MaxValue),
    };

    /// <summary>
    /// Null for a hero outside the table, which HeroSkillManager.HasTactic takes as having no
    /// tactic.
    /// </summary>
    public static HeroTactic? Of(HeroType hero) => Table.GetValueOrDefault(hero);
}
