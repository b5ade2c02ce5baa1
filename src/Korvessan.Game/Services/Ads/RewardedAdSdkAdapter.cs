/*
 * Loads and shows one rewarded video at a time and reports whether the reward was earned.
 * InitAfterConsent must run before anything can load; from then on OnUpdate keeps a video in
 * stock. Service notices enter a queue that OnUpdate drains, and the Mark methods change the load
 * and show state from there. Each path that ends a show, be it reward, close, timeout or error,
 * meets in SettleReward, where the first one decides the answer and queues the callback.
 */
using System.Collections.Concurrent;

namespace Korvessan.Game.Services;

/// <summary>
/// The only code that talks to the ad service. It keeps one video loaded, and turns the service's unruly notices into
/// exactly one answer per show, on the main thread. After any exception it is broken for good, so the game never waits
/// on a dead service.
/// </summary>
public sealed class RewardedAdSdkAdapter : Manager<RewardedAdSdkAdapter>
{
    public const float REWARDED_MIN_LOAD_GAP = 5f;
    public const float REWARDED_KEEPALIVE_INTERVAL = 15f;
    public const float REWARDED_LOAD_TIMEOUT = 60f;
    public const float REWARDED_RETRY_DELAY = 30f;
    public const float REWARD_GRACE_SECONDS = 2f;
    public const float AD_PLAY_TIMEOUT = 240f;
    public const float AD_FOCUS_GRACE = 3f;

    private const bool DEBUG_LOG = false;
    private const int MAX_REASON_LENGTH = 800;
    private const int MAX_REASON_CAUSES = 6;
    private const string TAG = "[RewardedAdSdkAdapter]";

    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly IAdSdk _sdk = PlatformSdks.Ads ?? throw new InvalidOperationException("There is no ad service.");
    private readonly PlatformServiceConfig _config = PlatformServiceConfig.Load();
    private bool sdkInitialized;
    private string? brokenReason;

    private Action<bool>? pendingRewardCallback;
    private bool rewardGranted;
    private bool m_AdPlaying;
    private bool m_RewardSettled;
    private float m_AdPlayStartTime;
    /// <summary>
    /// Negative infinity makes the time since the last ad infinite, so the focus grace does not
    /// apply before the first one. The last load time starts the same way, to let the first load
    /// through.
    /// </summary>
    private float m_AdSettleTime = float.NegativeInfinity;
    /// <summary>
    /// Deadline for a reward notice that comes after the close; null when no close is waiting.
    /// </summary>
    private float? m_ClosePendingUntil;

    private bool m_LoadInFlight;
    private float m_LastLoadTime = float.NegativeInfinity;
    private float m_RetryAfterTime;
    private float m_NextKeepAliveTime;

    /// <summary>Stays true for a moment after the ad, while the focus finds its way back to the game.</summary>
    public bool IsRewardedAdPlaying => m_AdPlaying || Now - m_AdSettleTime < AD_FOCUS_GRACE;

    private static float Now => Clock.RealNow;

    private bool IsUsable => sdkInitialized && !IsBroken();

    /// <summary>
    /// Without an ad service no adapter is created, since its field initializer would throw, and
    /// AdManager then falls back to the mock provider.
    /// </summary>
    public static void AutoCreate()
    {
        if (PlatformSdks.Ads is not null)
        {
            GetOrCreate();
        }
    }

    /// <summary>
    /// Repeated calls do nothing, and a failed start is not tried again.
    /// </summary>
    public void InitAfterConsent()
    {
        if (!sdkInitialized && !IsBroken())
        {
            InitSDK();
        }
    }

    public bool IsBroken() => brokenReason is not null;

    public string GetBrokenReason() => brokenReason ?? "";

    public bool IsRewardedReady()
    {
        try
        {
            return !IsBroken() && _sdk.IsRewardedReady(_config.adRewardedPlacementId);
        }
        catch (Exception exception)
        {
            LatchBroken("IsRewardedReady 失败（SDK 桥不可用）", exception);
            return false;
        }
    }

