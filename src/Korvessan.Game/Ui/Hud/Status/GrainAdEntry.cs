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

    private readonly ImageBox _icon;
    private readonly Label _label;
    private readonly Widget _hitArea;
    private (int Amount, string Text) _offer = (0, "");
    private bool _isInFlight;

    public GrainAdEntry(Container view)
    {
        _icon = view.Get<ImageBox>("grainAdIcon");
        _label = view.Get<Label>("grainAdLabel");
        _hitArea = view.Get<Widget>("grainAdHit").OnClick(OnClicked);
    }

    private static bool IsAdReady => AdManager.Instance.IsAdReady(AdPlacement.AV8_GrainReward);

    public void Attach(Subscriptions subscriptions)
    {
        _isInFlight = false;
        subscriptions.EveryFrame(Refresh);
        Refresh();
    }

    private void Refresh()
    {
        bool isOffered = !AutoPlay.IsHeadless
            && AdManager.Instance is { enableAds: true, maxGrainRewardAdPerRun: > 0, grainRewardAmount: > 0 };
        _icon.Visible = _label.Visible = _hitArea.Visible = isOffered;
        if (!isOffered)
        {
            return;
        }

        bool canOffer = AdManager.Instance.CanOfferGrainRewardAd();
        bool isAvailable = canOffer && IsAdReady;
        AdEntryLook.Apply(_icon, _label, isAvailable, isLit: isAvailable && !_isInFlight);
        _label.Text = _isInFlight ? GRAIN_AD_TEXT_PLAYING
            : isAvailable ? OfferText()
            : canOffer ? GRAIN_AD_TEXT_LOADING
            : GRAIN_AD_TEXT_USED;

        // Visibility, because the input lock owns the touchable flag.
        _hitArea.Visible = canOffer && !_isInFlight;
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

    private void OnClicked()
    {
        if (_isInFlight || !AdManager.Instance.CanOfferGrainRewardAd())
        {
            return;
        }

        if (!IsAdReady)
        {
            TipPanel.AddTip("广告还在加载，稍后再点", AdEntryLook.LoadingTipColor);
            return;
        }

        _isInFlight = true;
        Refresh();
        AdManager.Instance.ShowGrainRewardAd(OnSuccess, OnFailure);
    }

    private void OnSuccess()
    {
        int amount = AdManager.Instance.grainRewardAmount;
        Log.Info($"[MainPanel][AV-8] 奖励已落地 {amount} 粮饷");
        Finish($"看广告获得 {amount} 粮饷", SuccessTipColor);
    }

    private void OnFailure(AdResult result)
    {
        Log.Info($"[MainPanel][AV-8] 广告失败: {result}（不计次，可重看）");
        Finish("广告未看完，奖励未到账，可再试一次", AdEntryLook.FailureTipColor);
    }

    private void Finish(string message, Color color)
    {
        _isInFlight = false;
        TipPanel.AddTip(message, color);
        Refresh();
    }
}
