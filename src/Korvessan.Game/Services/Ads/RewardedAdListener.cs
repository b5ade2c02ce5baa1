/*
 * Receives the ad service's events on two channels, the listener methods and the Notices record,
 * and turns both into the same queued calls. The adapter's Mark methods therefore run in its
 * OnUpdate, whichever thread raised the event. The same event may arrive on both channels, which
 * the adapter has to tolerate.
 */
namespace Korvessan.Game.Services;

/// <summary>Hands the ad service's callbacks, from whatever thread, to the adapter's queue.</summary>
internal sealed class RewardedAdListener(RewardedAdSdkAdapter mgr) : IRewardedVideoListener
{
    public RewardedVideoNotices Notices => new(
        Loaded: () => mgr.EnqueueOnMain(mgr.MarkRewardedLoaded),
        LoadFailed: () => mgr.EnqueueOnMain(mgr.MarkRewardedLoadFailed),
        Rewarded: () => mgr.EnqueueOnMain(mgr.MarkRewardedReward),
        Closed: isReward => mgr.EnqueueOnMain(() => mgr.MarkRewardedClosed(isReward)),
        PlayFailed: () => Log.Warn("[RewardedAdSdkAdapter] 激励视频播放失败(event)"));

    public void OnLoaded(string placementId) => Notices.Loaded();

    public void OnLoadFailed(string placementId, string code, string message)
    {
        Log.Warn($"[RewardedAdSdkAdapter] 激励视频加载失败 code={code} msg={message}");
        Notices.LoadFailed();
    }

    /// <summary>
    /// Settles nothing: the show is answered by a close notice or, failing that, by the adapter's
    /// play timeout.
    /// </summary>
    public void OnPlayFailed(string placementId, string code, string message) =>
        Log.Warn($"[RewardedAdSdkAdapter] 激励视频播放失败 code={code} msg={message}");

    public void OnClosed(string placementId, bool isReward) => Notices.Closed(isReward);

    public void OnReward(string placementId) => Notices.Rewarded();
}
