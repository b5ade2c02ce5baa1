namespace Korvessan.Game.Run;

/// <summary>Leads from a freshly built run to its first wave: by a resume, the tutorial or the choice of a hero.</summary>
internal sealed class RunOpening(GameManager director)
{
    /// <summary>A test run beyond the campaign gets a ready-made defence in place of a hero choice.</summary>
    public bool UsesTestPreset => director.TestPresetTowers && director.CurrentWave > director.GetCampaignTotalWaves();

    public void ListenTo(HeroRosterManager roster)
    {
        roster.OnInitialCandidatesGenerated -= OnInitialCandidatesGenerated;
        roster.OnInitialCandidatesGenerated += OnInitialCandidatesGenerated;
        roster.OnHeroAcquired -= OnHeroAcquired;
        roster.OnHeroAcquired += OnHeroAcquired;
    }

    public void Begin(bool isResuming)
    {
        if (AutoPlay.IsHeadless)
        {
            director.SelfPlay.BeginRun();
            return;
        }

        if ((isResuming && TryResume()) || TryStartTutorial())
        {
            return;
        }

        // This raises the candidates at once, which opens the choice.
        HeroRosterManager.GetOrCreate().InitRoster();
    }

    public void StartFirstWave()
    {
        if (director.State.m_HasStartedFirstWave)
        {
            return;
        }

        director.State.m_HasStartedFirstWave = true;
        if (UsesTestPreset)
        {
            EndlessPreset.TestPresetTowersAndDeck();
        }

        director.ResumeGame();
        director.StartWave(director.CurrentWave);
    }

    private static bool TryStartTutorial()
    {
        if (!TutorialManager.ShouldAutoStart())
        {
            return false;
        }

        var tutorial = TutorialManager.Instance;
        if (Log.Guard("[Tutorial] 教学启动异常，回退到正常游戏流程：", tutorial.StartTutorial))
        {
            return tutorial.IsActive;
        }

        tutorial.EmergencyStop();
        return false;
    }

    /// <summary>False when a normal start should follow in this scene.</summary>
    private bool TryResume()
    {
        Prefs.Delete(GameManager.PendingResumeKey);
        Prefs.Flush();
        if (director.TryRestoreRunFromSnapshot())
        {
            return true;
        }

        Log.Warn("[GameManager] 存档恢复失败，降级为正常开局");
        // A restore that broke half-way has asked for a clean scene, and the normal start will happen there.
        return Scene.IsReloadPending;
    }

    private void OnInitialCandidatesGenerated(List<HeroType>? candidates)
    {
        if (AutoPlay.IsHeadless)
        {
            BattleUi.EnsureHeadlessUIPanels();
            return;
        }

        if (candidates is not { Count: > 0 })
        {
            Log.Warn("[GameManager] 开局候选武将列表为空，跳过选择直接启动第一波");
            Log.Guard("GameManager: 打开主面板失败 -", BattleUi.Open);
            StartFirstWave();
            return;
        }

        Log.Info($"[GameManager] 收到开局候选武将: {candidates.Count}个，打开选择面板");
        var isOpen = Log.Guard("[GameManager] 打开武将选择面板失败 -", () =>
        {
            BattleUi.Open();
            UIManager.Instance.OpenPanel<HeroSelectPanel>(candidates);
        });
        if (!isOpen)
        {
            StartFirstWave();
        }
    }

    private void OnHeroAcquired(HeroType hero)
    {
        if (director.State.m_HasStartedFirstWave)
        {
            Log.Info($"[GameManager] 事件招募武将: {hero}，刷新主面板武将列表");
            return;
        }

        Log.Info($"[GameManager] 开局武将选择完成: {hero}，启动第一波");
        StartFirstWave();
    }
}