    /// <summary>Answers on a later frame. A second show before that takes the place of the first, which is never answered.</summary>
    public void ShowRewardedVideo(Action<bool>? onResult)
    {
        pendingRewardCallback = onResult;
        // Clears what the last show left behind. A settled flag still set would make SettleReward
        // drop this show's answer.
        rewardGranted = m_RewardSettled = false;
        m_ClosePendingUntil = null;

        if (IsBroken())
        {
            Log.Warn($"{TAG} SDK 桥已损坏，无法展示广告。[根因] {brokenReason}");
            SettleReward(false);
        }
        else if (!IsRewardedReady())
        {
            Log.Info($"{TAG} 激励视频未就绪，无法展示，已触发重新加载");
            SettleReward(false);
            LoadRewardedVideo();
        }
        else
        {
            StartShow();
        }
    }

    public void LoadRewardedVideo() => RequestRewardedLoad(ignoreBackoff: false);

    /// <summary>
    /// The video just played is used up, so a new one is requested without waiting out the delay
    /// after a failed load. The minimum gap between loads still applies.
    /// </summary>
    public void RefillAfterPlay()
    {
        m_LoadInFlight = false;
        RequestRewardedLoad(ignoreBackoff: true);
    }

    /// <summary>
    /// Joins the exception and its inner causes, outermost first, on one line, limited in number of
    /// causes and in length.
    /// </summary>
    internal static string Summarize(Exception exception)
    {
        var causes = new List<string>();
        for (Exception? cause = exception; cause is not null && causes.Count < MAX_REASON_CAUSES; cause = cause.InnerException)
        {
            causes.Add($"{cause.GetType().Name}: {cause.Message.Replace('\n', ' ').Replace('\r', ' ')}");
        }

        string summary = string.Join("  <--  ", causes);
        return summary[..Math.Min(summary.Length, MAX_REASON_LENGTH)];
    }

    /// <summary>The only member that other threads may call.</summary>
    internal void EnqueueOnMain(Action action) => mainThreadQueue.Enqueue(action);

    internal void MarkRewardedLoaded() => m_LoadInFlight = false;

    internal void MarkRewardedLoadFailed()
    {
        m_LoadInFlight = false;
        m_RetryAfterTime = Now + REWARDED_RETRY_DELAY;
    }

    internal void MarkRewardedReward()
    {
        rewardGranted = true;
        Log.Info($"{TAG} onReward 到达，立即结算发奖");
        SettleReward(true);
    }

    internal void MarkRewardedClosed(bool isReward)
    {
        Log.Info($"{TAG} 广告关闭 isReward={isReward} onReward已到={rewardGranted} 已结算={m_RewardSettled}");
        // The reward may be reported before the close, with it or after it. If neither sign is
        // there yet, a close at 100 s waits until 102 s: a reward at 101 still pays, silence means
        // not granted.
        if (isReward || rewardGranted)
        {
            SettleReward(true);
        }
        else if (!m_RewardSettled)
        {
            m_ClosePendingUntil = Now + REWARD_GRACE_SECONDS;
            Log.Info($"{TAG} 等待 onReward 补发 {REWARD_GRACE_SECONDS}s");
        }

        RefillAfterPlay();
    }

    protected override void OnCreate() => Owner.KeepAcrossReloads();

    protected override void OnUpdate()
    {
        // What these actions queue in turn waits for the next frame.
        for (int left = mainThreadQueue.Count; left > 0 && mainThreadQueue.TryDequeue(out Action? action); left--)
        {
            Log.Guard(TAG, action);
        }

        // Runs after the queue, so a reward notice handled in this frame beats the deadline. The
        // comparison is false while the deadline is null.
        if (Now >= m_ClosePendingUntil)
        {
            Log.Info($"{TAG} 宽限期结束仍未收到 onReward，按未看完结算");
            SettleReward(false);
        }

        // Covers a service that never reports back; without it the caller would wait forever.
        if (m_AdPlaying && Now - m_AdPlayStartTime > AD_PLAY_TIMEOUT)
        {
            Log.Warn($"{TAG} 广告展示超时且未收到任何回调，按未看完结算（防波次流程卡死）");
            SettleReward(false);
        }

        TickRewardedKeepAlive();
    }

