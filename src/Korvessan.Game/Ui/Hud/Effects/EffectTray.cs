namespace Korvessan.Game.Ui.Hud;

/// <summary>A small card for everything that runs on a timer for the player, in the order in which they began.</summary>
internal sealed class EffectTray(Container view)
{
    public const float CARD_SIZE = 50f;
    public const float TRAY_COL_GAP = 5f;
    public const float TRAY_LINE_GAP = 10f;

    private const float TRAY_CARD_STEP = CARD_SIZE + TRAY_COL_GAP;
    private const int MAX_ROWS = 3;
    private const int ROWS_WHEN_EMPTY = 2;
    private const float POPUP_GAP = 6f;
    private const float POPUP_RISE = 42f;
    private const float POPUP_SECONDS = 0.9f;

    private readonly ListView _tray = view.Get<ListView>("laborTray");
    private readonly Container _rewardLayer = view.Get<Container>("rewardLayer");

    /// <summary>By the labour or effect that each stands for: two labours of one card are two entries.</summary>
    private readonly Dictionary<object, LaborCardView> _cards = new(ReferenceEqualityComparer.Instance);

    public static int ColumnsIn(float width) => Num.FloorToInt((width + TRAY_COL_GAP) / TRAY_CARD_STEP);

    public void Attach(Subscriptions subscriptions)
    {
        if (DeckSystem.Instance is { } deck)
        {
            subscriptions.Add(() => deck.OnLaborCompleted += ShowReward, () => deck.OnLaborCompleted -= ShowReward);
        }

        subscriptions.EveryFrame(Refresh);
        Refresh();
    }

    public void Place(Vector2 position, float scale, int columns)
    {
        (_tray.Position, _tray.Scale) = (position, new Vector2(scale));
        _tray.Width = columns * TRAY_CARD_STEP - TRAY_COL_GAP;
        FitHeight();
    }

    private static string LaborReward(DeckSystem.ActiveLabor labor)
    {
        int amount = (int)labor.card.EffectValue;
        return labor.outputType switch
        {
            DeckSystem.LaborOutputType.PermanentBounty => $"永+{amount}\n赏金",
            DeckSystem.LaborOutputType.Population => $"+{amount}\n人口",
            _ => $"+{amount}\n粮饷",
        };
    }

    private static string RewardUnit(CardInstance card) => card.CardId switch
    {
        "army_mubingling" => "人口",
        "economy_xuanshangbang" => "赏金",
        _ => "粮饷",
    };

    private void Refresh()
    {
        if (DeckSystem.Instance is { } deck)
        {
            ShowLabors(deck.ActiveLabors);
            ShowTimedEffects();
        }

        RemoveEnded();
        FitHeight();
    }

    private void ShowLabors(IReadOnlyList<DeckSystem.ActiveLabor> labors)
    {
        for (int i = 0; i < labors.Count; i++)
        {
            DeckSystem.ActiveLabor labor = labors[i];
            LaborCardView card = _cards.GetValueOrDefault(labor) ?? AddCard(labor, labor.card.CardName ?? "劳作", LaborReward(labor));
            card.ShowTime(labor.remain, labor.total);
        }
    }

    private void ShowTimedEffects()
    {
        foreach (TrayEffect effect in TrayEffect.All)
        {
            if (!effect.IsActive())
            {
                continue;
            }

            LaborCardView card = _cards.GetValueOrDefault(effect) ?? AddCard(effect, effect.Title(), effect.Line());
            int version = effect.TextVersion?.Invoke() ?? 0;
            if (card.TextVersion != version)
            {
                card.TextVersion = version;
                card.ShowTexts(effect.Title(), effect.Line());
            }

            card.ShowTime(effect.Remain(), effect.Total());
        }
    }

    private LaborCardView AddCard(object source, string title, string line)
    {
        LaborCardView card = _cards[source] = new LaborCardView(_tray.AddItem());
        card.ShowTexts(title, line);
        return card;
    }

    private void RemoveEnded()
    {
        foreach ((object source, LaborCardView card) in _cards)
        {
            if (!card.WasShown)
            {
                _cards.Remove(source);
                _tray.RemoveItem(card.Root);
            }

            card.WasShown = false;
        }
    }

    private void FitHeight()
    {
        int columns = Math.Max(1, ColumnsIn(_tray.Width));
        int rows = _cards.Count == 0 ? ROWS_WHEN_EMPTY : Math.Min(MAX_ROWS, (_cards.Count + columns - 1) / columns);
        _tray.Height = rows * (CARD_SIZE + TRAY_LINE_GAP) - TRAY_LINE_GAP;
        _tray.Visible = _cards.Count > 0;
    }

    private void ShowReward(CardInstance card, int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        Container popup = _rewardLayer.Add(Layouts.Create("rewardPopup"));
        popup.SetText("text", $"+{amount}{RewardUnit(card)}");
        Vector2 traySize = _tray.Size * _tray.Scale;
        popup.Position = _tray.Position + new Vector2((traySize.X - popup.Width) / 2f, traySize.Y + POPUP_GAP);
        popup.TweenMove(popup.Position - new Vector2(0f, POPUP_RISE), POPUP_SECONDS);
        popup.TweenFade(0f, POPUP_SECONDS).Eased(Ease.QuadIn).OnComplete(popup.Dispose);
    }

    private sealed class LaborCardView(Container root)
    {
        private readonly Widget _barFill = root.Get<Widget>("barFill");
        private readonly Label _timeText = root.Get<Label>("timeText");

        public Container Root => root;

        /// <summary>Its source was still running at this refresh.</summary>
        public bool WasShown { get; set; }

        public int TextVersion { get; set; }

        public void ShowTexts(string title, string line)
        {
            root.SetText("title", title);
            root.SetText("rewardText", line);
        }

        public void ShowTime(float remain, float total)
        {
            WasShown = true;
            _barFill.Scale = new Vector2(Num.Clamp01(1f - remain / (total > 0f ? total : 1f)), 1f);
            _timeText.SetNumber(Num.CeilToInt(MathF.Max(remain, 0f)));
        }
    }
}
