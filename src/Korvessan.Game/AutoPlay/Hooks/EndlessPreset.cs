/*
 * Builds a ready-made late-game position in one pass, in a full or a leaner realistic tier.
 * TestPresetTowersAndDeck picks the tier from the run's configuration, and Apply then works
 * through army, hand, enchantments, population, growth and the heroes' attack rate cap. The order
 * matters: enchantments and the cap go to units already standing, so the army must be placed
 * first. A step whose manager, world or gate isn't there is skipped, and the others still run.
 */
using static Korvessan.Game.Cards.CardIds;

namespace Korvessan.Game.SelfPlay;

/// <summary>Gives a test run that starts beyond the campaign the army, the hand and the growth that it would have earned.</summary>
internal sealed class EndlessPreset(bool isRealistic)
{
    private const string TAG = "[GameManager] 无尽跳波测试";
    private const int HERO_LEVEL = 4;
    private const int POPULATION_CAPACITY = 50;

    /// <summary>
    /// Pairs the unit to place with the hero whose skill is unlocked once it stands.
    /// </summary>
    private static readonly (TowerId Tower, HeroType Hero)[] Heroes =
        [(TowerId.ZhangFei, HeroType.ZhangFei), (TowerId.GuanYu, HeroType.GuanYu), (TowerId.ZhuGeLiang, HeroType.ZhuGeLiang)];

    /// <summary>
    /// The log text in PlaceArmy spells out the numbers of heroes and towers, so change it together
    /// with these tables.
    /// </summary>
    private static readonly (TowerId Tower, int Count)[] WideTowers = [(TowerId.MultiCrossbow, 4), (TowerId.Catapult, 3)];

    private static readonly (TowerId Tower, int Count)[] SmallTowers =
        [(TowerId.Crossbowman, 7), (TowerId.Archer, 9), (TowerId.Beacon, 2)];

    /// <summary>
    /// Nine entries, handed out in this order, one to a tower.
    /// </summary>
    private static readonly (StatusEffectType Type, float Intensity)[] Enchantments =
    [
        .. Enumerable.Repeat((StatusEffectType.Poison, 20f), 5),
        .. Enumerable.Repeat((StatusEffectType.Burn, 40f), 2),
        .. Enumerable.Repeat((StatusEffectType.Slow, 40f), 2),
    ];

    /// <summary>
    /// Seventeen cards; a repeated id grants another copy.
    /// </summary>
    private static readonly string[] FullHand =
    [
        TIESUO, TIESUO, HUOYOUZHEN, HUOYOUZHEN, LUOLEI, LUOLEI, TAIPING, JIEDAOSHA, JUNLIANG, JUNLIANG,
        BANZHUFANG, SHANCHENG, GUOJIN_JINTANG, JIANLOU, JIANLOU, NUPAOZHENDI, TOUSHOUCHE,
    ];

    private int _placedCount;

    private string TierName => isRealistic ? "真实发育档" : "满配档";

    /// <summary>
    /// Applies to the wide towers alone: small ones are placed at level 1 and heroes at HERO_LEVEL
    /// in both tiers.
    /// </summary>
    private int TowerLevel => isRealistic ? 1 : 2;

    /// <summary>
    /// Without a RunConfig the pattern is false, which gives the full tier.
    /// </summary>
    public static void TestPresetTowersAndDeck() => new EndlessPreset(AutoPlay.RunConfig is { realisticPreset: true }).Apply();

    private static void GrantHand(DeckSystem deck)
    {
        // Count does the granting as it goes and yields the number of cards that were accepted.
        var granted = FullHand.Count(cardId => deck.GrantCardToHand(cardId, ignoreHandLimit: true));
        Log.Info($"{TAG}: 预置卡组 {granted}/{FullHand.Length} 张进手牌（非临时，会随弃牌堆循环）");
    }

    private static void EnchantTowers(World world)
    {
        var bare = UnitLookup.Collect([], unit =>
            unit.TowerType != TowerType.Hero && TowerEnchantmentHelper.GetActiveType(unit) == StatusEffectType.None);
        // Zip stops at the shorter list, so nine of 25 bare towers are enchanted, while with four
        // just the first four poison entries are used. Count is what drives the lazy sequence, so
        // without it nothing would be enchanted.
        var enchanted = bare.Zip(Enchantments).Count(pair => TowerEnchantmentHelper.AddEnchantment(
            ref world.Get<HeroData>(pair.First), pair.Second.Type, pair.Second.Intensity, TowerEnchantmentHelper.MAX_CHARGES));
        Log.Info($"{TAG}: 预置附魔 {enchanted} 座塔（毒矢5/火油2/寒铁2，候选攻击塔 {bare.Count}）");
    }

