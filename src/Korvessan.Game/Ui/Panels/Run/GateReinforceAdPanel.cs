namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// Offers to reinforce the gate for a rewarded ad. Closing it in any other way counts as skipping. The battle stands still
/// while it asks: a boss may fall with the next wave already on the field.
/// </summary>
public sealed class GateReinforceAdPanel : AdOfferPanel
{
    private const float LATE_SKIP_SECONDS = 0.05f;

    private static readonly Color TitleColor = new(1f, 0.84f, 0.2f);

    private GateReinforceData _data = new();
    private bool _handled;
    private readonly BattleHold _hold = new();

    protected override AdPlacement Placement => AdPlacement.AV4_GateReinforce;

    protected override string ReadyTitle => "看广告加厚";

    public override bool OnBackPressed() => false;

    protected override void OnInit()
    {
        base.OnInit();
        SetText("title", "Boss 已击退！城门加固", TitleColor);
        RunScenes.Show(View, RunScenes.GATE_REINFORCED);
        SetVisible("giveUpNote", false);
        Get<Button>("btnMenu").Title = "跳过";
    }

    protected override void OnShow(object? data)
    {
        _data = data as GateReinforceData ?? new GateReinforceData { remainCount = 1 };
        _handled = false;
        StartPolling(_data.adReady);
        _hold.Take(this);
    }

    protected override void OnHide()
    {
        base.OnHide();
        _hold.Release(this);
    }

    protected override void OnClose()
    {
        base.OnClose();
        _hold.Release(this);
        if (!_handled && _data.onSkip is { } onSkip)
        {
            // Later, because the skip opens further panels while the manager is still busy closing this one.
            UiTimers.Once(LATE_SKIP_SECONDS, onSkip);
        }

        _handled = true;
    }

    protected override string Describe(string loadingLine) =>
        $"Boss 已击退。\n观看广告可让城门最大生命 [color=#ffcf66]+{_data.addAmount:F0}[/color]（永久加厚，并补满新增血量）；\n"
        + $"本局还可加固 [color=#ffcf66]{_data.remainCount}[/color] 次。\n{loadingLine}或选择跳过，继续本局。";

    protected override void Accept() => Answer(_data.onWatchAd);

    protected override void Decline() => Answer(_data.onSkip);

    private void Answer(Action? choice)
    {
        _handled = true;
        UIManager.Instance.ClosePanel<GateReinforceAdPanel>(dispose: true);
        choice?.Invoke();
    }

    /// <summary>The two answers, the hit points on offer, and how many such offers the run has left.</summary>
    public sealed class GateReinforceData
    {
        public Action? onWatchAd;
        public Action? onSkip;
        public bool adReady;
        public float addAmount;
        public int remainCount;
    }
}
