namespace Korvessan.Game.Run;

/// <summary>Writes the run save, and knows when leaving the app should write it too.</summary>
internal sealed class RunSaver(GameManager director)
{
    /// <summary>The autosave window: open from a wave's clear until the next wave's standing start.</summary>
    private bool m_CanAutoSave;

    /// <summary>
    /// The run as the wave being fought started after the window: what was bought during the countdown. Leaving the app
    /// during that wave writes it, so that a resume fights the wave again with all of that.
    /// </summary>
    private RunSnapshot? m_WaveStart;

    /// <summary>
    /// The run as the wave being fought started, after a clear or not: the settings' save and quit writes it, since a
    /// continue replays the wave from its start and must not pay out what was won in it twice.
    /// </summary>
    private RunSnapshot? m_StandingStart;

    private readonly ChoiceWatch m_Choices = new();

    private bool CanSave => !director.State.IsHalted && director.IsGameRunning && !TutorialManager.IsRunning;

    /// <summary>Names this run in its saves and in the record of paid runs; a resumed run takes its save's.</summary>
    public long RunId { get; set; }

    public void StartNewRun() => RunId = RunSaveManager.NextRunId();

    /// <summary>
    /// Pays the run and ends it as one step that a kill can't split: the preferences that carry the experience also
    /// record this run as paid, in one write, and a paid run's save is never resumed, even where it can't be deleted.
    /// </summary>
    public T SettleAndDiscard<T>(Func<T> settle)
    {
        T settled;
        using (Prefs.HoldFlushes())
        {
            RunSaveManager.MarkPaid(RunId);
            settled = settle();
        }

        Discard();
        return settled;
    }

    /// <inheritdoc cref="SettleAndDiscard{T}"/>
    public void SettleAndDiscard(Action settle) => SettleAndDiscard(() =>
    {
        settle();
        return true;
    });

    public void OpenWindowAndSave()
    {
        m_CanAutoSave = true;
        m_WaveStart = m_StandingStart = null;
        SaveRun();
        m_Choices.Written();
    }

    /// <summary>
    /// A resumed run shows what it was left with on offer before its wave, or the choice after the campaign's last wave, with
    /// the window open as after a clear.
    /// </summary>
    public void OpenWindowForOffers()
    {
        m_CanAutoSave = true;
        m_WaveStart = m_StandingStart = null;
        m_Choices.Written();
    }

    /// <summary>
    /// Between waves, writes what the player has just chosen or paid for once the game has settled from it, so that a
    /// process that is killed or crashes during the countdown loses none of it on continue.
    /// </summary>
    public void WriteNewChoices()
    {
        if (m_CanAutoSave && m_Choices.IsDueForWriting())
        {
            SaveRun();
            m_Choices.Written();
        }
    }

    /// <summary>Something has been chosen that the numbers watched between waves may not show, as a gate thickened.</summary>
    public void NoteChoice() => m_Choices.Changed();

    /// <summary>A wave starts from a standing start and closes the window; one that follows a clear keeps its start.</summary>
    public void CloseWindowAsWaveStarts()
    {
        m_StandingStart = CanSave ? TakeSnapshot() : null;
        m_WaveStart = m_CanAutoSave ? m_StandingStart : null;
        m_CanAutoSave = false;
    }

    public void CloseWindow()
    {
        m_CanAutoSave = false;
        m_WaveStart = m_StandingStart = null;
    }

    /// <summary>
    /// The player saves and leaves: between waves the run is written as it stands, during a wave as that wave began,
    /// which is what the pause menu promises and what a continue replays.
    /// </summary>
    public void SaveToLeave()
    {
        if (!m_CanAutoSave && m_StandingStart is { } waveStart && CanSave)
        {
            Write(waveStart);
            return;
        }

        OpenWindowAndSave();
    }

    /// <summary>The app is being left: between waves the run is written as it stands, during a wave as that wave began.</summary>
    public void SaveOnLeave()
    {
        if (m_CanAutoSave)
        {
            // A reroll paid for whose cards are still flying would be saved as the hand it threw away.
            DeckSystem.Instance?.CompleteDiscardRedraw();
            SaveRun();
        }
        else if (m_WaveStart is { } waveStart && CanSave)
        {
            Write(waveStart);
        }
    }

    /// <summary>What the pause menu tells the player that quitting now would cost.</summary>
    public string DescribeQuit()
    {
        if (TutorialManager.IsRunning)
        {
            return QuitNotice.TUTORIAL;
        }

        if (director.State.IsHalted)
        {
            return QuitNotice.FALLEN;
        }

        return m_CanAutoSave ? QuitNotice.BETWEEN_WAVES : QuitNotice.MidWave(m_WaveStart ?? RunSaveManager.Read(), TakeSnapshot());
    }

    /// <summary>The run can no longer be continued.</summary>
    public void Discard()
    {
        RunSaveManager.Clear();
        CloseWindow();
    }

