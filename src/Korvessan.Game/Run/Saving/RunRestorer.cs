namespace Korvessan.Game.Run;

/// <summary>Rebuilds a saved run on top of a freshly set-up one, and starts its wave.</summary>
internal sealed class RunRestorer(GameManager director)
{
    public bool TryRestore()
    {
        if (RunSaveManager.Read() is not { } snapshot)
        {
            Log.Warn("[GameManager] 尝试恢复存档但无有效存档");
            return false;
        }

        if (!Log.Guard("[GameManager] 存档恢复异常：", () => Restore(snapshot)))
        {
            // Half a run stands in this scene now, and only a new scene is sure to be rid of it.
            RunSaveManager.SetAside("恢复中途出错");
            director.RestartRun();
            return false;
        }

        Log.Info($"[GameManager] 存档恢复成功：波次 {snapshot.currentWave}, "
            + $"塔/英雄 {snapshot.towers.Count}, 建筑 {snapshot.buildings.Count}");
        return true;
    }

    private static void RestoreEchoes(RunSnapshot s)
    {
        EchoBuff.RestoreFromSave(
            s.echoLevels, s.echoDamageMul, s.echoSpeedMul, s.echoGateMul, s.echoAtkPenalty, s.echoSpdPenalty, s.echoDuzhangRoll);
        if (EchoBuff.s_TotalBought > 0)
        {
            Log.Info($"[GameManager] 恢复奇谋 {EchoBuff.s_TotalBought} 条：伤害×{EchoBuff.s_DamageMul:F2}"
                + $" 攻速×{EchoBuff.s_SpeedMul:F2} 城门上限×{EchoBuff.s_GateMaxHpMul:F2}");
        }
    }

    private static void RestoreAdvisors(List<int> advisors)
    {
        foreach (var advisor in advisors)
        {
            AdvisorManager.Instance?.AcquireAdvisor((AdvisorType)advisor);
        }
    }

    private static void RestoreUnits(RunSnapshot snapshot)
    {
        if (BuildManager.Instance is not { } builder || HeroRosterManager.Instance is not { } roster)
        {
            return;
        }

        var heroes = new List<HeroType>();
        foreach (var unit in snapshot.towers)
        {
            var hero = TowerUnlockManager.TowerIdToHeroType((TowerId)unit.towerId);
            builder.RestorePlaceUnit(
                (TowerId)unit.towerId, unit.cellX, unit.cellY, unit.level, unit.expLevel, hero is not null, unit.cardLevel, unit.growth);
            if (hero is not null)
            {
                heroes.Add(hero.Value);
            }
        }

        roster.RestoreAcquiredHeroes(heroes);
        roster.RestoreRecruitPool(snapshot.heroPool.Select(hero => (HeroType)hero));
        foreach (var skill in snapshot.heroSkills)
        {
            HeroSkillManager.GetOrCreate().SetCooldown((HeroType)skill.hero, skill.cdRemain);
        }
    }

    private static void RestoreBuildings(List<BuildingSave> buildings)
    {
        foreach (var building in buildings)
        {
            BuildManager.Instance?.RestorePlaceBuilding(
                (ResourceBuildingType)building.buildingType, building.cellX, building.cellY, building.level);
        }
    }

    private static void RestoreLeader(LeaderSave leader) => LeaderAbilityManager.GetOrCreate().RestoreState(
        leader.ability, leader.level, leader.cooldownRemain, leader.goldSoupAccum, leader.strongBowRemain);

    private static void RestoreArchive(RunSnapshot s)
    {
        DeckForge.RestoreArchiveState(s.archiveAtkBonus, s.archiveSpeedBonus, s.archiveCount);
        if (s.archiveCount > 0)
        {
            Log.Info($"[GameManager] 恢复归档加成：{s.archiveCount} 次，"
                + $"全塔攻击 +{s.archiveAtkBonus:F0}%、攻速 +{s.archiveSpeedBonus:F0}%");
        }
    }

