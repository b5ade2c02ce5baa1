/*
 * Polls AdManager on every frame while the HUD is shown and turns its answers into the entry's
 * visibility, look and text. A click passes the offer and readiness checks again, marks an ad as
 * in flight and asks for it; the success or failure callback clears that mark, shows a tip and
 * redraws. Attach must run at each show, since it resets the mark and starts the polling.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The offer of provisions for a rewarded ad. <see cref="AdManager"/> decides, pays and counts; this only shows and asks.
/// </summary>
internal sealed class GrainAdEntry
{
    private const string GRAIN_AD_TEXT_LOADING = AdEntryLook.LOADING_TEXT;
    private const string GRAIN_AD_TEXT_PLAYING = AdEntryLook.PLAYING_TEXT;
    private const string GRAIN_AD_TEXT_USED = "本局已领取";

    private static readonly Color SuccessTipColor = new(1f, 0.85f, 0.3f);

    private readonly ImageBox m_GrainAdIcon;
    private readonly Label m_GrainAdLabel;
    private readonly Widget m_GrainAdHit;
    /// <summary>
    /// The last offer text with the amount it was built for, so that the redraw on each frame makes
    /// no new string while the amount stays the same.
    /// </summary>
    private (int Amount, string Text) _offer = (0, "");
    private bool m_GrainAdInFlight;
    private bool m_GrainAdDiagLogged;

    public GrainAdEntry(Container view)
    {
        m_GrainAdIcon = view.Get<ImageBox>("grainAdIcon");
        m_GrainAdLabel = view.Get<Label>("grainAdLabel");
        m_GrainAdHit = view.Get<Widget>("grainAdHit").OnClick(OnGrainAdClicked);
    }

    private static bool IsAdReady => AdManager.Instance.IsAdReady(AdPlacement.AV8_GrainReward);

    public void Attach(Subscriptions subscriptions)
    {
        // An ad whose callback had not come before the last hide would otherwise leave the entry
        // stuck on the playing text.
        m_GrainAdInFlight = m_GrainAdDiagLogged = false;
        subscriptions.EveryFrame(RefreshGrainAdEntry);
        RefreshGrainAdEntry();
    }

    private void RefreshGrainAdEntry()
    {
        // The pattern also fails on a null manager, which is why the lines below the early return
        // use the instance unchecked.
        bool isOffered = !AutoPlay.IsHeadless
            && AdManager.Instance is { enableAds: true, maxGrainRewardAdPerRun: > 0, grainRewardAmount: > 0 };
        m_GrainAdIcon.Visible = m_GrainAdLabel.Visible = m_GrainAdHit.Visible = isOffered;
        if (!isOffered)
        {
            return;
        }

        LogStateOnce();
        bool canOffer = AdManager.Instance.CanOfferGrainRewardAd();
        bool isAvailable = canOffer && IsAdReady;
        AdEntryLook.Apply(m_GrainAdIcon, m_GrainAdLabel, isAvailable, isLit: isAvailable && !m_GrainAdInFlight);
        // Order matters: a running ad wins over the rest, and the used text is left for when the
        // manager makes no offer, not for an ad that is still loading.
        m_GrainAdLabel.Text = m_GrainAdInFlight ? GRAIN_AD_TEXT_PLAYING
            : isAvailable ? OfferText()
            : canOffer ? GRAIN_AD_TEXT_LOADING
            : GRAIN_AD_TEXT_USED;

        // Visibility, because the input lock owns the touchable flag.
        m_GrainAdHit.Visible = canOffer && !m_GrainAdInFlight;
    }

    private void LogStateOnce()
    {
        if (!m_GrainAdDiagLogged)
        {
            m_GrainAdDiagLogged = true;
            AdManager ads = AdManager.Instance;
            Log.Info($"[MainPanel][AV-8] 状态: iconTex={m_GrainAdIcon.Picture is not null} canOffer={ads.CanOfferGrainRewardAd()} "
                + $"enableAds={ads.enableAds} maxPerRun={ads.maxGrainRewardAdPerRun} "
                + $"amount={ads.grainRewardAmount} adReady={IsAdReady}");
        }
    }

    private string OfferText()
    {
        int amount = AdManager.Instance.grainRewardAmount;
        if (_offer.Amount != amount)
        {
            _offer = (amount, $"看广告 +{amount}粮饷");
        }

        return _offer.Text;
    }

    private void OnGrainAdClicked()
    {
        if (m_GrainAdInFlight || !AdManager.Instance.CanOfferGrainRewardAd())
        {
            return;
        }

        if (!IsAdReady)
        {
            TipPanel.AddTip("广告还在加载，稍后再点", AdEntryLook.LoadingTipColor);
            return;
        }

        // Set before the call, so that a callback that comes at once clears the mark instead of
        // being overwritten by it.
        m_GrainAdInFlight = true;
        RefreshGrainAdEntry();
        AdManager.Instance.ShowGrainRewardAd(OnGrainAdSuccess, OnGrainAdFail);
    }

    private void OnGrainAdSuccess()
    {
        int amount = AdManager.Instance.grainRewardAmount;
        Log.Info($"[MainPanel][AV-8] 奖励已落地 {amount} 粮饷");
        Finish($"看广告获得 {amount} 粮饷", SuccessTipColor);
    }

    private void OnGrainAdFail(AdResult result)
    {
        Log.Info($"[MainPanel][AV-8] 广告失败: {result}（不计次，可重看）");
        Finish("广告未看完，奖励未到账，可再试一次", AdEntryLook.FailureTipColor);
    }

    private void Finish(string message, Color color)
    {
        m_GrainAdInFlight = false;
        TipPanel.AddTip(message, color);
        RefreshGrainAdEntry();
    }
}
