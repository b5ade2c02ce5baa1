/*
 * Changes a RunSnapshot in place, with Apply as the only entry point. It rejects a snapshot
 * without a wave, settles chapter and wave first because later steps measure against them, then
 * hands each group of fields to its own helper. Amounts are pulled into a range by Limit, while
 * entries that name something by id or enum number are dropped when Names or the card database
 * does not know them. Offers still waiting for an answer are set to null when they could not be
 * shown.
 */
namespace Korvessan.Game.Run;

/// <summary>Takes out of a save the values that no run can have written, so that the rest of it can still be played.</summary>
internal static class SnapshotRepair
{
    // Far beyond any real run, and short of where the sums and products made of them overflow.
    private const int MAX_WAVE = 999;
    /// <summary>
    /// Also caps counts that are not levels, such as pierces, trainings and echo rerolls.
    /// </summary>
    private const int MAX_LEVEL = 999;
    /// <summary>
    /// One allowance for hand, deck and discard together, not for each of them.
    /// </summary>
    private const int MAX_CARDS = 1000;
    /// <summary>
    /// Two amounts at this cap still add up within an int: 2,000,000,000 against a maximum of
    /// 2,147,483,647.
    /// </summary>
    private const int MAX_AMOUNT = 1_000_000_000;
    /// <summary>
    /// Values that may be negative use this as their lower bound too, with the sign turned.
    /// </summary>
    private const float MAX_FACTOR = 1e6f;
    /// <summary>
    /// One hour, the cap for cooldowns and time left.
    /// </summary>
    private const float MAX_SECONDS = 3600f;

    /// <exception cref="FormatException">The snapshot names no wave, so there is nothing to resume.</exception>
    public static void Apply(RunSnapshot snapshot)
    {
        // Checked before anything is clamped: RepairWave raises the wave to at least 1, so a
        // snapshot without one would otherwise pass as a run at wave 1.
        if (!snapshot.IsValidRun())
        {
            throw new FormatException($"没有第 {snapshot.currentWave} 波");
        }

        // An unknown chapter falls back to the first. Should that be missing too, chapter stays
        // null and the lines below use their own defaults: index 1, the default wave count and no
        // map to check cells against.
        var chapter = ChapterData.Find(snapshot.chapterIndex) ?? ChapterData.Find(1);
        // An older save reads as it was written; what it lacks is simply not restored.
        snapshot.version = snapshot.version is >= 1 and <= RunSnapshot.VERSION ? snapshot.version : RunSnapshot.VERSION;
        snapshot.chapterIndex = chapter?.chapterIndex ?? 1;
        // Has to run before RepairChests, which compares chest waves with the repaired
        // currentWave.
        RepairWave(snapshot, chapter?.waveConfig?.GetTotalWaves() ?? GameManager.DEFAULT_CAMPAIGN_WAVES);
        snapshot.smokeLevel = SmokeLevelConfig.ClampLevel(snapshot.smokeLevel);
        Limit(ref snapshot.waveIntervalReduction, 0f, MAX_SECONDS);

        RepairTotals(snapshot.economy, snapshot.gate);
        // The order decides who keeps cards when there are too many: the hand first, then the
        // deck, then the discard pile.
        RepairPiles(snapshot.hand, snapshot.deck, snapshot.discard);
        RepairPlaced(snapshot, chapter?.mapAsset);
        RepairRetinue(snapshot);
        RepairBonuses(snapshot);
        RepairPurchases(snapshot);
        RepairChests(snapshot);
        RepairPendingEvent(snapshot.events);
        RepairMerchant(snapshot);
        snapshot.heroChoice = RepairedChoice(snapshot.heroChoice);
        // A missing, zero or negative bonus becomes null, which means that no offer waits; a
        // larger one than the cap is cut to it.
        snapshot.gateReinforce = snapshot.gateReinforce is > 0f and var bonus ? Math.Min(bonus, MAX_AMOUNT) : null;
    }

    /// <summary>The campaign's waves, and the endless ones only beyond them or with the choice of them open.</summary>
    private static void RepairWave(RunSnapshot snapshot, int campaignWaves)
    {
        // The choice is open only on the wave right after the campaign. With 20 campaign waves, it
        // survives at wave 21 and is cleared at 20 or 22, or when the run is endless already.
        snapshot.endlessChoice &= !snapshot.isEndless && snapshot.currentWave == campaignWaves + 1;
        snapshot.isEndless &= snapshot.currentWave > campaignWaves;
        // The flags must be settled by now, as they pick the upper bound. With 20 campaign waves,
        // a save at wave 25 stays there if endless and drops to 20 if not.
        Limit(ref snapshot.currentWave, 1, snapshot.isEndless || snapshot.endlessChoice ? MAX_WAVE : campaignWaves);
    }

