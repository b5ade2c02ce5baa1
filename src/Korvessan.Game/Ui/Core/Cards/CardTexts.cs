/*
 * Turns card types, status effects, heroes and footprints into the short Chinese labels of a card
 * view, holding no state. Stats joins the other helpers' words with the card's own figures, and an
 * empty string means there is nothing to show. Its guarded arms must stay before the plain arm of
 * the same type: an economy card that pays provisions shows delay and yield when laborDelay is
 * above 0, and an immediate yield otherwise.
 */
namespace Korvessan.Game.Ui.Core;

/// <summary>The words that a card view shows besides the card's own name and description.</summary>
internal static class CardTexts
{
    public static (string Name, Color Color) TypeLabel(CardType type) => type switch
    {
        CardType.Building => ("建筑", new Color(0.53f, 0.80f, 1.00f)),
        CardType.Economy => ("经济", new Color(0.60f, 0.95f, 0.55f)),
        CardType.Stratagem => ("军师计", new Color(0.85f, 0.65f, 1.00f)),
        CardType.Hero => ("英雄", new Color(1.00f, 0.80f, 0.20f)),
        CardType.ActionState => ("状态", new Color(1.00f, 0.55f, 0.20f)),
        CardType.Hindrance => ("祸患", new Color(0.90f, 0.36f, 0.32f)),
        _ => ("增益", new Color(0.50f, 0.50f, 0.50f)),
    };

    /// <summary>
    /// Stats puts this name before the duration, so an unlisted effect lasting 5 seconds reads
    /// "状态·5s".
    /// </summary>
    public static string GetStatusTypeName(StatusEffectType type) => type switch
    {
        StatusEffectType.Slow => "减速",
        StatusEffectType.Freeze => "冰冻",
        StatusEffectType.Burn => "灼烧",
        StatusEffectType.Poison => "中毒",
        StatusEffectType.Stun => "眩晕",
        _ => "状态",
    };

    public static string GetHeroTypeName(HeroType type) => type switch
    {
        HeroType.HuangZhong => "黄忠",
        HeroType.ZhangFei => "张飞",
        HeroType.ZhuGeLiang => "诸葛亮",
        HeroType.GuanYu => "关羽",
        HeroType.ZhaoYun => "赵云",
        HeroType.MaChao => "马超",
        HeroType.CaoCao => "曹操",
        HeroType.SunQuan => "孙权",
        _ => "武将",
    };

    /// <summary>
    /// The null arm has to come first because the others read the card. A square names one side
    /// only: 2 by 2 gives "占地2", while 2 wide by 3 high gives "占地2x3".
    /// </summary>
    public static string FormatFootprint(CardData? card) => card switch
    {
        null => "",
        _ when card.widthInCells == card.heightInCells => $"占地{card.widthInCells}",
        _ => $"占地{card.widthInCells}x{card.heightInCells}",
    };

    /// <summary>The line of key figures under the card's picture.</summary>
    public static string Stats(CardInstance card) => card.cardType switch
    {
        CardType.Building when card.garrisonCapacity > 0 => $"{FormatFootprint(card.data)}·兵位{card.garrisonCapacity}",
        CardType.Building => FormatFootprint(card.data),
        CardType.Economy when !EconomyCards.PaysProvisions(card) => card.laborDelay > 0f ? $"劳作{card.laborDelay:F0}s" : "",
        CardType.Economy when card.laborDelay > 0f => $"劳作{card.laborDelay:F0}s·产{card.effectValue:F0}粮",
        CardType.Economy => $"立即产{card.effectValue:F0}粮",
        CardType.Hero => $"武将·{GetHeroTypeName(card.heroType)}",
        CardType.ActionState when TowerCards.IsEnchantment(card) => $"{GetStatusTypeName(card.statusType)}·{card.statusDuration:F0}s",
        _ => "",
    };
}
