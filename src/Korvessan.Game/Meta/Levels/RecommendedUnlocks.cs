/*
 * Supplies the entries for a config that has none of its own. AddTo walks the rows, looks up each
 * card's id in the given database by display name, and adds cards and advisors to the config in
 * row order.
 */
using static Korvessan.Game.Heroes.AdvisorType;

namespace Korvessan.Game.Meta;

/// <summary>The built-in unlock table, from level 1 up. Cards go by their display names.</summary>
internal static class RecommendedUnlocks
{
    /// <summary>
    /// A row's position is its level minus one, so inserting a row shifts all later unlocks by a
    /// level. The implicit conversions of Unlock let names and advisors share a row.
    /// </summary>
    private static readonly Unlock[][] s_Levels =
    [
        ["天下三分", "推恩令", XunYu, GuoJia],
        [LuSu, "以战养战"],
        [FaZheng, "弩炮阵地"],
        [ChengYu, "借刀杀人"],
        [HuangQuan, "天降神兵"],
        [ZhangZhao, "太平要术"],
        [ZhuGeJin, "厉兵秣马"],
        [CaoRen, "积功累进"],
        ["蹶张", "空城计", "草船借箭", ZaoZhi, JiangJi, ChenGong],
        ["缓兵之计", "趁火打劫", ChenDeng, TianFeng, LiuYe],
        ["箭如飞蝗", "背水一战", XuYou, LiuFu, PangTong, ZhouYu, DongZhao, LiRu],
        ["割须弃袍", "明修栈道", "欲擒故纵", DuJi, ZhangHe, XunYou, JiaXu, ShenPei, JuShou, SimaYi],
    ];

    /// <summary>A card that the database doesn't know gets an empty id, which gates nothing.</summary>
    public static void AddTo(MetaUnlockConfigSO config, CardDatabaseSO? cards)
    {
        for (var level = 1; level <= s_Levels.Length; level++)
        {
            foreach (var unlock in s_Levels[level - 1])
            {
                // CardName decides the kind, because Advisor holds a default value for cards too.
                if (unlock.CardName is null)
                {
                    config.Add(level, MetaUnlockConfigSO.UnlockKind.Advisor, unlock.Advisor);
                    continue;
                }

                // Without a database every card misses; of cards sharing a name, the first is
                // taken.
                var card = cards?.allCards.FirstOrDefault(candidate => candidate.cardName == unlock.CardName);
                config.Add(level, MetaUnlockConfigSO.UnlockKind.Card, card?.cardId ?? "");
            }
        }
    }

    private readonly record struct Unlock(string? CardName, AdvisorType Advisor)
    {
        public static implicit operator Unlock(string cardName) => new(cardName, default);

        public static implicit operator Unlock(AdvisorType advisor) => new(null, advisor);
    }
}