    private static void RepairTotals(EconomySave economy, GateSave gate)
    {
        Limit(ref economy.grain, 0, MAX_AMOUNT);
        Limit(ref economy.population, 0, MAX_AMOUNT);
        Limit(ref economy.populationCapacity, 0, MAX_AMOUNT);
        // A run is saved only while its gate stands: a fallen one would end the resumed run at once, so the gate is
        // left as the new run builds it.
        if (!(gate.hp > 0f && gate.maxHp > 0f))
        {
            (gate.hp, gate.maxHp) = (0f, 0f);
            // Zero for both marks the gate as not saved. Going on would lift both to 1 and resume
            // the run with a nearly fallen gate.
            return;
        }

        // The maximum goes first because it bounds the hit points next. Being at least 1, it also
        // keeps that range from turning upside down: 500 of 300 becomes 300 of 300, and 0.4 of 0.5
        // becomes 1 of 1.
        Limit(ref gate.maxHp, 1f, MAX_AMOUNT);
        Limit(ref gate.hp, 1f, gate.maxHp);
    }

    /// <summary>Drops unknown cards, and the cards beyond any deck that a run could gather.</summary>
    private static void RepairPiles(params ReadOnlySpan<List<CardSave>> piles)
    {
        var cards = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME);
        var room = MAX_CARDS;
        foreach (var pile in piles)
        {
            // Without a card database no card can be looked up, so the piles end up empty.
            pile.RemoveAll(card => card is null || cards?.FindCardById(card.cardId) is null);
            // Keeps the first cards that fit and cuts the tail. After a hand of 10, room is 990,
            // so a deck of 995 loses its last 5 and the discard pile is emptied.
            pile.RemoveRange(Math.Min(room, pile.Count), pile.Count - Math.Min(room, pile.Count));
            room -= pile.Count;
            pile.ForEach(card => Limit(ref card.level, 1, CardInstance.MAX_LEVEL));
            // Null has to stay null, since it means that the card has no price of its own; 0 is a
            // real price, that of a free card.
            pile.ForEach(card => card.price = card.price is { } price ? Math.Clamp(price, 0, MAX_AMOUNT) : null);
        }
    }

    private static void RepairPlaced(RunSnapshot snapshot, WallMapData? map)
    {
        // Shared by towers and buildings, so that no two of them claim the same saved cell. Towers
        // are checked first and win over a building there.
        var taken = new HashSet<(int, int)>();
        // Add comes last in the chain on purpose: an entry dropped for another reason never
        // reaches it and so does not block the cell for a valid one after it.
        snapshot.towers.RemoveAll(unit => unit is null || !Names<TowerId>(unit.towerId) || unit.towerId == (int)TowerId.None
            || IsOffMap(unit.cellX, unit.cellY) || !taken.Add((unit.cellX, unit.cellY)));
        snapshot.buildings.RemoveAll(building => building is null || !Names<ResourceBuildingType>(building.buildingType)
            || IsOffMap(building.cellX, building.cellY) || !taken.Add((building.cellX, building.cellY)));
        foreach (var unit in snapshot.towers)
        {
            // The cast cannot wrap, because ids that name no TowerId were removed above.
            var isHero = TowerUnlockManager.TowerIdToHeroType((TowerId)unit.towerId) is not null;
            Limit(ref unit.level, 1, isHero ? MAX_LEVEL : CardInstance.MAX_LEVEL);
            // Only heroes gain experience levels; for any other tower both bounds are 1, which
            // resets the value.
            Limit(ref unit.expLevel, 1, isHero ? HeroExperience.ENDLESS_EXP_MAX_LEVEL : 1);
            // A save without this key reads as 0 and is raised here to 1, the level that an absent
            // one stands for.
            Limit(ref unit.cardLevel, 1, CardInstance.MAX_LEVEL);
            if (unit.growth is { } growth)
            {
                RepairGrowth(growth);
            }
        }

        snapshot.buildings.ForEach(building => Limit(ref building.level, 0, MAX_LEVEL));

        // Valid cells run from 0 to width or height minus 1. Without a map nothing counts as off
        // it, so the units are kept.
        bool IsOffMap(int x, int y) => map is not null && (x < 0 || y < 0 || x >= map.mapWidthCells || y >= map.mapHeightCells);
    }

    /// <summary>Numbers that no unit can have would break its attacks; counts beyond any run are cut back.</summary>
    private static void RepairGrowth(UnitGrowthSave growth)
    {
        Limit(ref growth.baseDamage, 0f, MAX_FACTOR);
        Limit(ref growth.baseAttackRate, 0f, MAX_FACTOR);
        Limit(ref growth.baseRange, 0f, MAX_FACTOR);
        Limit(ref growth.baseRectHeight, 0f, MAX_FACTOR);
        Limit(ref growth.splashRadius, 0f, MAX_FACTOR);
        Limit(ref growth.critRate, 0f, MAX_FACTOR);
        Limit(ref growth.critMult, 0f, MAX_FACTOR);
        Limit(ref growth.killExp, 0f, MAX_FACTOR);
        Limit(ref growth.pierceCount, 0, MAX_LEVEL);
        // At least 1, so that the unit still has a target to attack.
        Limit(ref growth.targetCount, 1, TowerEnchantmentHelper.MAX_MULTI_TARGET);
        // Held to 255, the largest number that a byte can carry, as is the drill count below.
        Limit(ref growth.evoTier, 0, byte.MaxValue);
        Limit(ref growth.books.drillCount, 0, byte.MaxValue);
        Limit(ref growth.books.trainCount, 0, MAX_LEVEL);
        growth.enchantments.RemoveAll(enchantment => enchantment is null || !Names<StatusEffectType>(enchantment.type));
        growth.enchantments.ForEach(enchantment => Limit(ref enchantment.charges, 0, TowerEnchantmentHelper.MAX_CHARGES));
        growth.upgrades.RemoveAll(upgrade => upgrade is null || !Names<UpgradeEffectType>(upgrade.effect));
    }

    private static void RepairRetinue(RunSnapshot snapshot)
    {
        // Duplicates go as well as unknown numbers, so an advisor is held once.
        snapshot.advisors = [.. snapshot.advisors.Where(Names<AdvisorType>).Distinct()];
        snapshot.heroSkills.RemoveAll(skill => skill is null || !Names<HeroType>(skill.hero));
        snapshot.heroSkills.ForEach(skill => Limit(ref skill.cdRemain, 0f, MAX_SECONDS));
        var leader = snapshot.leader;
        // The ability is a choice and not an amount, so a number out of range falls back to the
        // first one instead of the nearest.
        leader.ability = leader.ability is >= 0 and < LeaderAbilityManager.ACTIVE_ABILITY_COUNT ? leader.ability : 0;
        Limit(ref leader.level, 1, LeaderAbilityManager.MAX_LEVEL);
        Limit(ref snapshot.leader.cooldownRemain, 0f, MAX_SECONDS);
        Limit(ref snapshot.leader.strongBowRemain, 0f, MAX_SECONDS);
        Limit(ref snapshot.leader.goldSoupAccum, 0f, MAX_AMOUNT);
    }

    private static void RepairBonuses(RunSnapshot snapshot)
    {
        Limit(ref snapshot.archiveAtkBonus, 0f, MAX_FACTOR);
        Limit(ref snapshot.archiveSpeedBonus, 0f, MAX_FACTOR);
        Limit(ref snapshot.archiveCount, 0, MAX_AMOUNT);
        Limit(ref snapshot.echoDamageMul, 0f, MAX_FACTOR);
        Limit(ref snapshot.echoSpeedMul, 0f, MAX_FACTOR);
        Limit(ref snapshot.echoGateMul, 0f, MAX_FACTOR);
        // Both echo penalties may carry either sign, unlike the multipliers above.
        Limit(ref snapshot.echoAtkPenalty, -MAX_FACTOR, MAX_FACTOR);
        Limit(ref snapshot.echoSpdPenalty, -MAX_FACTOR, MAX_FACTOR);
        Limit(ref snapshot.echoDuzhangRoll, 0, MAX_LEVEL);
        Limit(ref snapshot.runKills, 0, MAX_AMOUNT);
        var echoes = EchoDef.DEFS;
        // Levels belong to echoes by position in DEFS, each with its own maximum. Levels past the
        // end of DEFS are dropped, and a shorter list stays short.
        snapshot.echoLevels = [.. snapshot.echoLevels.Take(echoes.Count).Select((level, index) => Math.Clamp(level, 0, echoes[index].maxLevel))];
    }

    private static void RepairPurchases(RunSnapshot snapshot)
    {
        var cards = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME);
        // Drops cards that are unknown and also known cards of another type, since only economy
        // cards work as labor.
        snapshot.labors.RemoveAll(labor => labor is null || cards?.FindCardById(labor.cardId) is not { cardType: CardType.Economy });
        foreach (var labor in snapshot.labors)
        {
            Limit(ref labor.level, 1, CardInstance.MAX_LEVEL);
            Limit(ref labor.effectValue, 0f, MAX_AMOUNT);
            // Total comes before remain, which it bounds: 4000 seconds left of 5000 become 3600 of
            // 3600.
            Limit(ref labor.total, 0f, MAX_SECONDS);
            Limit(ref labor.remain, 0f, labor.total);
        }

        snapshot.enhancements.acquired.RemoveAll(type => !Names<TowerEnhancementType>(type));
        Limit(ref snapshot.enhancements.growthPowerWaves, 0, MAX_WAVE);
        Limit(ref snapshot.permanentBounty, 0, MAX_AMOUNT);
        Limit(ref snapshot.drawReserve, 0, MAX_CARDS);
        snapshot.heroPool.RemoveAll(hero => !Names<HeroType>(hero));
        snapshot.researched.RemoveAll(tower => !Names<TowerId>(tower));
        snapshot.barricades.RemoveAll(cell => cell is null);
        Limit(ref snapshot.rerollCooldown, 0f, MAX_SECONDS);
        var events = snapshot.events;
        events.shown.RemoveAll(id => id is null);
        events.repeatable.RemoveAll(id => id is null);
        // Negative values make the next wave smaller, hence a floor of -1 and not 0.
        Limit(ref events.nextWaveEnemyModifier, -1f, MAX_FACTOR);
        Limit(ref events.taxMultiplier, 0f, MAX_FACTOR);
        Limit(ref events.militaryDamageMultiplier, 0f, MAX_FACTOR);
        Limit(ref events.taxFlatPenalty, 0, MAX_AMOUNT);
        Limit(ref events.buildCostPenalty, 0f, MAX_FACTOR);
        var timed = snapshot.timedBuffs;
        timed.towerBuffs.RemoveAll(buff => buff is null || !Names<CardEffectType>(buff.effectType));
        timed.towerBuffs.ForEach(buff => Limit(ref buff.remaining, 0f, MAX_SECONDS));
        Limit(ref timed.jinNang, 0f, MAX_SECONDS);
        Limit(ref timed.huanBing, 0f, MAX_SECONDS);
        Limit(ref timed.beiShui, 0f, MAX_SECONDS);
        Limit(ref timed.caoChuan, 0f, MAX_SECONDS);
        // The array holds references to the snapshot's own timers, so limiting their fields here
        // changes the snapshot. A new TimerSave in TimedBuffsSave must be added to this list to be
        // limited.
        foreach (var timer in (TimerSave[])[timed.volleySpeed, timed.discount, timed.bounty, timed.hunt, timed.killRefund,
            timed.tax, timed.haste, timed.killHaste, timed.yuQin])
        {
            Limit(ref timer.value, 0f, MAX_FACTOR);
            Limit(ref timer.remaining, 0f, MAX_SECONDS);
            Limit(ref timer.duration, 0f, MAX_SECONDS);
        }
    }

    /// <summary>
    /// One chest for each wave already cleared; one whose options no chest shows draws them afresh, as does an offer of
    /// cards that the game no longer has or that no option of the chest drew.
    /// </summary>
    private static void RepairChests(RunSnapshot snapshot)
    {
        var waves = new HashSet<int>();
        // At currentWave 5 only chests of waves 1 to 4 can stay, and a second one for wave 3 is
        // dropped. Add is last, so that only a chest passing the other checks claims its wave.
        snapshot.chests.RemoveAll(chest => chest is null || chest.wave < 1 || chest.wave >= snapshot.currentWave || !waves.Add(chest.wave));
        // Comes before the offers are checked: a chest whose options are cleared here contains no
        // option any more, so its offer is dropped below.
        snapshot.chests.ForEach(chest => chest.options = CanShow(chest.options) ? chest.options : []);
        var cards = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME);
        foreach (var chest in snapshot.chests.Where(chest => chest.offer is not null))
        {
            var offer = chest.offer!;
            // Losing some cards does not end the offer; the rest are still offered as long as one
            // is left.
            offer.cards.RemoveAll(id => cards?.FindCardById(id) is null);
            offer.training = RepairedChoice(offer.training);
            // The offer needs something to show, cards or a training, and in either case an option
            // that its chest still lists.
            bool isShown = (offer.cards.Count is > 0 and <= CardSelectPanel.CARD_COUNT || offer.training is not null)
                && chest.options.Contains(offer.option);
            chest.offer = isShown ? offer : null;
        }

        // An empty list passes, as a chest that was not shown yet has one; null, too many, unknown
        // or repeated options do not.
        static bool CanShow(List<WaveChestManager.ChestOptionType>? options) => options is { Count: <= WaveChestManager.MAX_OPTIONS }
            && options.TrueForAll(option => Names<WaveChestManager.ChestOptionType>((int)option))
            && options.Distinct().Count() == options.Count;
    }

    /// <summary>An event that could not be shown or answered as written is not offered; its effects keep to what they name.</summary>
    private static void RepairPendingEvent(EventsSave events)
    {
        if (events.pending is not { story: var story } pending)
        {
            return;
        }

        story.options.RemoveAll(option => option is null);
        foreach (var option in story.options)
        {
            // Only the effect is removed and its option stays, perhaps with fewer effects. Hero,
            // advisor and echo must name a member whatever the effect's type is.
            option.effects.RemoveAll(effect => effect is null || !Names<EventEffectType>((int)effect.effectType)
                || !Names<HeroType>((int)effect.heroType) || !Names<AdvisorType>((int)effect.advisorType) || !Names<EchoId>((int)effect.echoId));
            option.effects.ForEach(effect => Limit(ref effect.value, -MAX_FACTOR, MAX_FACTOR));
            option.effects.ForEach(effect => Limit(ref effect.hindranceCardCount, 0, MAX_CARDS));
        }

        Limit(ref pending.echoRerolls, 0, MAX_LEVEL);
        // Tested after the null options are gone, so that only real ones count. Too many options
        // drop the whole event instead of cutting some off.
        if (story.options.Count is 0 or > RandomEventData.MAX_OPTIONS || !Names<HeroType>(pending.hero) || !Names<AdvisorType>(pending.advisor))
        {
            events.pending = null;
        }
    }

    /// <summary>The stall holds the cards that the game has, as many as it has room for, each at a price that can be paid.</summary>
    private static void RepairMerchant(RunSnapshot snapshot)
    {
        if (snapshot.merchant is not { } merchant)
        {
            return;
        }

        var cards = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME);
        merchant.goods.RemoveAll(good => good is null || cards?.FindCardById(good.cardId) is null);
        // Trims after the unknown cards are gone, so that they take no slot from goods that can be
        // sold. With no more goods than slots, the count to remove is 0.
        merchant.goods.RemoveRange(Math.Min(merchant.goods.Count, MerchantPanel.SLOT_COUNT), Math.Max(0, merchant.goods.Count - MerchantPanel.SLOT_COUNT));
        merchant.goods.ForEach(good => Limit(ref good.price, 1, MAX_AMOUNT));
        Limit(ref merchant.stayRemaining, 0f, MAX_SECONDS);
    }

    /// <summary>A level-up or a training offers what an upgrade can be, as many options as its dialog shows.</summary>
    private static HeroChoiceSave? RepairedChoice(HeroChoiceSave? choice)
    {
        if (choice is null)
        {
            return null;
        }

        choice.options.RemoveAll(option => option is null || !Names<UpgradeEffectType>(option.effect));
        // Either sign is allowed for an upgrade's value.
        choice.options.ForEach(option => Limit(ref option.value, -MAX_FACTOR, MAX_FACTOR));
        Limit(ref choice.currentLevel, 1, MAX_LEVEL);
        // The caller must store the result, because null is how a choice with no options left, or
        // with too many, is withdrawn.
        return choice.options.Count is > 0 and <= HeroChoice.OPTION_COUNT ? choice : null;
    }

    /// <summary>
    /// Writes through the reference straight into the snapshot's field. Math.Clamp throws when min
    /// exceeds max, so a bound taken from the save must be repaired before it is used here.
    /// </summary>
    private static void Limit(ref int value, int min, int max) => value = Math.Clamp(value, min, max);

    private static void Limit(ref float value, float min, float max) => value = Math.Clamp(value, min, max);

    // A cast would wrap a large number round to some member of a one-byte enum.
    private static bool Names<TEnum>(int value)
        where TEnum : struct, Enum => Enum.GetValues<TEnum>().Any(member => Convert.ToInt32(member) == value);
}
