namespace Korvessan.Game.Services;

/// <summary>An ad service. Any operation may throw, and its notices may come on any thread, in any order, and twice.</summary>
public interface IAdSdk
{
    void Initialize(string appId, string appKey);

    void SetDebugLog(bool enabled);

    void SetRewardedListener(IRewardedVideoListener listener);

    /// <summary>A second channel for the same events that the listener hears.</summary>
    void Subscribe(RewardedVideoNotices notices);

    void LoadRewarded(string placementId, IReadOnlyDictionary<string, string> extras);

    bool IsRewardedReady(string placementId);

    void ShowRewarded(string placementId);
}

/// <summary>The five notices of a rewarded video; <c>Closed</c> says whether the reward was earned.</summary>
public sealed record RewardedVideoNotices(Action Loaded, Action LoadFailed, Action Rewarded, Action<bool> Closed, Action PlayFailed);

/// <summary>The steps that an ad service reports while it looks for a video.</summary>
public enum AdSourceProgress
{
    LoadStarted,
    LoadFinished,
    LoadFailed,
    BiddingStarted,
    BiddingFinished,
    BiddingFailed,
}

/// <summary>Hears about one rewarded video, from loading to reward.</summary>
public interface IRewardedVideoListener
{
    void OnLoaded(string placementId);

    void OnLoadFailed(string placementId, string code, string message);

    void OnPlayStarted(string placementId) { }

    void OnPlayEnded(string placementId) { }

    void OnPlayFailed(string placementId, string code, string message);

    void OnClosed(string placementId, bool isReward);

    void OnClicked(string placementId) { }

    void OnReward(string placementId);

    void OnSourceProgress(string placementId, AdSourceProgress progress) { }
}
