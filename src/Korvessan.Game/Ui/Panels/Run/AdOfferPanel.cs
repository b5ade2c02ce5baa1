/*
 * Runs the part that ad offers share: the "ReviveConfirm" layout, the two buttons, and a timer
 * that follows the ad's readiness. A subclass supplies the placement, the texts and the two
 * answers, and calls StartPolling from OnShow once its data is set, because Describe is called at
 * once. Polling ends when the panel is hidden or closed.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>An offer for a rewarded ad, which shows at all times whether the ad is ready. Its opener plays the ad.</summary>
public abstract class AdOfferPanel : UIPanelBase
{
    private const float POLL_INTERVAL = 0.25f;
    private const string LOADING_LINE = "[color=#ffb74d]广告正在加载，稍等几秒后点「广告加载中」可重试。[/color]\n";

    private static readonly Color COLOR_AD_READY = new(1f, 0.812f, 0.4f);
    private static readonly Color COLOR_AD_NOT_READY = new(0.65f, 0.65f, 0.65f);

    /// <summary>
    /// The readiness that is on display, which each tick compares with the ad manager's answer.
    /// </summary>
    private bool _adReadyNow;

    public sealed override string ComponentName => "ReviveConfirm";

    public sealed override PanelLayer Layer => PanelLayer.Top;

    protected override bool ArrivesUnasked => true;

    protected abstract AdPlacement Placement { get; }

    protected abstract string ReadyTitle { get; }

    /// <summary>
    /// An override must call this, or neither button answers; OnHide and OnClose likewise, or the
    /// timer runs on.
    /// </summary>
    protected override void OnInit()
    {
        OnClick("btnAd", OnAdClick);
        OnClick("btnMenu", Decline);
    }

    protected override void OnHide() => StopPolling();

    protected override void OnClose() => StopPolling();

    /// <summary>The offer's text. The loading line is empty while the ad is ready.</summary>
    protected abstract string Describe(string loadingLine);

    protected abstract void Accept();

    protected abstract void Decline();

    protected void StartPolling(bool adReady)
    {
        // Shows the caller's value before the first tick, which corrects it if it is out of date.
        ApplyAdButtonState(adReady);
        UiTimers.Every(POLL_INTERVAL, OnPollTick);
    }

    private void StopPolling() => UiTimers.Stop(OnPollTick);

    private void OnPollTick()
    {
        // Redraws only on a change. Both sides are booleans, so the new state is the opposite of
        // the shown one.
        if (AdManager.Instance.IsAdReady(Placement) != _adReadyNow)
        {
            ApplyAdButtonState(!_adReadyNow);
        }
    }

    private void ApplyAdButtonState(bool adReady)
    {
        _adReadyNow = adReady;
        Button button = Get<Button>("btnAd");
        button.Title = adReady ? ReadyTitle : "广告加载中";
        button.TitleColor = adReady ? COLOR_AD_READY : COLOR_AD_NOT_READY;
        SetText("desc", Describe(adReady ? "" : LOADING_LINE));
    }

    private void OnAdClick()
    {
        // Asked afresh, because the display can lag behind by one poll interval.
        if (AdManager.Instance.IsAdReady(Placement))
        {
            Accept();
            return;
        }

        TipPanel.AddTip("广告还在加载，请稍等几秒再点一次");
        // Also resets the shown state, so a later tick sees the ad become ready and restores the
        // button.
        ApplyAdButtonState(false);
    }
}
