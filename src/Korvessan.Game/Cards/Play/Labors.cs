using static Korvessan.Game.Cards.DeckSystem;

namespace Korvessan.Game.Cards;

/// <summary>The economy cards that pay after a delay and keep their population busy until then.</summary>
internal sealed class Labors(DeckSystem deck)
{
    private const int TUNTIAN_DRAW_RESERVE = 2;

    private readonly List<ActiveLabor> m_Labors = [];

    /// <summary>In start order.</summary>
    public IReadOnlyList<ActiveLabor> Running => m_Labors;

    public void Clear() => m_Labors.Clear();

    public void Start(CardInstance card)
    {
        var output = card.CardId switch
        {
            CardIds.MUBINGLING => LaborOutputType.Population,
            CardIds.XUANSHANGBANG => LaborOutputType.PermanentBounty,
            _ => LaborOutputType.Provision,
        };
        m_Labors.Add(new ActiveLabor(card, output));
        Log.Info($"[DeckSystem] 打出劳动卡: {card.CardName}，{card.LaborDelay}s 后产 {GetLaborOutputName(output)} {card.EffectValue}");
    }

    public void TickLabors(float dt)
    {
        for (int i = m_Labors.Count - 1; i >= 0; i--)
        {
            var labor = m_Labors[i];
            labor.remain -= dt / EconomyAura.ProductionTimeMultiplier;
            if (labor.remain <= 0f)
            {
                m_Labors.RemoveAt(i);
                Complete(labor);
            }
        }
    }

    private static void Produce(LaborOutputType output, int amount)
    {
        switch (output)
        {
            case LaborOutputType.PermanentBounty:
                WaveEconomyState.PermanentBountyPerKill += amount;
                Log.Info($"[DeckSystem] 悬赏榜生效：永久每击杀 +{amount} 粮饷（当前累计 +{WaveEconomyState.PermanentBountyPerKill}）");
                break;
            case LaborOutputType.Population:
                ResourceManager.Instance?.IncreasePopulationCapacity(amount);
                break;
            default:
                ResourceManager.Instance?.AddProvision(amount);
                break;
        }
    }

    private void Complete(ActiveLabor labor)
    {
        var card = labor.card;
        int amount = (int)card.EffectValue;
        if (amount > 0)
        {
            Produce(labor.outputType, amount);
            if (card.CardId == CardIds.TUNTIANLING)
            {
                deck.AddDrawReserve(TUNTIAN_DRAW_RESERVE);
                Log.Info($"[DeckSystem] 屯田令效果：抽卡储备 +2（当前 {deck.DrawReserve}），下一次重抽多摸2张");
            }
        }

        CardPrice.ReleasePopulation(card);
        deck.NotifyPaidOut(card, amount);
        Log.Info($"[DeckSystem] 劳动完成: {card.CardName} +{amount} {GetLaborOutputName(labor.outputType)}，人口已释放");
    }
}
