namespace Korvessan.Desktop.Services;

/// <summary>The ad service on a desktop. It has no ads and uses no network: a "video" is an <see cref="AdInterlude"/>.</summary>
public sealed class LocalAds : IAdSdk
{
    private IRewardedVideoListener? _listener;
    private bool _isLoaded;

    public void Initialize(string appId, string appKey) { }

    public void SetDebugLog(bool enabled) { }

    public void SetRewardedListener(IRewardedVideoListener listener) => _listener = listener;

    /// <summary>The listener alone is told.</summary>
    public void Subscribe(RewardedVideoNotices notices) { }

    public void LoadRewarded(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        _isLoaded = true;
        _listener?.OnLoaded(placementId);
    }

    public bool IsRewardedReady(string placementId) => _isLoaded;

    public void ShowRewarded(string placementId) => AdInterlude.Show(wasWatched =>
    {
        if (wasWatched)
        {
            _listener?.OnReward(placementId);
        }

        _listener?.OnClosed(placementId, wasWatched);
    });
}
