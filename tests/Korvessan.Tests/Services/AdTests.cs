/*
 * Drives the ad manager and its adapter with a scripted service or the desktop one, and checks
 * that each request ends in one answer and that rewards are limited. Connect installs a service,
 * Show requests an ad and gathers its outcome in the answer list, and game time is then run
 * forward so that delays and time-outs can pass. The scripted service shows nothing by itself: its
 * notices come only when a test reports them.
 */
using Korvessan.Desktop.Services;

namespace Korvessan.Tests.Services;

/// <summary>Rewarded ads, also against a service that misbehaves.</summary>
public sealed class AdTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();
    private readonly ScriptedAds _sdk = new();
    private readonly List<AdResult> _answers = [];

    private static AdManager Ads => AdManager.Instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OffersAreLimitedPerRun_AndAMerchantBoostCountsOnlyWhenConfirmed()
    {
        // No service is connected in this test, and the reward callbacks have run by the time the
        // offers return, so two accepted offers mean two revives.
        int revives = 0;
        bool[] offered = [.. Enumerable.Range(0, 3).Select(_ => Ads.TryOfferRevive(() => revives++, null))];
        Assert.Equal([true, true, false], offered);
        Assert.Equal(2, revives);

        Ads.ShowMerchantBoostAd(null, null);
        // Watching the ad does not use up the boost; only the confirmation does.
        Assert.True(Ads.CanOfferMerchantBoost());
        Ads.ConfirmMerchantBoostGranted();
        Assert.False(Ads.CanOfferMerchantBoost());

        Ads.ResetRunState();
        Assert.True(Ads.IsReviveAvailable() && Ads.CanOfferMerchantBoost());
    }

    /// <summary>
    /// A reward may still arrive 1.5 seconds after the close, but 2.5 seconds is too late. After
    /// 241 seconds without any notice the request has already failed, and the late reward must not
    /// add a second answer.
    /// </summary>
    [Theory]
    [InlineData("reward close", AdResult.Success)]
    [InlineData("close-rewarded", AdResult.Success)]
    [InlineData("close 1.5 reward", AdResult.Success)]
    [InlineData("close 2.5 reward", AdResult.Failed)]
    [InlineData("241 reward", AdResult.Failed)]
    public void DoubledLateAndMissingNoticesGiveExactlyOneAnswer(string script, AdResult expected)
    {
        Connect(_sdk);
        Show();
        foreach (string step in script.Split(' '))
        {
            if (float.TryParse(step, out float seconds))
            {
                _game.Run(seconds);
                continue;
            }

            // Notices arrive on a foreign thread, as a service may send them. Join keeps the
            // script in order, since the next step starts only after the report is done.
            var elsewhere = new Thread(() => _sdk.ReportTwice(step));
            elsewhere.Start();
            elsewhere.Join();
        }

        // Gives a delayed answer time to arrive, and a wrong second one time to show up.
        _game.Run(5f);
        Assert.Equal([expected], _answers);
    }

    [Fact]
    public void AnExceptionBreaksTheAdapterForGood_AndTheCallerStillGetsItsAnswer()
    {
        Connect(_sdk);
        // Thrown from the readiness query. The line break and the inner exception are there to
        // test how the reason is put into one line.
        _sdk.Failure = new IOException("no\nbridge", new TimeoutException("slow"));
        Show();
        // The failure is answered in the next step and not inside the call, so a caller never gets
        // its callback before Show returns.
        Assert.Empty(_answers);
        _game.Step();
        _sdk.Failure = null;

        Assert.Equal([AdResult.Failed], _answers);
        // The service works again by now, but the adapter stays broken after a single exception.
        Assert.False(Ads.IsAdReady(AdPlacement.AV3_Revive));
        Assert.Equal("IOException: no bridge  <--  TimeoutException: slow", RewardedAdSdkAdapter.Instance!.GetBrokenReason());
    }

    [Fact]
    public void AFailedLoadIsRetriedOnlyAfterTheBackOff()
    {
        _sdk.IsReady = false;
        Connect(_sdk);
        _game.Run(1f);
        _sdk.ReportTwice("load-failed");
        // The retry falls between 40 and 45 seconds after the failure. The failure is reported
        // twice, yet it leads to one new load only.
        _game.Run(40f);
        Assert.Equal(1, _sdk.Loads);

        _game.Run(5f);
        Assert.Equal(2, _sdk.Loads);
    }

    [Fact]
    public void TheDesktopInterludeHoldsTheGame_AndPaysOnlyWhenWaitedOut()
    {
        ResourceManager resources = ResourceManager.GetOrCreate();
        Connect(new LocalAds());
        int before = resources.GetResource(ResourceType.Grain);

        Ads.ShowGrainRewardAd(null, _answers.Add);
        // The game clock must stand still while the ad's own countdown runs on.
        float heldAt = Clock.Now;
        _game.Run(1f);
        Assert.Equal(heldAt, Clock.Now);
        // Closed after 1 second, the ad fails and leaves the offer open; the second one is waited
        // out for 3.2 seconds, pays 1000 grain and uses the offer up.
        _game.Click("adClose");
        _game.Run(3f);
        Assert.Equal([AdResult.Failed], _answers);
        Assert.True(Ads.CanOfferGrainRewardAd());

        Ads.ShowGrainRewardAd(null, _answers.Add);
        _game.Run(3.2f);
        Assert.Equal(before + 1000, resources.GetResource(ResourceType.Grain));
        Assert.False(Ads.CanOfferGrainRewardAd());
    }

    /// <summary>
    /// The order matters: the service must be in place before the adapter starts up, and AutoCreate
    /// must come before Instance is used.
    /// </summary>
    private static void Connect(IAdSdk sdk)
    {
        PlatformSdks.Ads = sdk;
        RewardedAdSdkAdapter.AutoCreate();
        RewardedAdSdkAdapter.Instance!.InitAfterConsent();
    }

    /// <summary>
    /// Success and failure both land in one list, so its length shows how often the caller was
    /// answered.
    /// </summary>
    private void Show() => Ads.ShowRewarded(AdPlacement.AV1_WaiveCost, () => _answers.Add(AdResult.Success), _answers.Add);

    private sealed class ScriptedAds : IAdSdk
    {
        private IRewardedVideoListener _listener = null!;
        private RewardedVideoNotices _notices = null!;

        public bool IsReady { get; set; } = true;

        public Exception? Failure { get; set; }

        public int Loads { get; private set; }

        public void Initialize(string appId, string appKey) { }

        public void SetDebugLog(bool enabled) { }

        public void SetRewardedListener(IRewardedVideoListener listener) => _listener = listener;

        public void Subscribe(RewardedVideoNotices notices) => _notices = notices;

        public void LoadRewarded(string placementId, IReadOnlyDictionary<string, string> extras) => Loads++;

        public bool IsRewardedReady(string placementId) => Failure is null ? IsReady : throw Failure;

        public void ShowRewarded(string placementId) { }

        /// <summary>
        /// Sends the same notice through the listener and through the subscription, so each report
        /// is a doubled one. Both must have been set by the adapter beforehand. Any word besides
        /// the two named cases counts as a close.
        /// </summary>
        public void ReportTwice(string notice)
        {
            switch (notice)
            {
                case "reward":
                    _listener.OnReward("");
                    _notices.Rewarded();
                    break;
                case "load-failed":
                    _listener.OnLoadFailed("", "1", "no fill");
                    _notices.LoadFailed();
                    break;
                default:
                    _listener.OnClosed("", notice == "close-rewarded");
                    _notices.Closed(notice == "close-rewarded");
                    break;
            }
        }
    }
}
