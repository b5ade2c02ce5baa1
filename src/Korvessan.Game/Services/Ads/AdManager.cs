/*
 * Decides whether an ad may be offered, shows it through a provider and counts the rewards of the
 * run. The Can and Is checks read the limits; the show methods wrap the caller's callbacks with
 * logging and counting and pass them to ShowRewarded, which asks the provider. Failures go through
 * Reporting and leave the counters alone. The merchant boost is counted in a separate step, once
 * its reward has been given.
 */
namespace Korvessan.Game.Services;

/// <summary>The one entry for rewarded ads. It limits each offer per run, and counts a use only when its reward landed.</summary>
public sealed class AdManager : Manager<AdManager>
{
    /// <summary>A switch that older builds stored; it is deleted at start.</summary>
    public const string PrefsReviveDisabled = "Korvessan_ReviveDisabledForTest";

    public bool enableAds = true;
    public float reviveGatePercent = 0.5f;
    public int maxRevivePerRun = 2;
    public float gateReinforcePercent = 0.08f;
    public int maxGateReinforcePerRun = 3;
    public int maxMerchantBoostPerRun = 1;
    public int grainRewardAmount = 1000;
    public int maxGrainRewardAdPerRun = 1;

    /// <summary>
    /// These counters belong to one run and live only in memory here. ResetRunState has to zero
    /// them for a new run, or the limits carry over from the last one.
    /// </summary>
    private int m_ReviveUsedCount;
    private int m_GateReinforceUsedCount;
    private int m_MerchantBoostUsedCount;
    private int m_GrainRewardAdUsedCount;
    private IAdProvider? m_Provider;

    public static new AdManager Instance => GetOrCreate();

    public static bool ReviveDisabledForTest { get; set; }

    /// <summary>
    /// The choice is made on first use and then kept: an adapter created later does not replace a
    /// mock already picked, only SetProvider does.
    /// </summary>
    public IAdProvider Provider => m_Provider ??= RewardedAdSdkAdapter.Instance is null ? new MockAdProvider() : new SdkAdProvider();

    /// <summary>
    /// Any provider but the SDK one counts as a mock, including one handed to SetProvider.
    /// </summary>
    public bool IsMockEnvironment => Provider is not SdkAdProvider;

    public int ReviveUsedCount => m_ReviveUsedCount;

    /// <summary>
    /// The floor matters when the limit is lowered below what was used: a limit of 2 with 3 uses
    /// gives 0, not -1.
    /// </summary>
    public int RemainingReviveCount => Math.Max(0, maxRevivePerRun - m_ReviveUsedCount);

    public int RemainingGateReinforceCount => Math.Max(0, maxGateReinforcePerRun - m_GateReinforceUsedCount);

    public int RemainingMerchantBoostCount => Math.Max(0, maxMerchantBoostPerRun - m_MerchantBoostUsedCount);

    public int RemainingGrainRewardAdCount => Math.Max(0, maxGrainRewardAdPerRun - m_GrainRewardAdUsedCount);

    public void SetProvider(IAdProvider provider) => m_Provider = provider;

    public void ResetRunState()
    {
        m_ReviveUsedCount = 0;
        m_GateReinforceUsedCount = 0;
        m_MerchantBoostUsedCount = 0;
        m_GrainRewardAdUsedCount = 0;
    }

    public bool IsAdReady(AdPlacement placement) => enableAds && Provider.IsReady(placement);

    /// <summary>
    /// Says whether the dialog may appear, not whether a video is ready; IsReviveAvailable adds
    /// that. A headless run gets revives only if its config allows them.
    /// </summary>
    public bool CanOfferReviveDialog() =>
        !ReviveDisabledForTest && (!AutoPlay.IsHeadless || AutoPlay.RunConfig is { allowAdRevive: true }) && RemainingReviveCount > 0;

    public bool IsReviveAvailable() => CanOfferReviveDialog() && IsAdReady(AdPlacement.AV3_Revive);

    public bool CanOfferGateReinforceDialog() => !AutoPlay.IsHeadless && RemainingGateReinforceCount > 0;

    public bool CanOfferMerchantBoost() => !AutoPlay.IsHeadless && enableAds && RemainingMerchantBoostCount > 0;

    public bool CanOfferGrainRewardAd() => !AutoPlay.IsHeadless && enableAds && RemainingGrainRewardAdCount > 0;

    /// <summary>Runs exactly one of the callbacks, once. Testing <see cref="IsAdReady"/> first is up to the caller.</summary>
    public void ShowRewarded(AdPlacement placement, Action? onSuccess, Action<AdResult>? onFail)
    {
        Analytics.LogEvent("ad_click", "placement", placement);
        // Disabled ads still answer the caller, with NotReady, so a flow that waits for the
        // callback can go on.
        if (!enableAds)
        {
            Analytics.LogEvent("ad_failed", "placement", placement, "reason", "ads_disabled");
            onFail?.Invoke(AdResult.NotReady);
            return;
        }

        // The provider may answer before Show returns, as the mock does, so callers must set up
        // their own state before they call.
        Provider.Show(placement, result =>
        {
            Log.Info($"[AdManager] 广告结果回传: placement={placement} result={result}");
            Analytics.LogEvent("ad_completed", "placement", placement, "result", result);
            if (result != AdResult.Success)
            {
                onFail?.Invoke(result);
                return;
            }

            Analytics.LogEvent("ad_reward_granted", "placement", placement);
            onSuccess?.Invoke();
        });
    }

