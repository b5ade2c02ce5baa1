namespace Korvessan.Game.Cards;

/// <summary>Draws "three, pick one" offers by weight, and remembers bad luck from one offer to the next.</summary>
public sealed class CardDrawSystem(CardDatabaseSO? database)
{
    public const int StageMidWave = 9;
    public const int StageLateWave = 18;

    private const float SYNERGY_PER_OWNED_CARD = 0.5f;
    private const float TEST_COMBO_FACTOR = 6f;

    // Weight factors for the early, middle and late game; the stratagems' by rarity.
    private static readonly float[][] StratagemStages =
        [[1f, 0.85f, 0.6f], [0.7f, 1.1f, 1.8f], [0.35f, 1f, 2.5f], [0.35f, 0.8f, 2.6f]];
    private static readonly float[] EconomyStages = [1.2f, 1f, 0.45f];
    private static readonly float[] TowerStages = [1f, 1f, 1.15f];
    private static readonly float[] BuildingStages = [1f, 1f, 0.7f];

    public Action<List<CardData>>? OnCardsDrawn;
    public Action<CardData>? OnCardSelected;

    private readonly Dictionary<CardTag, float> m_LordTagBonus = [];
    private DrawRequest m_CurrentRequest = DrawRequest.Default;
    private List<CardData>? m_RestrictedPool;
    private List<CardData>? m_RepeatedOffer;
    private int m_CurrentWave;

    public CardDatabaseSO? Database { get; private set; } = database;

    internal OfferPity Pity { get; private set; }

    /// <summary>The cards of the offer drawn last, by a reroll or not.</summary>
    public IReadOnlyList<CardData> LastOffer { get; private set; } = [];

    public void Reset()
    {
        Pity = default;
        LastOffer = [];
        m_RepeatedOffer = null;
        m_CurrentWave = 0;
        m_LordTagBonus.Clear();
        m_CurrentRequest = DrawRequest.Default;
    }

    public void SetDatabase(CardDatabaseSO? value) => Database = value;

    public void SetDrawRequest(DrawRequest request) => m_CurrentRequest = request;

    public void SetLordTagBonus(CardTag tag, float factor) => m_LordTagBonus[tag] = factor;

    /// <summary>Of the state of the run, only the wave sways an offer.</summary>
    public void SetEnvironmentFactors(int wave) => m_CurrentWave = wave;

    /// <summary>The next offer, and only that, draws from this pool without any filter.</summary>
    public void SetRestrictedPool(List<CardData>? pool) => m_RestrictedPool = pool;

    public void ClearRestrictedPool() => m_RestrictedPool = null;

    /// <summary>The next offer shows these cards, as one that was on show when the run was left; null draws afresh.</summary>
    public void RepeatOffer(List<CardData>? offer) => m_RepeatedOffer = offer;

    public List<CardData>? GetRestrictedPoolSnapshot() => m_RestrictedPool?.ToList();

    /// <summary>0 early, 1 middle, 2 late.</summary>
    public int GetStage() => m_CurrentWave switch
    {
        >= StageLateWave => 2,
        >= StageMidWave => 1,
        _ => 0,
    };

    public bool TryDrawCards(out List<CardData> offer)
    {
        offer = [];
        if (Database is not { allCards.Count: > 0 })
        {
            Log.Error("[CardDrawSystem] 卡牌数据库为空！");
            return false;
        }

        var candidates = TakeCandidates(Database);
        if (m_RepeatedOffer is { Count: > 0 } repeated)
        {
            // Its luck was counted when it was first drawn.
            offer = repeated;
        }
        else
        {
            while (offer.Count < Database.cardsPerDraw && DrawSingleCard(candidates) is { } card)
            {
                offer.Add(card);
                candidates.Remove(card);
            }

            HonourGuarantee(offer, candidates);
            Pity = Pity.UpdatePityCounter(offer);
        }

        m_RepeatedOffer = null;
        LastOffer = offer;
        OnCardsDrawn?.Invoke(offer);
        return offer.Count > 0;
    }

    /// <summary>A bought offer neither builds up pity nor uses it up.</summary>
    public bool TryReroll(out List<CardData> offer)
    {
        var before = Pity;
        bool drawn = TryDrawCards(out offer);
        Pity = before;
        return drawn;
    }

