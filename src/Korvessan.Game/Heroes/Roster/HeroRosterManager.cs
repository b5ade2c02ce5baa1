/*
 * Tracks which heroes a run has offered, acquired, placed and still has to recruit. A new run goes
 * through InitRoster, which deals the candidates; SelectInitialHero takes one and passes the
 * others to the recruit pool, and RecruitHero adds more up to the limit. Both hand the hero's card
 * to DeckSystem, and MarkHeroPlaced then unlocks the hero's tactic in HeroSkillManager. A resumed
 * run calls RestoreAcquiredHeroes and then RestoreRecruitPool, in that order, because the first
 * empties the pool and the second filters it by the heroes already acquired.
 */
namespace Korvessan.Game.Heroes;

/// <summary>The heroes of a run: the opening candidates, those acquired, those still to recruit and those placed.</summary>
public sealed class HeroRosterManager : Manager<HeroRosterManager>
{
    /// <summary>
    /// The opening hero counts towards this limit, so RecruitHero can add two more after the
    /// opening choice.
    /// </summary>
    public const int MAX_HEROES = 3;
    public const int INITIAL_CANDIDATE_COUNT = 3;

    /// <summary>The hero chosen at the start comes free; heroes recruited later cost their card's price.</summary>
    public const int OPENING_HERO_COST = 0;
    /// <summary>
    /// Price of a hero card when the catalogue is missing or has no row for the hero.
    /// </summary>
    private const int FALLBACK_CARD_COST = 80;
    private const int HERO_POPULATION = 5;

    /// <summary>The heroes that a run can offer.</summary>
    public static readonly IReadOnlyList<HeroType> Pool =
        [HeroType.HuangZhong, HeroType.ZhangFei, HeroType.ZhuGeLiang, HeroType.GuanYu, HeroType.ZhaoYun, HeroType.MaChao];

    public HeroDatabaseSO? heroDatabase;

    private readonly List<HeroType> m_AcquiredHeroes = [];
    private readonly List<HeroType> m_InitialCandidates = [];
    private readonly List<HeroType> m_RemainingPool = [];
    /// <summary>
    /// DismissHero leaves this list alone, so a hero that was placed once stays out of
    /// GetRecruitPool even after being let go.
    /// </summary>
    private readonly List<HeroType> m_PlacedHeroes = [];

    /// <summary>
    /// Raised after the lists are updated and the card is granted, so a listener already sees the
    /// hero in the roster.
    /// </summary>
    public event Action<HeroType>? OnHeroAcquired;
    public event Action<List<HeroType>>? OnInitialCandidatesGenerated;

    public bool HasSelectedInitial { get; private set; }

    /// <summary>Starts the roster of a new run and announces the opening candidates.</summary>
    public void InitRoster()
    {
        m_AcquiredHeroes.Clear();
        m_PlacedHeroes.Clear();
        HasSelectedInitial = false;
        // Tactics belong to placed heroes, so they go together with the placed list.
        HeroSkillManager.Ensure().ResetAll();
        LoadCatalogue();
        ValidateCatalogue();
        // Comes last because it raises an event, and its listeners should find the old run's state
        // gone.
        DealCandidates();
    }

    public void RerollInitialCandidates()
    {
        // Dealing refills the recruit pool from the whole Pool, so doing it after the choice would
        // offer the chosen hero again.
        if (!HasSelectedInitial)
        {
            DealCandidates();
        }
    }

    /// <summary>The opening choice. Its hero's card costs no provisions.</summary>
    public void SelectInitialHero(HeroType hero)
    {
        if (HasSelectedInitial)
        {
            Log.Warn("[HeroRoster] 已经选择过初始武将,忽略重复选择");
            return;
        }

        // Remove is both the membership test and the step that leaves only the rejected candidates
        // in the list. With six heroes in Pool, three are dealt and three wait; after the choice
        // the two rejected ones join them, which makes five to recruit.
        if (!m_InitialCandidates.Remove(hero))
        {
            Log.Error($"[HeroRoster] 选择的武将{hero}不在候选列表中!");
            return;
        }

        m_AcquiredHeroes.Add(hero);
        HasSelectedInitial = true;
        m_RemainingPool.AddRange(m_InitialCandidates);
        m_InitialCandidates.Clear();
        Log.Info($"[HeroRoster] 玩家选择初始武将: {hero}, 剩余可招募{m_RemainingPool.Count}个");
        GrantHeroCard(hero, costOverride: OPENING_HERO_COST);
        OnHeroAcquired?.Invoke(hero);
    }

