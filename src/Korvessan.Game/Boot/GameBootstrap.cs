namespace Korvessan.Game.Boot;

/// <summary>Leads from a loaded scene to the first usable screen: the main menu, or the chapter chosen before the reload.</summary>
public sealed class GameBootstrap : Component
{
    private const string CONSENT_GRANTED = "granted";
    private const float AD_START_DELAY_SECONDS = 1f;

    /// <summary>A pending chapter beyond this is damage, and must not start a new run over the saved one.</summary>
    private const int MAX_CHAPTER = 99;

    private readonly PlatformGate _gate;
    private bool _showMainMenu;

    public GameBootstrap() => _gate = new PlatformGate(this, ProceedToGame);

    public bool HasPassedGate => _gate.HasPassed;

    internal PlatformGate Gate => _gate;

    protected override void OnCreate()
    {
        if (Scene.Find<GameOverListener>() is null)
        {
            new SceneObject(nameof(GameOverListener)).Add<GameOverListener>();
        }

        SaveFailureNotice.Listen();
        WaveChestPanel.Listen();
        CreateIfMissing<CardUnlockManager>("meta 解锁");
        CreateIfMissing<SmokeLevelManager>("烽烟等级");
        _ = UIManager.Instance;

        var isHeadless = AutoPlay.IsHeadlessSignaled() || AutoPlay.IsBatchMode;
        _showMainMenu = !isHeadless && Prefs.GetInt(GameManager.PendingChapterKey, -1, min: -1, MAX_CHAPTER) <= 0;
        GameManager.SkipAutoInitOnStart = _showMainMenu;
        if (_showMainMenu)
        {
            // Left by a process that died while resuming, it would turn the next new run into the saved one.
            Prefs.Delete(GameManager.PendingResumeKey);
        }
    }

    protected override void OnFirstFrame() => StartRoutine(StartUp());

    /// <summary>The empty battlefield must not flash up before the menu, nor hold it up by loading its pictures.</summary>
    protected override void OnDraw()
    {
        if (_showMainMenu && !HasPassedGate)
        {
            DrawList.Interface().Cover(Palette.Ink);
        }
    }

    protected override void OnDestroy()
    {
        _gate.UnsubscribeComplianceEvents();

        // Only now that the scene goes: save-and-quit shows the pause menu once more after it has asked for the reload.
        PauseMenuPanel.Close();
        OptionsPanel.Close();
    }

    private static void CreateIfMissing<T>(string purpose)
        where T : Manager<T>, new()
    {
        if (Manager<T>.Instance is null)
        {
            Manager<T>.GetOrCreate();
            Log.Info($"[GameBootstrap] 已创建 {typeof(T).Name}（{purpose}）");
        }
    }

    /// <summary>The store's launch screen collects the consent before the game starts; here it is only recorded.</summary>
    private static void RecordPrivacyConsent()
    {
        Log.Info("[Privacy] 启动页已放行");
        if (Prefs.GetString(PrivacyConsentPanel.PrefKey) != CONSENT_GRANTED)
        {
            Prefs.SetString(PrivacyConsentPanel.PrefKey, CONSENT_GRANTED);
            Prefs.Flush();
            Log.Info("[Privacy] 已记录启动页收集的隐私同意");
        }
    }

    /// <summary>Late, so that a slow ad service can't hold up the first screen.</summary>
    private static IEnumerator<Wait> InitAdsDeferred()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        yield return Wait.RealSeconds(AD_START_DELAY_SECONDS);

        if (EmulatorCheck.IsX86TranslatedEmulator(App.Device))
        {
            Log.Warn("[Privacy] 检测到 x86/ARM 转译模拟器，跳过广告 SDK 初始化（仅调试环境，真机不受影响）");
            yield break;
        }

        Log.Info("[Privacy] 首屏已渲染，开始初始化广告 SDK");
        try
        {
            RewardedAdSdkAdapter.Instance?.InitAfterConsent();
        }
        catch (Exception exception)
        {
            Log.Warn($"[Privacy] 广告 SDK 初始化异常（不影响进游戏）：{exception.Message}");
        }
    }

    private IEnumerator<Wait> StartUp()
    {
        // Lets every other component take its first-frame step.
        yield return Wait.Frame;

        _gate.SubscribeComplianceEvents();
        RecordPrivacyConsent();
        _gate.ProceedAfterPlatformGate();
        StartRoutine(InitAdsDeferred());
    }

    private void ProceedToGame()
    {
        var ui = UIManager.Instance;
        if (AutoPlay.IsBatchMode || !Log.Guard("[GameBootstrap] 打开主面板失败", () => ui.OpenPanel<MainPanel>()))
        {
            return;
        }

        DamageNotice.ShowPending();
        if (_showMainMenu)
        {
            ui.OpenPanel<MainMenuPanel>();
            return;
        }

        ui.ClosePanel<MainMenuPanel>(dispose: false);
        ui.ClosePanel<ChapterSelectPanel>(dispose: false);
    }
}