    private void InitSDK()
    {
        try
        {
            var listener = new RewardedAdListener(this);
            _sdk.Initialize(_config.adAppId, _config.adAppKey);
            _sdk.SetDebugLog(DEBUG_LOG);
            _sdk.SetRewardedListener(listener);
            _sdk.Subscribe(listener.Notices);
        }
        catch (Exception exception)
        {
            LatchBroken("SDK 初始化失败（Java 桥异常）", exception);
            Log.Error($"{TAG} SDK 初始化失败完整异常:\n{exception}");
            return;
        }

        Log.Info($"{TAG} 激励视频 event 订阅完成（loaded/loadFail/reward/closed/playFail）");
        // Set only when all the steps above went through, because IsUsable lets loads start from
        // here on.
        sdkInitialized = true;
        m_NextKeepAliveTime = Now + REWARDED_KEEPALIVE_INTERVAL;
        RequestRewardedLoad(ignoreBackoff: true);
    }

    private void RequestRewardedLoad(bool ignoreBackoff)
    {
        // If a load requested at 98 s fails at 100 s, normal requests wait until 130 s, but one
        // that ignores the delay may go at 103 s.
        bool isTooSoon = Now - m_LastLoadTime < REWARDED_MIN_LOAD_GAP || (!ignoreBackoff && Now < m_RetryAfterTime);
        if (!IsUsable || m_LoadInFlight || isTooSoon)
        {
            return;
        }

        m_LoadInFlight = true;
        m_LastLoadTime = Now;
        try
        {
            _sdk.LoadRewarded(_config.adRewardedPlacementId, new Dictionary<string, string>());
        }
        catch (Exception exception)
        {
            m_LoadInFlight = false;
            LatchBroken("LoadRewardedVideo 失败（SDK 桥不可用）", exception);
        }
    }

    private void StartShow()
    {
        Log.Info($"{TAG} 开始展示激励视频");
        m_AdPlaying = true;
        m_AdPlayStartTime = Now;
        try
        {
            _sdk.ShowRewarded(_config.adRewardedPlacementId);
        }
        catch (Exception exception)
        {
            LatchBroken("showAd 失败", exception);
            // The caller gets its answer even though the service threw.
            SettleReward(false);
        }
    }

    private void SettleReward(bool granted)
    {
        m_AdPlaying = false;
        // Set before the check below, so a late notice counts too: a close at 110 s after a reward
        // at 100 s restarts the focus grace, which then runs to 113 s.
        m_AdSettleTime = Now;
        if (m_RewardSettled)
        {
            return;
        }

        // From here on, duplicate or late notices for this show cannot change the answer or send
        // it twice.
        m_RewardSettled = true;
        m_ClosePendingUntil = null;
        Log.Info($"{TAG} 激励视频结算 granted={granted} 有回调={pendingRewardCallback is not null}");
        if (pendingRewardCallback is { } callback)
        {
            pendingRewardCallback = null;
            // Queued rather than called, so the callback never runs inside ShowRewardedVideo. It
            // holds its own copy of the delegate, which a new show cannot replace.
            EnqueueOnMain(() => callback(granted));
        }
    }

    private void TickRewardedKeepAlive()
    {
        if (!IsUsable)
        {
            return;
        }

        // Gives up on a load whose notice never came. Otherwise the flag would stay set and block
        // each later keep-alive load.
        m_LoadInFlight &= Now - m_LastLoadTime <= REWARDED_LOAD_TIMEOUT;
        if (Now >= m_NextKeepAliveTime)
        {
            m_NextKeepAliveTime = Now + REWARDED_KEEPALIVE_INTERVAL;
            if (!IsRewardedReady())
            {
                LoadRewardedVideo();
            }
        }
    }

    private void LatchBroken(string what, Exception exception)
    {
        brokenReason = Summarize(exception);
        Log.Warn($"{TAG} {what}：[原因] {brokenReason}");
    }
}