    public bool RecruitHero(HeroType hero)
    {
        if (m_AcquiredHeroes.Count >= MAX_HEROES)
        {
            Log.Warn($"[HeroRoster] 武将已满({MAX_HEROES}个),无法招募{hero}");
            return false;
        }

        if (HasHero(hero))
        {
            Log.Warn($"[HeroRoster] 武将{hero}已获得,无法重复招募");
            return false;
        }

        // Does nothing for a hero outside the pool; who may be offered is decided by the caller,
        // for instance from GetRecruitPool.
        m_RemainingPool.Remove(hero);
        m_AcquiredHeroes.Add(hero);
        Log.Info($"[HeroRoster] 招募武将成功: {hero}, 当前武将数{m_AcquiredHeroes.Count}/{MAX_HEROES}");
        GrantHeroCard(hero);
        OnHeroAcquired?.Invoke(hero);
        return true;
    }

    /// <summary>Lets a hero go; one that was never placed can be recruited again.</summary>
    public void DismissHero(HeroType hero)
    {
        // Remove runs first, so a placed hero also leaves the acquired list, and a hero that was
        // not acquired changes nothing.
        if (m_AcquiredHeroes.Remove(hero) && !m_PlacedHeroes.Contains(hero))
        {
            m_RemainingPool.Add(hero);
        }
    }

    public void GrantHeroCard(HeroType hero, int? costOverride = null)
    {
        // The callers have updated the roster by now, so without a deck the hero still counts as
        // acquired and only the card is left out.
        if (DeckSystem.Instance is not { } deck)
        {
            Log.Warn($"[HeroRoster] DeckSystem 未就绪，英雄卡 {hero} 未发放");
            return;
        }

        var data = BuildHeroCard(hero);
        var card = CardInstance.Create(data, 1);
        // Only null keeps the instance's own value. The opening cost of 0 is not null, so it does
        // replace the price.
        card.costOverride = costOverride ?? card.costOverride;
        deck.InsertHeroCardToHand(card);
        Log.Info($"[HeroRoster] 英雄卡已入手牌（中央）: {data.cardName}（费用 {card.Cost} 粮饷）");
    }

    public CardData BuildHeroCard(HeroType hero)
    {
        // Null when the catalogue or the hero's row is missing; the card is then built with the
        // fallback cost and whatever name NameOf gives for a null row.
        var row = heroDatabase?.GetConfig(hero);
        string name = HeroDatabaseSO.NameOf(row, hero);
        return new CardData
        {
            cardId = CardIds.OfHero(hero),
            cardName = name,
            cardType = CardType.Hero,
            rarity = CardRarity.Legendary,
            cost = row?.cost ?? FALLBACK_CARD_COST,
            populationCost = HERO_POPULATION,
            heroType = hero,
            towerId = TowerUnlockManager.HeroTypeToTowerId(hero),
            description = $"名将{name}：打出后选格放置为武将塔",
            removeFromDeckOnPlay = true,
        };
    }

    public void MarkHeroPlaced(HeroType hero)
    {
        if (!m_PlacedHeroes.Contains(hero))
        {
            m_PlacedHeroes.Add(hero);
            Log.Info($"[HeroRoster] 武将 {hero} 已标记为放置，已放置数量: {m_PlacedHeroes.Count}");
        }

        // Runs even for a hero already marked; UnlockSkill leaves an existing tactic and its
        // cooldown as they are.
        HeroSkillManager.Ensure().UnlockSkill(hero);
    }

    /// <summary>
    /// Rebuilds the roster of a resumed run from the heroes that stand on the map and the hero cards in the piles,
    /// which must be restored first. Who may still join is restored apart.
    /// </summary>
    public void RestoreAcquiredHeroes(IReadOnlyList<HeroType> standingHeroes)
    {
        m_AcquiredHeroes.Clear();
        m_RemainingPool.Clear();
        m_InitialCandidates.Clear();
        // A resumed run is past the opening choice, so SelectInitialHero and
        // RerollInitialCandidates must refuse from here on.
        HasSelectedInitial = true;
        m_AcquiredHeroes.AddRange(standingHeroes);
        // Except drops standing heroes and repeated cards: with GuanYu on the map and cards of
        // GuanYu, MaChao and MaChao, the list becomes GuanYu, MaChao.
        m_AcquiredHeroes.AddRange(HeroesInThePiles().Except(standingHeroes));
        foreach (var hero in standingHeroes)
        {
            MarkHeroPlaced(hero);
        }
    }

    /// <summary>A resumed run's heroes who may still join; a save without them leaves nobody to recruit.</summary>
    public void RestoreRecruitPool(IEnumerable<HeroType> pool)
    {
        m_RemainingPool.Clear();
        m_RemainingPool.AddRange(pool.Distinct().Where(hero => !HasHero(hero)));
    }

    /// <summary>The pool without anyone who is in the run already, on the map or as a card.</summary>
    public List<HeroType> GetRecruitPool()
    {
        // A hero's card can still lie in a pile after the hero was dismissed, so the piles are
        // checked as well as the two lists. The stored pool itself is not changed.
        var inTheRun = HeroesInThePiles().Concat(m_PlacedHeroes).Concat(m_AcquiredHeroes).ToHashSet();
        return m_RemainingPool.FindAll(hero => !inTheRun.Contains(hero));
    }

