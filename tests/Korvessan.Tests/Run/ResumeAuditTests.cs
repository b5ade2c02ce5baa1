/*
 * Lets a bot play to the start of a wave, adds state the bot may not have produced, then quits in
 * the middle of the wave, continues and compares. RunState turns the run into text, one part to a
 * line, which must match exactly, so a failure shows the part that differs. Timers gathers the
 * values that run down, which are compared with a tolerance instead. Both read the live managers
 * afresh at each call, so they must be called once before the quit and once after the continue.
 */
using System.Text;

namespace Korvessan.Tests.Run;

/// <summary>
/// The whole run as the player meets it, read from every part that keeps some of it, is the same after a quit in the
/// middle of a wave and a continue as it was when that wave began.
/// </summary>
public sealed class ResumeAuditTests
{
    /// <summary>
    /// Chapter, seed and the wave to reach; the two rows cover both chapters with different runs.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 7)]
    [InlineData(2, 5, 9)]
    public void TheRunStateAtAWavesStartComesBackWhole(int chapter, int seed, int wave)
    {
        using var game = TestGame.StartRun(chapter, seed);
        // The bot may play badly, and a lost gate would end the run before the wave is reached.
        game.Director.InvincibleGateForTesting = true;
        // Stopping in a countdown puts the snapshot between waves, at the state the continue has
        // to bring back.
        game.LetBotPlay(until: () => game.Director.CurrentWave >= wave && game.Director.IsCountingDown);
        game.DismissDialogs();
        game.Step();
        RandomEventManager.Instance!.NextWaveEnemyModifier = -0.5f;
        var unlocks = TowerUnlockManager.Instance!;
        // Researches the first node of the tree, so that the towers line has something to lose.
        unlocks.RestoreResearch([unlocks.GetTechTreeNodes()[0].towerId], isTreeUnlocked: true);
        var builder = BuildManager.Instance!;
        // Two barricades on cells the build rules allow; they are counted again at the end.
        builder.Barricades.Scatter(2, builder.Rules.IsCellPlaceable);
        // This and the penalty below move values off what they would otherwise be, so that a
        // continue which resets them changes the text.
        ResourceManager.Instance!.militaryDamageMultiplier = 0.9f;
        AdvisorManager.Instance!.AddBuildCostPenalty(0.1f);
        var (before, timers) = (RunState(game), Timers());

        ResumeKeepsChoicesTests.QuitMidWaveAndContinue(game);

        Assert.Equal(before, RunState(game));
        // Values are paired by position, so Timers must list them in the same order on both calls.
        // A quarter of a second allows for what runs down during loading.
        Assert.All(timers.Zip(Timers()), pair => Assert.Equal(pair.First, pair.Second, 0.25f));
        // Two empty runs would compare as equal too, so the continued one must be seen to hold
        // units.
        Assert.NotEmpty(BuildManager.Instance!.Units.All);
        Assert.Equal(2, BuildManager.Instance.GetBarricadedCells().Count);
    }

    /// <summary>What runs down by the second, and so moves on a little while the run is loaded.</summary>
    private static float[] Timers()
    {
        var deck = DeckSystem.Instance!;
        // Without a HeroSkillManager the tactics add no values. What stays fixed about labors and
        // tactics, such as total length and hero, is in RunState.
        return [deck.RerollRemain, LeaderAbilityManager.Instance!.CooldownRemain,
            .. HeroSkillManager.Instance?.GetSaveData().Select(skill => skill.cdRemain) ?? [], .. deck.ActiveLabors.Select(labor => labor.remain), .. NamedBuffDef.All.Select(effect => effect.Remain())];
    }

