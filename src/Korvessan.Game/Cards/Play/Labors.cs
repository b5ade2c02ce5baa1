/*
 * Runs delayed economy cards from play to payout. Start, or Restore from a save, adds an
 * ActiveLabor to the list; TickLabors counts it down, and Complete then produces its output,
 * releases the population and tells the deck. The kind of output is not saved but worked out from
 * the card id again.
 */
using static Korvessan.Game.Cards.DeckSystem;

namespace Korvessan.Game.Cards;

/// <summary>The economy cards that pay after a delay and keep their population busy until then.</summary>
internal sealed class Labors(DeckSystem deck)
{
    private const int TUNTIAN_DRAW_RESERVE = 2;

    private readonly List<ActiveLabor> m_Labors = [];

    /// <summary>In start order.</summary>
    public IReadOnlyList<ActiveLabor> Running => m_Labors;

    /// <summary>
    /// Drops the labors unpaid; their population is not released here.
    /// </summary>
    public void Clear() => m_Labors.Clear();

    public void Start(CardInstance card)
    {
        var output = OutputOf(card);
        m_Labors.Add(new ActiveLabor(card, output));
        Log.Info($"[DeckSystem] 打出劳动卡: {card.CardName}，{card.LaborDelay}s 后产 {GetLaborOutputName(output)} {card.EffectValue}");
    }

    public List<LaborSave> Save() => [.. m_Labors.Select(labor => new LaborSave
    {
        cardId = labor.card.CardId ?? "",
        level = labor.card.level,
        effectValue = labor.card.EffectValue,
        total = labor.total,
        remain = labor.remain,
    })];

    /// <summary>Takes up a saved labor where it stood. Its price and population were paid before the save.</summary>
    public void Restore(LaborSave saved)
    {
        if (deck.Database?.FindCardById(saved.cardId) is not { } data)
        {
            return;
        }

        var card = CardInstance.CreateAtLevel(data, saved.level);
        // The overrides keep the amount and length of the saved labor, even if the card's data now
        // gives others at this level.
        card.effectValueOverride = saved.effectValue;
        card.laborDelayOverride = saved.total;
        m_Labors.Add(new ActiveLabor(card, OutputOf(card)) { remain = saved.remain });
        Log.Info($"[DeckSystem] 恢复劳动卡: {card.CardName}，还剩 {saved.remain:F0}s 产 {card.EffectValue}");
    }

    private static LaborOutputType OutputOf(CardInstance card) => card.CardId switch
    {
        CardIds.MUBINGLING => LaborOutputType.Population,
        CardIds.XUANSHANGBANG => LaborOutputType.PermanentBounty,
        _ => LaborOutputType.Provision,
    };

    public void TickLabors(float dt)
    {
        // Backwards, so that removing an entry does not shift the ones still to be visited. Labors
        // that run out in the same tick therefore complete newest first.
        for (int i = m_Labors.Count - 1; i >= 0; i--)
        {
            var labor = m_Labors[i];
            // The multiplier scales production time, so it divides: at 0.5, one second takes two
            // off the labor.
            labor.remain -= dt / EconomyAura.ProductionTimeMultiplier;
            if (labor.remain <= 0f)
            {
                // Taken off the list before it completes, so that whoever is told of the payout no
                // longer finds it in Running.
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
        // A value below 1 truncates to 0 and produces nothing, draw reserve included, but the
        // population is still released and the deck told.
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