    private static void RaisePopulationCapacity(ResourceManager resources)
    {
        // The capacity is only ever raised: 40 gains 10, and 60 stays as it is.
        if (resources.m_PopulationCapacity < POPULATION_CAPACITY)
        {
            resources.IncreasePopulationCapacity(POPULATION_CAPACITY - resources.m_PopulationCapacity);
        }

        Log.Info($"{TAG}: 人口上限对齐 {resources.m_PopulationCapacity}"
            + $"（已用 {resources.m_Population}；真实玩家 W31+ 量级，预置单位不占人口=偏强）");
    }

    private void Apply()
    {
        if (MapDataStore.HasGate && BuildManager.Instance is { } builder)
        {
            // One PresetGround serves the whole army, because it remembers which cells are taken.
            PlaceArmy(builder, new PresetGround(MapDataStore.GatePositionCell));
        }
        else
        {
            Log.Warn($"{TAG}: 城门格未就绪(GatePositionCell 无效)，跳过预制塔（仅预置卡组）");
        }

        // The realistic tier gets no cards from here.
        if (!isRealistic && DeckSystem.Instance is { } deck)
        {
            GrantHand(deck);
        }

        if (World.Default is { } world)
        {
            EnchantTowers(world);
        }

        if (ResourceManager.Instance is { } resources)
        {
            RaisePopulationCapacity(resources);
        }

        if (TowerEnhancementManager.Instance is { } growth)
        {
            GrowTowers(growth);
        }

        if (HeroUpgradeManager.Instance is { } heroes)
        {
            // Comes after the growth preset, and reaches every placed hero the manager lists, not
            // just those of this preset.
            heroes.GetPlacedHeroEntities().ForEach(heroes.ApplyEndlessHeroAttackRateCap);
        }
    }

    private void PlaceArmy(BuildManager builder, PresetGround ground)
    {
        // FindAll is used for its side effect: the predicate places each hero and keeps those that
        // found a cell, so no skill is unlocked for one left out.
        var standing = Array.FindAll(Heroes, hero => Place(builder, hero.Tower, ground.TakeFree1x1(), HERO_LEVEL, isHero: true));
        if (HeroSkillManager.Instance is { } tactics)
        {
            Array.ForEach(standing, hero => tactics.UnlockSkill(hero.Hero));
            Log.Info($"{TAG}: 武将战法解锁 {standing.Length} 个（张飞/关羽/诸葛亮）");
        }

        // Wide towers go before small ones, which would otherwise break up the adjacent pairs. On
        // fully open ground the heroes take columns 0, -1 and 1 of the first row, four pairs
        // starting at -5, -3, 2 and 4 fill the rest, and the remaining three go to the second row.
        foreach (var tower in WideTowers.SelectMany(row => Enumerable.Repeat(row.Tower, row.Count)))
        {
            Place(builder, tower, ground.TryPlace2x1(), TowerLevel, isHero: false);
        }

        foreach (var tower in SmallTowers.SelectMany(row => Enumerable.Repeat(row.Tower, row.Count)))
        {
            Place(builder, tower, ground.TakeFree1x1(), level: 1, isHero: false);
        }

        Log.Info($"{TAG} W31（{TierName}）: 预制 {_placedCount} 单位 = 武将3[张飞/关羽/诸葛亮 Lv{HERO_LEVEL}]"
            + $" + 连弩塔4(2x1·Lv{TowerLevel}) + 投石车3(2x1·Lv{TowerLevel}) + 弩手7 + 弓箭手9 + 烽火台2"
            + "（混合编队；火弩台/穿透箭塔因缺素材本轮不生成，槽位改投弩手+弓箭手）");
    }

    private bool Place(BuildManager builder, TowerId tower, Cell? freeCell, int level, bool isHero)
    {
        // No cell means the ground is full: the unit is dropped, and _placedCount counts only
        // those really placed.
        if (freeCell is not { } cell)
        {
            return false;
        }

        builder.RestorePlaceUnit(tower, cell.X, cell.Y, level, expLevel: level, isHero);
        _placedCount++;
        return true;
    }

    private void GrowTowers(TowerEnhancementManager growth)
    {
        if (isRealistic)
        {
            growth.ApplyRealisticGrowthPreset();
        }
        else
        {
            growth.ApplyEndlessGrowthPreset();
        }

        Log.Info($"[GameManager] 无尽跳波启动诊断（{TierName}）: 全局攻击+{growth.GetDamageBonusPercent():0%}"
            + $" / 攻速+{growth.GetAttackRateBonusPercent():0%} / 射程+{growth.GetRangeBonusPercent():0%} / 塔等级 Lv{TowerLevel}");
    }
}