    public bool HasHero(HeroType hero) => m_AcquiredHeroes.Contains(hero);

    public bool CanRecruitMore() => m_AcquiredHeroes.Count < MAX_HEROES && m_RemainingPool.Count > 0;

    public HeroType? GetRandomRemainingHero() => m_RemainingPool.Count > 0 ? Rng.Game.Pick(m_RemainingPool) : null;

    /// <summary>
    /// This and the two getters below return copies, so a caller can sort or edit the result
    /// without changing the roster.
    /// </summary>
    public List<HeroType> GetAcquiredHeroes() => [.. m_AcquiredHeroes];

    public List<HeroType> GetPlacedHeroes() => [.. m_PlacedHeroes];

    public IReadOnlyList<HeroType> GetInitialCandidates() => [.. m_InitialCandidates];

    public List<HeroConfig> GetAcquiredHeroConfigs() => RowsOf(m_AcquiredHeroes);

    public List<HeroConfig> GetAcquiredHeroConfigsExcludingPlaced() =>
        RowsOf(m_AcquiredHeroes.Where(hero => !m_PlacedHeroes.Contains(hero)));

    public HeroDatabaseSO? GetHeroDatabase() => heroDatabase;

    public void Debug_UnlockAll()
    {
        m_AcquiredHeroes.Clear();
        // Takes the heroes from the catalogue rather than from Pool, and applies no limit; without
        // a catalogue the list stays empty.
        m_AcquiredHeroes.AddRange(heroDatabase?.heroes.Where(row => row.IsHeroType).Select(row => row.type) ?? []);
        m_RemainingPool.Clear();
        HasSelectedInitial = true;
        OnHeroAcquired?.Invoke(HeroType.HuangZhong);
    }

    protected override void OnCreate() => LoadCatalogue();

    private static IEnumerable<HeroType> HeroesInThePiles()
    {
        // Without a deck there are no cards, and the restore then knows only the heroes on the
        // map.
        var cards = DeckSystem.Instance is { } deck ? deck.Hand.Concat(deck.Deck).Concat(deck.Discard) : [];
        // A card with null data fails the comparison, so the Select that follows never meets one.
        return cards.Where(card => card.data?.cardType == CardType.Hero).Select(card => card.data!.heroType);
    }

    /// <summary>
    /// Loads only while the field is null, so an assigned catalogue is kept and a failed load is
    /// tried again by InitRoster.
    /// </summary>
    private void LoadCatalogue() => heroDatabase ??= Content.Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME);

    private void ValidateCatalogue()
    {
        if (heroDatabase is null)
        {
            Log.Error($"[HeroRoster] 未找到 {HeroDatabaseSO.ASSET_NAME}，武将使用默认名称与费用");
            return;
        }

        // Gaps are only logged; the run goes on, since BuildHeroCard has fallbacks.
        foreach (var hero in Pool)
        {
            if (heroDatabase.GetConfig(hero) is { } row)
            {
                Log.Info($"[HeroRoster] ✓ {hero}: {row}");
            }
            else
            {
                Log.Error($"[HeroRoster] 武将 {hero} 在 {HeroDatabaseSO.ASSET_NAME} 中没有配置");
            }
        }

        Log.Info($"[HeroRoster] 图鉴条目: {string.Join(", ", heroDatabase.heroes)}");
    }

    private void DealCandidates()
    {
        Log.Info($"[HeroRoster] 硬编码武将池: {Pool.Count}个, 类型: {string.Join(", ", Pool)}");
        // Shuffles a copy, because Pool is shared and static.
        List<HeroType> shuffled = [.. Pool];
        Rng.Game.Shuffle(shuffled);
        m_InitialCandidates.Clear();
        // Take and Skip cut the same shuffled list at the same point, so no hero is both a
        // candidate and in the pool.
        m_InitialCandidates.AddRange(shuffled.Take(INITIAL_CANDIDATE_COUNT));
        m_RemainingPool.Clear();
        m_RemainingPool.AddRange(shuffled.Skip(INITIAL_CANDIDATE_COUNT));
        OnInitialCandidatesGenerated?.Invoke([.. m_InitialCandidates]);
    }

    /// <summary>
    /// Heroes without a row are skipped, so the result can be shorter than the input and must not
    /// be matched to it by index.
    /// </summary>
    private List<HeroConfig> RowsOf(IEnumerable<HeroType> heroes)
    {
        List<HeroConfig> rows = [];
        if (heroDatabase is null)
        {
            Log.Error("[HeroRoster] heroDatabase未设置!");
            return rows;
        }

        foreach (var hero in heroes)
        {
            if (heroDatabase.GetConfig(hero) is { } row)
            {
                rows.Add(row);
            }
            else
            {
                Log.Warn($"[HeroRoster] 武将 {hero} 配置为null!");
            }
        }

        return rows;
    }
}