    /// <summary>Everything of the run that outlasts a moment, one part to a line.</summary>
    private static string RunState(TestGame game)
    {
        // Only what is written here is compared, so new state that a run must keep needs a line of
        // its own. Anything that changes by the second belongs in Timers, or the exact comparison
        // fails.
        var text = new StringBuilder();
        void Line(string part, object? value) => text.Append(part).Append(": ").Append(value).Append('\n');
        // A null list gives the same empty text as one without items.
        string List<T>(IEnumerable<T>? items) => string.Join(", ", items ?? []);

        var director = game.Director;
        var resources = ResourceManager.Instance!;
        var deck = DeckSystem.Instance!;
        Line("run", $"wave {director.CurrentWave} kills {director.RunKills} endless {director.IsEndlessMode} "
            + $"smoke {SmokeLevelManager.Instance?.SelectedLevel} interval -{director.WaveIntervalReduction}");
        Line("economy", $"{resources.Grain} grain, {resources.m_Population}/{resources.m_PopulationCapacity} people, "
            + $"tax ×{resources.taxMultiplier} -{resources.taxFlatPenalty}, army ×{resources.militaryDamageMultiplier}, "
            + $"bounty +{WaveEconomyState.PermanentBountyPerKill}, production ×{EconomyAura.ProductionTimeMultiplier}");
        Line("gate", $"{director.GetGateHP()}/{director.GetGateMaxHP()} {GateUpgradeManager.Instance!.GetCurrentDisplayName()}");
        // Cards are listed in pile order, unsorted, so a continue that shuffled the deck or hand
        // would be caught as well.
        foreach (var (name, pile) in (ReadOnlySpan<(string, IReadOnlyList<CardInstance>)>)[("hand", deck.Hand), ("deck", deck.Deck), ("discard", deck.Discard)])
        {
            // The cost is the one the deck would charge now, so a lost discount or surcharge shows
            // even where the card itself came back unchanged.
            Line(name, List(pile.Select(card => $"{card.CardId} L{card.level} {deck.GetActualCost(card)}"
                + $"{(card.isRefined ? " refined" : "")}{(card.isTemporary ? " temporary" : "")}{(card.HasPreservedTowerData ? " grown" : "")}")));
        }

        Line("hand size", $"{deck.CurrentHandLimit} reserve {deck.DrawReserve} reroll {deck.GetCurrentRerollCost()}");
        // Gives the full length of each labor; the time remaining is left to Timers.
        Line("labors", List(deck.ActiveLabors.Select(labor => $"{labor.card.CardId} {labor.card.EffectValue} of {labor.total}s")));
        Line("advisors", List(AdvisorManager.Instance!.GetAcquiredAdvisors()) + $" build cost +{AdvisorManager.Instance.BuildCostPenalty}");
        var roster = HeroRosterManager.Instance!;
        Line("heroes", $"{List(roster.GetAcquiredHeroes())} placed {List(roster.GetPlacedHeroes())} may join {List(roster.GetRecruitPool())}");
        var unlocks = TowerUnlockManager.Instance!;
        // Unlocked towers are sorted, so their order does not count, while researched ones must
        // come back in the order they had.
        Line("towers", $"{List(unlocks.GetUnlockedTowers().Order())} researched {List(unlocks.GetResearchedTowers())} tree {unlocks.IsTechTreeUnlocked()}");
        Line("barricades", List(BuildManager.Instance!.GetBarricadedCells()));
        Line("tactics", List(HeroSkillManager.Instance?.GetSaveData().Select(skill => (HeroType)skill.hero)));
        var leader = LeaderAbilityManager.Instance!;
        Line("leader", $"{leader.Current} L{leader.Level}");
        var buffs = BuffSystem.Instance!;
        // Fixed decimals keep tiny rounding differences in the sums from failing the comparison;
        // tags with a count of zero are left out.
        Line("buffs", List(buffs.GetAllActiveBuffs().Select(pair => $"{pair.Key} {pair.Value:F3}"))
            + $" tags {List(buffs.GetAllTagCounts().Where(pair => pair.Value > 0))} sets {List(buffs.GetTriggeredSetTags())}");
        var towers = TowerEnhancementManager.Instance!;
        Line("enhancements", $"{List(towers.GetAcquiredDisplayNames())} damage {towers.GetDamageBonusPercent():F4} "
            + $"rate {towers.GetAttackRateBonusPercent():F4} range {towers.GetRangeBonusPercent():F4} next {towers.GetNextCost()}");
        Line("echoes", $"{List(EchoBuff.ExportLevels())} ×{EchoBuff.s_DamageMul}");
        Line("archive", $"{DeckForge.ArchiveCount} +{DeckForge.ArchiveAtkBonus}% +{DeckForge.ArchiveSpeedBonus}%");
        Line("events", $"{RandomEventManager.Instance!.Draw.ShownCount} shown");
        Line("drills", JiaochangBuilding.TotalDrills);
        Line("buildings", List(BuildManager.Instance!.Buildings.All.Select(building => $"{building.Type} L{building.Producer.level} at {building.Footprint}")));
        // Units are listed in query order, so they must also come back in the same order. The
        // query is disposed when the method returns.
        using var units = World.Default!.Query<HeroData>();
        foreach (Entity unit in units)
        {
            var data = World.Default.Get<HeroData>(unit);
            // Covers growth as well as final figures: levels, experience, kills, training and the
            // names of the chosen upgrades, where no history reads as an empty list.
            Line("unit", $"{data.TowerId} Lv{data.Level}/{data.ExpLevel} {data.KillExp:F1}exp {data.KillCount}kills "
                + $"{data.BaseDamage:F2}/{data.BaseAttackRate:F3}/{data.BaseRange:F1} evo {data.EvoTier} drills {data.DrillCount} "
                + $"trained {data.TrainCount} {TowerEnchantmentHelper.GetActiveType(data)}x{data.EnchantmentCount} "
                + $"[{List(HeroUpgradeManager.Instance!.GetUpgradeHistory(unit)?.Select(record => record.optionName))}]");
        }

        return text.ToString();
    }
}
