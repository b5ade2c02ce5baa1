/*
 * Runs the ad offer from click to granted boost. Bind must come first, as RefreshAdIcon writes to
 * the widgets it finds; the shop then calls RefreshAdIcon every frame, so caption and touch state
 * follow the ad's readiness without events. A click starts one request, and either callback ends
 * it. A watched ad first activates the boost at the merchant, then confirms it to AdManager, and
 * last tells the owner through onActivated.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The shop's offer to make the whole visit free for an ad. Only a boost that takes effect uses up the allowance.</summary>
internal sealed class MerchantBoostEntry(Action onActivated)
{
    public const string AD_TEXT_READY = "看广告 · 全卡LV2免费";
    public const string AD_TEXT_LOADING = AdEntryLook.LOADING_TEXT;
    public const string AD_TEXT_PLAYING = AdEntryLook.PLAYING_TEXT;
    public const string AD_TEXT_USED = "本次优惠已生效";
    public const string AD_TEXT_EXHAUSTED = "本局优惠已用完";

    private Widget _entry = null!;
    private Widget m_AdIcon = null!;
    private Label m_AdIconLabel = null!;
    private Widget m_AdIconHit = null!;
    /// <summary>
    /// Set just before the ad is requested and cleared by both callbacks; while it is set
    /// IsClickable is false, which keeps a second request from starting.
    /// </summary>
    private bool m_AdRequestInFlight;
    private bool m_AdDiagLogged;

    private static AdManager Ads => AdManager.Instance;

    private static bool IsBoosted => MerchantManager.Instance is { IsAdBoostActive: true };

    private static bool IsReady => Ads.IsAdReady(AdPlacement.AV7_MerchantBoost);

    /// <summary>
    /// Readiness is left out on purpose of the touch state: an entry that is still loading takes
    /// the click and answers with a tip.
    /// </summary>
    private bool IsClickable => Ads.CanOfferMerchantBoost() && !IsBoosted && !m_AdRequestInFlight;

    /// <summary>
    /// The first match wins, so an active boost hides every other state, and a spent allowance is
    /// told before any loading state.
    /// </summary>
    private string Caption =>
        IsBoosted ? AD_TEXT_USED
        : m_AdRequestInFlight ? AD_TEXT_PLAYING
        : !Ads.CanOfferMerchantBoost() ? AD_TEXT_EXHAUSTED
        : IsReady ? AD_TEXT_READY
        : AD_TEXT_LOADING;

    public void Bind(Container view)
    {
        _entry = view.Get<Widget>("adEntry");
        m_AdIcon = view.Get<Widget>("adIcon");
        m_AdIconLabel = view.Get<Label>("adIconLabel");
        m_AdIconHit = view.Get<Widget>("adIconHit").OnClick(OnAdEntryClicked);
    }

    public void RefreshAdIcon()
    {
        // Unlike isLit below, this ignores a request in flight, so the icon stays available but
        // unlit while the ad plays.
        bool isAvailable = !IsBoosted && Ads.CanOfferMerchantBoost() && IsReady;
        _entry.Visible = Ads is { enableAds: true, maxMerchantBoostPerRun: > 0 };
        AdEntryLook.Apply(m_AdIcon, m_AdIconLabel, isAvailable, isLit: IsReady && IsClickable);
        m_AdIconLabel.Text = Caption;
        m_AdIconHit.Touchable = IsClickable;
        if (_entry.Visible && !m_AdDiagLogged)
        {
            m_AdDiagLogged = true;
            Log.Info($"[MerchantPanel][AV-7] 广告入口: boosted={IsBoosted}, canOffer={Ads.CanOfferMerchantBoost()}, "
                + $"ready={IsReady}, clickable={IsClickable}");
        }
    }

    private void OnAdEntryClicked()
    {
        if (!IsReady)
        {
            TipPanel.AddTip("广告还在加载，稍后再点（也可直接购买）", AdEntryLook.LoadingTipColor);
        }
        else if (IsClickable)
        {
            m_AdRequestInFlight = true;
            Ads.ShowMerchantBoostAd(OnAdWatched, OnAdFailed);
        }
    }

    private void OnAdWatched()
    {
        m_AdRequestInFlight = false;
        // A null manager compares as not true, so a merchant who is gone falls through to the last
        // branch and ConfirmMerchantBoostGranted is not called.
        if (MerchantManager.Instance?.ActivateAdBoost() == true)
        {
            Ads.ConfirmMerchantBoostGranted();
            onActivated();
        }
        else if (IsBoosted)
        {
            Log.Info("[MerchantPanel][AV-7] 优惠已生效，忽略重复的广告回调");
        }
        else
        {
            Log.Warn("[MerchantPanel][AV-7] 广告看完时商人已离开（不计次）");
            TipPanel.AddTip("商人已经离开，优惠未生效（可再看一次广告）", new Color(1f, 0.4f, 0.4f));
        }
    }

    private void OnAdFailed(AdResult result)
    {
        m_AdRequestInFlight = false;
        Log.Info($"[MerchantPanel][AV-7] 广告未看完：{result}（不计次，可重看）");
        TipPanel.AddTip("广告未看完，优惠未生效，可再试一次", AdEntryLook.FailureTipColor);
    }
}