    public void SaveRun()
    {
        if (CanSave)
        {
            Write(TakeSnapshot());
        }
    }

    private static void Write(RunSnapshot snapshot)
    {
        var outcome = RunSaveManager.Write(snapshot) ? "成功" : "失败";
        Log.Info($"[GameManager] 自动存档{outcome}: 波次 {snapshot.currentWave}, 塔/英雄 {snapshot.towers.Count}, "
            + $"建筑 {snapshot.buildings.Count}, 牌组 {snapshot.deck.Count}, 手牌 {snapshot.hand.Count}, 弃牌 {snapshot.discard.Count}");
    }

    /// <summary>Leaves out the room that cards in the hand lend for the moment: the hand lends it again on resume.</summary>
    private static EconomySave SaveEconomy() => ResourceManager.Instance is not { } resources
        ? new EconomySave()
        : new EconomySave
        {
            grain = resources.m_Grain,
            population = resources.m_Population,
            populationCapacity = resources.m_PopulationCapacity - LegendaryCardEffectManager.HandPassivePopulationCapacity,
        };

    private RunSnapshot TakeSnapshot()
    {
        var gate = director.Battle.ReadGate();
        bool isChoiceOwed = director.State.m_EndlessChoiceOwed && director.Settlement.EndsCampaign(director.CurrentWave);
        var snapshot = new RunSnapshot
        {
            saveTimeTicks = Clock.LocalTime.Ticks,
            chapterIndex = director.CurrentChapterIndex,
            currentWave = isChoiceOwed ? director.CurrentWave + 1 : director.CurrentWave,
            isEndless = director.IsEndlessMode,
            endlessChoice = isChoiceOwed,
            waveIntervalReduction = director.WaveIntervalReduction,
            smokeLevel = SmokeLevelManager.Instance?.SelectedLevel ?? 0,
            economy = SaveEconomy(),
            gate = new GateSave { hp = gate.Hp, maxHp = gate.MaxHp },
            advisors = [.. AdvisorManager.Instance?.GetAcquiredAdvisors().Select(advisor => (int)advisor) ?? []],
            heroSkills = HeroSkillManager.Instance?.GetSaveData() ?? [],
            leader = LeaderAbilityManager.Instance?.GetSaveData() ?? new LeaderSave(),
            archiveAtkBonus = DeckForge.ArchiveAtkBonus,
            archiveSpeedBonus = DeckForge.ArchiveSpeedBonus,
            archiveCount = DeckForge.ArchiveCount,
            echoLevels = EchoBuff.ExportLevels(),
            echoDamageMul = EchoBuff.s_DamageMul,
            echoSpeedMul = EchoBuff.s_SpeedMul,
            echoGateMul = EchoBuff.s_GateMaxHpMul,
            echoAtkPenalty = EchoBuff.s_AtkBonusDelta,
            echoSpdPenalty = EchoBuff.s_AsBonusDelta,
            echoDuzhangRoll = EchoBuff.s_DuzhangRoll,
            runKills = director.RunKills,
            runId = RunId,
            drawReserve = DeckSystem.Instance?.DrawReserve ?? 0,
            rerollCooldown = DeckSystem.Instance?.RerollRemain ?? 0f,
            labors = DeckSystem.Instance?.GetLaborSaves() ?? [],
            enhancements = TowerEnhancementManager.Instance?.GetSaveData() ?? new EnhancementSave(),
            gateLevel = GateUpgradeManager.Instance?.CurrentLevel ?? 1,
            permanentBounty = WaveEconomyState.PermanentBountyPerKill,
            drillsBought = JiaochangBuilding.TotalDrills,
            timedBuffs = TimedBonuses.Save(),
            events = RandomEventManager.Instance?.GetSaveData() ?? new EventsSave(),
            heroPool = [.. HeroRosterManager.Instance?.GetRecruitPool().Select(hero => (int)hero) ?? []],
            researched = [.. TowerUnlockManager.Instance?.GetResearchedTowers().Select(tower => (int)tower) ?? []],
            techTreeUnlocked = TowerUnlockManager.Instance?.IsTechTreeUnlocked() ?? false,
            chests = WaveChestManager.Instance?.SaveUnopened() ?? [],
            merchant = MerchantManager.Instance?.SaveVisit(),
            heroChoice = HeroUpgradeManager.Instance?.SaveChoice(),
            gateReinforce = director.Settlement.OpenReinforceOffer,
            barricades = [.. BuildManager.Instance?.GetBarricadedCells().Select(cell => new CellSave { x = cell.X, y = cell.Y }) ?? []],
        };
        DeckSystem.Instance?.GetPiles(out snapshot.hand, out snapshot.deck, out snapshot.discard);
        BuildManager.Instance?.CollectPlaced(out snapshot.towers, out snapshot.buildings);
        return snapshot;
    }
}
