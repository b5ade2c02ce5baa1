namespace Korvessan.Game.Ui.Hud;

/// <summary>The reroll button: free when its cooldown has run out, for provisions before that.</summary>
internal sealed class RerollControl
{
    /// <summary>Names the price that the cooldown puts on a reroll.</summary>
    public const string FORCE_LABEL = "forceText";

    /// <summary>Names the line that tells a player with no cards left where the next ones come from.</summary>
    public const string EMPTY_HAND_HINT = "emptyHandHint";

    private const string EMPTY_HAND_FREE = "手牌已打完 · 点右下「重抽」，免费抽一手新牌";
    private const string EMPTY_HAND_COOLING = "手牌已打完 · 「重抽」转满后免费抽新牌，也可花粮饷立即重抽";

    private const float TIP_SECONDS = 2.5f;
    private const float TIP_HEIGHT_SHARE = 0.32f;

    private static readonly Color ReserveColor = new(0.2f, 1f, 0.2f);
    private static readonly Color UnaffordableColor = new(1f, 0.2f, 0.2f);
    private static readonly Color TipColor = new(1f, 0.35f, 0.35f);

    private readonly Label _rerollCostText;
    private readonly Label _rerollTimerIcon;
    private readonly Label _forceLabel;
    private readonly CooldownDial _dial;
    private readonly Label _emptyHandHint;
    private bool _isHandEmpty;

    public RerollControl(Container view)
    {
        Button button = view.Get<Button>("rerollBtn").OnClick(OnRerollClick);
        _rerollCostText = button.Get<Label>("costText");
        _rerollTimerIcon = button.Get<Label>("timerIcon");
        _forceLabel = button.Get<Label>(FORCE_LABEL);
        _dial = new CooldownDial(button.Get<Shape>("cooldownRing"), button.Get<Label>("timerText"));
        _emptyHandHint = view.Get<Label>(EMPTY_HAND_HINT);
    }

    public void Attach(Subscriptions subscriptions, DeckSystem deck)
    {
        subscriptions.Add(
            () => deck.OnRerollCooldownChanged += OnRerollCooldownChanged,
            () => deck.OnRerollCooldownChanged -= OnRerollCooldownChanged);
        subscriptions.Add(
            () => deck.OnDrawReserveChanged += HandleDrawReserveChanged,
            () => deck.OnDrawReserveChanged -= HandleDrawReserveChanged);

        subscriptions.EveryFrame(ShowEmptyHandHint);

        void OnRerollCooldownChanged(float remain) => RefreshRerollState();

        void HandleDrawReserveChanged(int cards) => RefreshRerollState();
    }

    /// <summary>Asked every frame, as a dialog in front hides the hint, which would run on under its edge.</summary>
    private void ShowEmptyHandHint() => _emptyHandHint.Visible = _isHandEmpty && !UIManager.IsDialogInFront;

    public void RefreshRerollState()
    {
        if (DeckSystem.Instance is not { } deck)
        {
            return;
        }

        _dial.Show(deck.RerollRemain, deck.GetRerollCooldown());

        // The hand fills only from here, which nothing else on the screen says once the last card has been played.
        _isHandEmpty = deck.Hand.Count == 0 && !TutorialManager.IsRunning;
        ShowEmptyHandHint();
        _emptyHandHint.Text = deck.IsRerollReady ? EMPTY_HAND_FREE : EMPTY_HAND_COOLING;
        _rerollTimerIcon.Text = deck.IsRerollReady ? "" : "X";
        _forceLabel.Visible = !deck.IsRerollReady;
        _rerollCostText.Visible = !deck.IsRerollReady || deck.DrawReserve > 0;
        if (deck.IsRerollReady)
        {
            _rerollCostText.Text = $"+{deck.DrawReserve}";
            _rerollCostText.Color = ReserveColor;
        }
        else
        {
            int price = deck.GetCurrentRerollCost();
            _rerollCostText.SetNumber(price);
            _rerollCostText.Color = ResourceManager.CanPay(price) ? Color.White : UnaffordableColor;
        }
    }

    private static void OnRerollClick()
    {
        if (DeckSystem.Instance is { IsRerollReady: false } deck && !ResourceManager.CanPay(deck.GetCurrentRerollCost()))
        {
            ShowRerollTip("粮饷不足，无法强制重抽");
            return;
        }

        DeckSystem.Instance?.TryReroll();
    }

    private static void ShowRerollTip(string message)
    {
        Label tip = Theme.Text("rerollTip", 24, message).Colored(TipColor).Bolded().Outlined(3f).OnPlaque(18f, 8f);

        // It stands on its line: hanging from it, it would hide the gate's bar.
        tip.Position = new Vector2((UiRoot.Instance.Width - tip.Width) / 2f, UiRoot.Instance.Height * TIP_HEIGHT_SHARE - tip.Height);
        UITransientOverlay.Add(tip);
        UiTimers.Once(TIP_SECONDS, tip.Dispose);
    }
}
