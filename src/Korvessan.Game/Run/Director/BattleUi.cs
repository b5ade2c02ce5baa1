namespace Korvessan.Game.Run;

/// <summary>Opens and clears what is on screen during a run.</summary>
internal static class BattleUi
{
    /// <summary>The HUD, the gate bar, the damage numbers and the bullets; and, ahead of any fight, the storms' pictures and the trails' shapes.</summary>
    public static void Open()
    {
        UIManager.Instance.OpenPanel<MainPanel>();
        GateHPPanel.OpenGateHPPanel();
        DamagePopupManager.GetOrCreate();
        EnsureBulletRenderer();
        if (App.HasWindow)
        {
            StormCloudCanopy.PrepareAhead();
            LightningFieldVisualizer.PreloadPictures();
            TrailTriangle.PrepareAhead();
            StormLayer.PreloadShaders();
        }
    }

    /// <summary>The bot plays with the HUD up, unless it runs as a batch. It needs its bullets either way.</summary>
    public static void EnsureHeadlessUIPanels()
    {
        EnsureBulletRenderer();
        if (AutoPlay.IsHeadless && !AutoPlay.IsBatchMode)
        {
            Log.Guard("[GameManager] 无头自测：打开主面板失败", Open);
        }
    }

    public static void EnsureBulletRenderer()
    {
        var bullets = GPUBulletRenderer.GetOrCreate();
        bullets.BulletTexture ??= Pictures.Load("EffectAtlas/bulletSheet")?.Texture;
        DrawList.Preload(bullets.BulletTexture);
        bullets.PreloadShaders();
        GameSettings.ApplyBulletTrail();
        Log.Info($"[GameManager] 子弹材质={bullets.BulletMaterial?.Name ?? "NULL"} 贴图={bullets.BulletTexture?.Name ?? "NULL"}");
    }

    /// <summary>Hides every dialog that can come between two waves, to make way for the revive choice.</summary>
    public static void CloseInterludePanels()
    {
        if (!UIManager.IsReady)
        {
            return;
        }

        var ui = UIManager.Instance;
        if (ChestRewards.IsDialogOpen(ui))
        {
            WaveChestManager.Instance?.ForgetShown();
        }

        ui.ClosePanel<WaveChestPanel>(dispose: false);
        ui.ClosePanel<CardSelectPanel>(dispose: false);
        ui.ClosePanel<CardRemovePanel>(dispose: false);
        ui.ClosePanel<CardUpgradePanel>(dispose: false);
        ui.ClosePanel<HeroUpgradePanel>(dispose: false);
        ui.ClosePanel<HeroTrainPanel>(dispose: false);
        ui.ClosePanel<MerchantPanel>(dispose: false);
        ui.ClosePanel<RandomEventPanel>(dispose: false);
        ui.ClosePanel<CountdownPanel>(dispose: false);
        ui.ClosePanel<GateReinforceAdPanel>(dispose: false);
        ui.ClosePanel<EndlessModeDialogPanel>(dispose: false);
        RandomEventManager.Instance?.DismissCurrentEvent();
    }

    public static void CloseForRunEnd()
    {
        BuildManager.Instance?.CancelPlacement();
        DamagePopupManager.Instance?.ClearAll();
        if (UIManager.IsReady)
        {
            UIManager.Instance.ClosePanel<CountdownPanel>(dispose: true);
            UIManager.Instance.ClosePanel<GateHPPanel>(dispose: true);
        }
    }

    /// <summary>The interface outlives the scene, so what belongs to this run must be taken off it by hand.</summary>
    public static void CleanupCrossSessionVisuals()
    {
        if (UIManager.IsReady)
        {
            UIManager.Instance.CloseAllPanels();
        }

        DamagePopupManager.Instance?.ClearAll();
        FloatingTextManager.ClearAll();
        MerchantTimerPanel.Hide();
        TipPanel.ClearAllTips();
        AchievementUnlockPopup.ResetForNewRun();
        AchievementPanel.CloseList();
        UITransientOverlay.CleanupForNewRun();
        MainPanel.CancelAllCardAnimations();
    }
}
