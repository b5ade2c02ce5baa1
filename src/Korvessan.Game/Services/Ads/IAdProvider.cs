namespace Korvessan.Game.Services;

/// <summary>The places in the game that pay with an ad.</summary>
public enum AdPlacement
{
    AV1_WaiveCost,
    AV2_EarlyUnlock,
    AV3_Revive,
    AV4_GateReinforce,
    AV5_BossBuff,
    AV6_FreeRedraw,
    AV7_MerchantBoost,
    AV8_GrainReward,
    AV9_NegativeEventWaive,
}

/// <summary>How a request for an ad ended. Only a success is rewarded.</summary>
public enum AdResult
{
    Success,
    Failed,
    Skipped,
    NotReady,
}

/// <summary>Shows rewarded ads.</summary>
public interface IAdProvider
{
    bool IsReady(AdPlacement placement);

    /// <summary>Answers exactly once, on the main thread: possibly before this returns, so mark the request as open first.</summary>
    void Show(AdPlacement placement, Action<AdResult>? onComplete);
}

/// <summary>Grants every reward at once. It serves where there is no ad service, as in self-play.</summary>
public sealed class MockAdProvider : IAdProvider
{
    public bool IsReady(AdPlacement placement) => true;

    public void Show(AdPlacement placement, Action<AdResult>? onComplete)
    {
        Log.Info($"[AdManager][Mock] 播放激励视频: {placement} → Success（未接真 SDK）");
        onComplete?.Invoke(AdResult.Success);
    }
}

/// <summary>Shows ads through <see cref="RewardedAdSdkAdapter"/>; one video serves every placement.</summary>
public sealed class SdkAdProvider : IAdProvider
{
    public bool IsReady(AdPlacement placement) => RewardedAdSdkAdapter.Instance?.IsRewardedReady() ?? false;

    public void Show(AdPlacement placement, Action<AdResult>? onComplete)
    {
        if (RewardedAdSdkAdapter.Instance is not { } adapter)
        {
            Log.Warn("[SdkAdProvider] 广告适配器未就绪，按失败处理");
            onComplete?.Invoke(AdResult.Failed);
            return;
        }

        adapter.ShowRewardedVideo(granted => onComplete?.Invoke(granted ? AdResult.Success : AdResult.Failed));
    }
}
