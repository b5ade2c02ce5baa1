/*
 * Holds the game's start back until the platform service reports that login and real-name checks
 * passed, then calls onPassed. ProceedAfterPlatformGate starts one attempt with two timers, and
 * the answer arrives in OnGateResult. Compliance events come in separately through
 * OnComplianceStateChanged, before or after the pass. Two flags carry the state: _platformGateDone
 * for a pass, and _complianceLocked, which nothing here clears once it is set.
 */
namespace Korvessan.Game.Boot;

/// <summary>
/// Keeps the player out until the store's login and real-name check have passed, and locks the game if the store
/// withdraws its permission later. Every refusal puts up the compliance page.
/// </summary>
internal sealed class PlatformGate(Component host, Action onPassed)
{
    private const float GATE_TIMEOUT_SECONDS = 45f;
    private const float WATCHDOG_SECONDS = 60f;
    private const int CODE_ALLOWED = StoreCompliance.CODE_LOGIN_SUCCESS;
    private const int CODE_WINDOW_RELAUNCHED = StoreCompliance.CODE_REAL_NAME_STOP;
    internal const string REFUSED = "实名认证未通过，无法进入游戏";

    /// <summary>Curfew, play time used up, under age: trying again can't help.</summary>
    private static readonly int[] s_LockCodes =
        [StoreCompliance.CODE_PERIOD_RESTRICT, StoreCompliance.CODE_DURATION_LIMIT, StoreCompliance.CODE_AGE_LIMIT];

    private PlatformServiceManager? _platformManager;
    private bool _platformGateDone;
    private bool _complianceLocked;
    private Routine? _timeout;
    private Routine? _watchdog;

    public bool HasPassed => _platformGateDone;

    /// <summary>
    /// False after a pass, after a lock or once the host is gone, so late timers and answers then
    /// do nothing.
    /// </summary>
    private bool IsWaiting => !_platformGateDone && !_complianceLocked && host.IsAlive();

    public void SubscribeComplianceEvents()
    {
        // Drops the handler from the manager held so far, so that subscribing twice doesn't handle
        // each event twice.
        UnsubscribeComplianceEvents();
        _platformManager = PlatformServiceManager.Instance;
        _platformManager?.ComplianceStateChanged += OnComplianceStateChanged;
    }

    public void UnsubscribeComplianceEvents() => _platformManager?.ComplianceStateChanged -= OnComplianceStateChanged;

    public void ProceedAfterPlatformGate()
    {
        if (_complianceLocked)
        {
            return;
        }

        _platformGateDone = false;
        // Timers of an earlier attempt would otherwise put their page up during this one.
        StopGateTimers();
        _watchdog = host.StartRoutine(BootstrapWatchdog());
        _timeout = host.StartRoutine(PlatformGateTimeout());

        _platformManager ??= PlatformServiceManager.Instance;
        if (_platformManager is null)
        {
            Log.Error("[Platform] 正式包无平台服务，拒绝进入游戏");
            ShowComplianceBlock("登录服务不可用，请重启游戏或检查网络");
            return;
        }

        _platformManager.EnsureLoginAndRealName(OnGateResult);
    }

    internal void OnComplianceStateChanged(int code, string reason)
    {
        if (code == CODE_WINDOW_RELAUNCHED)
        {
            Log.Info("[Platform] 实名窗被关闭（9002），SDK 已重新拉起，门控继续等待");
        }

        // Neither code is a refusal. An allowed code doesn't open the gate either: only
        // OnGateResult does that.
        if (code is CODE_ALLOWED or CODE_WINDOW_RELAUNCHED)
        {
            return;
        }

        if (_platformGateDone)
        {
            Log.Warn($"[Platform] 合规受限 code={code}，暂停游戏并锁定本会话");
            GameManager.Instance?.Pauses.Lock();
        }

        // After a pass, any code that gets this far locks. Before it, only the three lock codes
        // do, so another refusal leaves the retry open. The flag must be set before the page is
        // shown, as ShowComplianceBlock reads it to decide whether to offer a retry.
        _complianceLocked |= _platformGateDone || s_LockCodes.Contains(code);
        ShowComplianceBlock(string.IsNullOrEmpty(reason) ? REFUSED : reason);
    }

    internal void OnRetryCompliance()
    {
        if (_complianceLocked)
        {
            return;
        }

        ComplianceBlockPanel.Hide();
        _platformManager?.Compliance?.ExitRealName();
        ProceedAfterPlatformGate();
    }

    /// <summary>An answer counts even after a timer has given up on it.</summary>
    private void OnGateResult(bool ok)
    {
        if (!IsWaiting)
        {
            return;
        }

        if (ok)
        {
            FinishPlatformGate();
            return;
        }

        // Neither flag changes here, so the player may retry.
        Log.Warn("[Platform] 登录/实名未通过，拒绝进入游戏");
        ShowComplianceBlock(REFUSED);
    }

    private void FinishPlatformGate()
    {
        // Set before onPassed runs, so that HasPassed is already true for whatever it starts.
        _platformGateDone = true;
        StopGateTimers();
        ComplianceBlockPanel.Hide();
        Log.Info("[Platform] 门控通过，准备打开主面板");
        onPassed();
    }

    private IEnumerator<Wait> PlatformGateTimeout()
    {
        yield return Wait.RealSeconds(GATE_TIMEOUT_SECONDS);
        if (IsWaiting)
        {
            Log.Warn("[Platform] 登录/实名门控 45 秒无结果，弹出重试页（不进入游戏）");
            ShowComplianceBlock("实名认证超时，请检查网络后重试");
        }
    }

    private IEnumerator<Wait> BootstrapWatchdog()
    {
        yield return Wait.RealSeconds(WATCHDOG_SECONDS);
        if (IsWaiting)
        {
            Log.Error("[Privacy] 启动链 60 秒未完成，弹出阻塞页（不进入游戏，请查广告 / 平台 SDK 日志）");
            ShowComplianceBlock("游戏启动超时，请检查网络后重试");
        }
    }

    private void StopGateTimers()
    {
        _timeout?.Stop();
        _watchdog?.Stop();
        _timeout = _watchdog = null;
    }

    private void ShowComplianceBlock(string reason) => ComplianceBlockPanel.Show(reason, !_complianceLocked, OnRetryCompliance);
}