    private void Restore(RunSnapshot snapshot)
    {
        RestoreEchoes(snapshot);
        Log.Guard("[GameManager] 恢复存档：打开战场 UI 失败 -", BattleUi.Open);
        DeckSystem.Instance?.RestorePiles(snapshot.hand, snapshot.deck, snapshot.discard);
        RestoreAdvisors(snapshot.advisors);
        RestoreUnits(snapshot);
        RestoreBuildings(snapshot.buildings);
        RestoreLeader(snapshot.leader);
        RestoreArchive(snapshot);
        RestoreRunState(snapshot);
        RestorePurchases(snapshot);

        // After the houses and advisors, whose bonuses the saved totals already include.
        RestoreTotals(snapshot);

        UIEventHandler.RaiseWaveChanged(director.CurrentWave);
        director.ResumeGame();
        StartWaveOrWait(snapshot.currentWave);

        // Last, as a chest pauses the game until the player has taken from it. The dialogs come in the order of a wave's
        // clear.
        director.Settlement.OfferReinforceAgain();
        director.Ending.OfferOwedChoice();
        WaveChestManager.Instance?.OfferUnopened();
        HeroUpgradeManager.Instance?.OfferRestoredChoice();
        MerchantManager.Instance?.OfferRestoredVisit();
        RandomEventManager.Instance?.OfferPending();
    }

    /// <summary>
    /// The wave waits behind what the run was left with on offer, as it would have between waves, so that what the player
    /// takes or buys there is written as it is chosen and belongs to the start that a quit during the wave comes back to.
    /// </summary>
    private void StartWaveOrWait(int wave)
    {
        if (director.State.m_EndlessChoiceOwed)
        {
            // No wave until the player has said whether the run goes on: the answer starts a countdown or ends the run.
            director.Saver.OpenWindowForOffers();
        }
        else if (WaveClock.IsHeldByOffers)
        {
            director.Saver.OpenWindowForOffers();
            director.Waves.StartAfterOffers(wave);
        }
        else
        {
            director.StartWave(wave);
        }
    }

    /// <summary>What was bought and is still to pay off, or pays for the rest of the run.</summary>
    private static void RestorePurchases(RunSnapshot snapshot)
    {
        TowerUnlockManager.Instance?.RestoreResearch(snapshot.researched.Select(tower => (TowerId)tower), snapshot.techTreeUnlocked);
        BuildManager.Instance?.RestoreBarricades(snapshot.barricades.Select(cell => new Cell(cell.x, cell.y)));
        DeckSystem.Instance?.RestoreLabors(snapshot.labors);
        DeckSystem.Instance?.RestoreReroll(snapshot.drawReserve, snapshot.rerollCooldown);
        TowerEnhancementManager.Instance?.RestoreState(snapshot.enhancements);
        GateUpgradeManager.Instance?.RestoreLevel(snapshot.gateLevel);
        WaveEconomyState.PermanentBountyPerKill = snapshot.permanentBounty;
        JiaochangBuilding.RestoreDrills(snapshot.drillsBought);
        RandomEventManager.Instance?.RestoreState(snapshot.events);
        WaveChestManager.Instance?.RestoreUnopened(snapshot.chests);
        MerchantManager.Instance?.RestoreVisit(snapshot.merchant);
        HeroUpgradeManager.Instance?.RestoreChoice(snapshot.heroChoice);

        // The tax rate the events bring back already holds a running decree's factor; the decree only learns it.
        TimedBonuses.Restore(snapshot.timedBuffs);
    }

    private void RestoreRunState(RunSnapshot snapshot)
    {
        director.Saver.RunId = snapshot.Identity != 0 ? snapshot.Identity : RunSaveManager.NextRunId();
        // With the endless choice open the run stands on the last wave that it cleared, as it did when the question came.
        director.State.Begin(snapshot.endlessChoice ? snapshot.currentWave - 1 : snapshot.currentWave, snapshot.isEndless);
        director.State.m_EndlessChoiceOwed = snapshot.endlessChoice;
        director.State.m_HasStartedFirstWave = true;
        director.Rewards.RestoreKills(snapshot.runKills);
        director.Settlement.StartAt(snapshot.currentWave);
        director.Settlement.RestoreReinforceOffer(snapshot.gateReinforce);
        director.Countdown.Reduction = snapshot.waveIntervalReduction;
        SmokeLevelManager.Instance?.SetSelectedLevel(snapshot.smokeLevel);
    }

    private void RestoreTotals(RunSnapshot snapshot)
    {
        var economy = snapshot.economy;
        var capacity = economy.populationCapacity + LegendaryCardEffectManager.HandPassivePopulationCapacity;
        ResourceManager.Instance?.SetProvision(economy.grain, economy.population, capacity);
        if (snapshot.gate.maxHp > 0f)
        {
            director.Battle.Logic?.SetGateHP(snapshot.gate.hp, snapshot.gate.maxHp);
        }
    }
}