    public void SelectCard(CardData? card)
    {
        if (card != null)
        {
            OnCardSelected?.Invoke(card);
        }
    }

    /// <summary>How many cards of the pool a draw can bring: none without weight while any has some.</summary>
    public int CountDrawable(List<CardData> pool) => pool.Exists(card => card.baseWeight > 0f)
        ? pool.Count(card => card.baseWeight > 0f && CalculateFinalWeight(card) > 0f)
        : pool.Count;

    public CardData? DrawSingleCard(List<CardData> candidates) => candidates.Exists(card => card.baseWeight > 0f)
        ? Rng.Game.PickWeighted(candidates, card => Pity.ApplyPitySystem(CalculateFinalWeight(card), card.rarity))
        : candidates.FirstOrDefault();

    public float CalculateFinalWeight(CardData card)
    {
        float weight = card.baseWeight * GetRarityWeightMultiplier(card.rarity)
            * SchoolFactor(card.tag)
            * GetStageWeightMultiplier(card);
        if (m_CurrentRequest.rarityBoost > 1f && card.rarity != CardRarity.Common)
        {
            weight *= m_CurrentRequest.rarityBoost;
        }

        weight *= SelfPlayPicks.WeightFactor(card);
        bool isCombo = card.cardId is CardIds.TIESUO or CardIds.HUOYOUZHEN or CardIds.LUOLEI;
        return isCombo && GameManager.Instance is { TestBoostComboDraw: true } ? weight * TEST_COMBO_FACTOR : weight;
    }

    public float GetRarityWeightMultiplier(CardRarity rarity) => Database == null ? 1f : rarity switch
    {
        CardRarity.Common => Database.commonWeight / CardDatabaseSO.NEUTRAL_COMMON_WEIGHT,
        CardRarity.Rare => Database.rareWeight / CardDatabaseSO.NEUTRAL_RARE_WEIGHT,
        CardRarity.Epic => Database.epicWeight / CardDatabaseSO.NEUTRAL_EPIC_WEIGHT,
        _ => Database.legendaryWeight / CardDatabaseSO.NEUTRAL_LEGENDARY_WEIGHT,
    };

    public float GetStageWeightMultiplier(CardData card)
    {
        var byStage = card.cardType switch
        {
            CardType.Stratagem => StratagemStages[(int)card.rarity],
            CardType.Economy => EconomyStages,
            CardType.Building => card.towerId == TowerId.None ? BuildingStages : TowerStages,
            _ => null,
        };
        return byStage?[GetStage()] ?? 1f;
    }

    private float SchoolFactor(CardTag tag)
    {
        if (tag == CardTag.None)
        {
            return 1f;
        }

        int owned = DeckSystem.Instance?.GetTotalTagCount(tag) ?? 0;
        return (1f + (SYNERGY_PER_OWNED_CARD * owned)) * m_LordTagBonus.GetValueOrDefault(tag, 1f);
    }

    private List<CardData> TakeCandidates(CardDatabaseSO cards)
    {
        if (m_RestrictedPool is { Count: > 0 } pool)
        {
            m_RestrictedPool = null;
            return [.. pool];
        }

        return cards.allCards.FindAll(
            card => CardDatabaseSO.IsObtainable(card) && !card.excludeFromRegularDraw && !AutoPlay.IsCardBanned(card.cardId));
    }

    private void HonourGuarantee(List<CardData> offer, List<CardData> remaining)
    {
        if (offer.Count == 0 || offer.Exists(IsGoodEnough))
        {
            return;
        }

        var goodEnough = remaining.FindAll(IsGoodEnough);
        if (goodEnough.Count > 0)
        {
            var card = Rng.Game.Pick(goodEnough);
            offer[Rng.Game.Range(0, offer.Count)] = card;
        }

        bool IsGoodEnough(CardData card) => card.rarity >= m_CurrentRequest.minGuaranteeRarity;
    }

    /// <summary>The rarity that an offer must reach, and a weight factor for everything above common.</summary>
    public readonly record struct DrawRequest(CardRarity minGuaranteeRarity, float rarityBoost)
    {
        public static DrawRequest Default => new(CardRarity.Common, 1f);
    }
}