    /// <summary>False, with no callback, when no revive is available.</summary>
    public bool TryOfferRevive(Action? onSuccess, Action? onFail)
    {
        if (!IsReviveAvailable())
        {
            return false;
        }

        // True means only that the ad was requested. The outcome comes through the callbacks,
        // possibly before this method returns.
        ShowRewarded(AdPlacement.AV3_Revive, Revived, Reporting("run_revive", _ => onFail?.Invoke()));
        return true;

        void Revived()
        {
            // The use is counted before the callback runs, so code in the callback already sees
            // the lower remaining count.
            Analytics.LogEvent("run_revive", "result", "success", "used", ++m_ReviveUsedCount);
            onSuccess?.Invoke();
        }
    }

    public void ShowGateReinforceAd(Action? onSuccess, Action<AdResult>? onFail)
    {
        ShowRewarded(AdPlacement.AV4_GateReinforce, Reinforced, Reporting("run_gate_reinforce", onFail));

        void Reinforced()
        {
            Analytics.LogEvent("run_gate_reinforce", "result", "success", "used", ++m_GateReinforceUsedCount);
            onSuccess?.Invoke();
        }
    }

    /// <summary>Counts nothing yet: the merchant may have left. See <see cref="ConfirmMerchantBoostGranted"/>.</summary>
    public void ShowMerchantBoostAd(Action? onSuccess, Action<AdResult>? onFail)
    {
        // After the success callback the caller must call ConfirmMerchantBoostGranted once the
        // boost is in place. Without that call the remaining count does not go down.
        ShowRewarded(AdPlacement.AV7_MerchantBoost, Watched, Reporting("run_merchant_boost", onFail, "[AV-7] 广告失败/未看完"));

        void Watched()
        {
            Log.Info("[AdManager][AV-7] 广告 Success，等待奖励落地后再计次");
            onSuccess?.Invoke();
        }
    }

    public void ConfirmMerchantBoostGranted()
    {
        Analytics.LogEvent("run_merchant_boost", "result", "success", "used", ++m_MerchantBoostUsedCount);
        Log.Info($"[AdManager][AV-7] 奖励已落地，本局次数 {m_MerchantBoostUsedCount}/{maxMerchantBoostPerRun}");
    }

    public void ShowGrainRewardAd(Action? onSuccess, Action<AdResult>? onFail)
    {
        ShowRewarded(AdPlacement.AV8_GrainReward, Watched, Reporting("run_grain_ad", onFail, "[AV-8] 广告未看完"));

        void Watched()
        {
            // Checked again because the last use may have been spent while the video ran. In that
            // case nothing is paid and neither callback is run.
            if (!CanOfferGrainRewardAd())
            {
                Log.Info("[AdManager][AV-8] 广告 Success，但本局次数已用完，跳过重复发奖");
            }
            else if (TryGrantGrainReward())
            {
                onSuccess?.Invoke();
            }
            else
            {
                // The video was watched but nothing could be paid, so the caller hears Failed and
                // the use stays available.
                Log.Warn("[AdManager][AV-8] 奖励发放失败（不计次，可再看一次广告）");
                onFail?.Invoke(AdResult.Failed);
            }
        }
    }

    /// <summary>
    /// Pays the grain and counts the use in one step. A false return means that neither happened:
    /// the offer was closed or there was no resource manager to pay into.
    /// </summary>
    public bool TryGrantGrainReward()
    {
        if (!CanOfferGrainRewardAd())
        {
            return false;
        }

        if (ResourceManager.Instance is not { } resources)
        {
            Log.Warn("[AdManager][AV-8] 资源管理器未就绪，奖励未发放（不计次，可再看一次广告）");
            return false;
        }

        resources.AddResource(ResourceType.Grain, grainRewardAmount);
        Analytics.LogEvent("run_grain_ad", "result", "success", "amount", grainRewardAmount, "used", ++m_GrainRewardAdUsedCount);
        Log.Info($"[AdManager][AV-8] 已发放 {grainRewardAmount} 粮饷，本局次数 {m_GrainRewardAdUsedCount}/{maxGrainRewardAdPerRun}");
        return true;
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads().Name = "[AdManager]";
        // The flag is static and would otherwise outlive an earlier instance.
        ReviveDisabledForTest = false;
        Prefs.Delete(PrefsReviveDisabled);
        Prefs.Flush();
    }

    /// <summary>
    /// Builds the failure handler for one show: it logs the text if there is one, records the event
    /// under the given name and only then tells the caller. Success never passes through here, so
    /// each show method records its own.
    /// </summary>
    private static Action<AdResult> Reporting(string eventName, Action<AdResult>? onFail, string? logText = null) => result =>
    {
        if (logText is not null)
        {
            Log.Info($"[AdManager]{logText}: {result}（不计次，可重看）");
        }

        Analytics.LogEvent(eventName, "result", result);
        onFail?.Invoke(result);
    };
}
