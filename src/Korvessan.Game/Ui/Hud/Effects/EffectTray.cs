/*
 * Shows running labours and named effects as cards with a bar and seconds, and lets a reward float
 * up when a labour completes. Every frame RefreshLaborTray shows the time of all that still runs,
 * which marks those cards; RemoveEnded then drops the unmarked ones and clears the marks, and
 * LayoutLaborTray sizes the tray. This order matters, as a card not shown before RemoveEnded is
 * taken for ended.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>A small card for everything that runs on a timer for the player, in the order in which they began.</summary>
internal sealed class EffectTray(Container view)
{
    /// <summary>A card is square.</summary>
    public const float LABOR_CARD_H = 50f;

    public const float TRAY_COL_GAP = 5f;
    public const float TRAY_LINE_GAP = 10f;

    /// <summary>
    /// A card and the gap after it: 50 + 5 = 55.
    /// </summary>
    private const float TRAY_CARD_STEP = LABOR_CARD_H + TRAY_COL_GAP;
    private const int MAX_ROWS = 3;
    /// <summary>
    /// Keeps a height of 2 × 60 − 10 = 110 while the tray is hidden, so that a reward popup, placed
    /// by the tray's size, still has a foot to start from.
    /// </summary>
    private const int ROWS_WHEN_EMPTY = 2;
    private const float POPUP_GAP = 6f;
    private const float POPUP_RISE = 42f;
    private const float POPUP_SECONDS = 0.9f;

    private readonly ListView _laborTray = view.Get<ListView>("laborTray");
    private readonly Container _rewardLayer = view.Get<Container>("rewardLayer");

    /// <summary>By the labour or effect that each stands for: two labours of one card are two entries.</summary>
    private readonly Dictionary<object, LaborCardView> _laborCards = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The last column has no gap behind it, so one is added before dividing: a width of 270 gives
    /// 275 / 55 = 5 columns, and 269 gives 4.
    /// </summary>
    public static int ColumnsIn(float width) => Num.FloorToInt((width + TRAY_COL_GAP) / TRAY_CARD_STEP);

    public void Attach(Subscriptions subscriptions)
    {
        if (DeckSystem.Instance is { } deck)
        {
            subscriptions.Add(() => deck.OnLaborCompleted += OnLaborRewardPopup, () => deck.OnLaborCompleted -= OnLaborRewardPopup);
        }

        subscriptions.EveryFrame(RefreshLaborTray);
        RefreshLaborTray();
    }

    /// <summary>
    /// The inverse of ColumnsIn: 5 columns make 5 × 55 − 5 = 270. The width is set before the
    /// layout, which reads the columns back from it.
    /// </summary>
    public void Place(Vector2 position, float scale, int columns)
    {
        (_laborTray.Position, _laborTray.Scale) = (position, new Vector2(scale));
        _laborTray.Width = columns * TRAY_CARD_STEP - TRAY_COL_GAP;
        LayoutLaborTray();
    }

    /// <summary>
    /// The cast drops fractions, so a value of 2.9 is shown as 2. Output types without a case are
    /// worded as provisions.
    /// </summary>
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

    /// <summary>
    /// Goes by the card's id because the completion event brings the card and an amount but no
    /// output type. A card that yields anything but provisions needs a case here as well as its
    /// output type in LaborReward.
    /// </summary>
    private static string RewardUnit(CardInstance card) => card.CardId switch
    {
        "army_mubingling" => "人口",
        "economy_xuanshangbang" => "赏金",
        _ => "粮饷",
    };

    private void RefreshLaborTray()
    {
        // Without a deck nothing is marked, so RemoveEnded empties the tray, effects included.
        if (DeckSystem.Instance is { } deck)
        {
            ShowLabors(deck.ActiveLabors);
            RefreshNamedBuffTray();
        }

        RemoveEnded();
        LayoutLaborTray();
    }

    private void ShowLabors(IReadOnlyList<DeckSystem.ActiveLabor> labors)
    {
        for (int i = 0; i < labors.Count; i++)
        {
            DeckSystem.ActiveLabor labor = labors[i];
            LaborCardView card = _laborCards.GetValueOrDefault(labor) ?? CreateLaborCard(labor);
            card.ShowTime(labor.remain, labor.total);
        }
    }

    private void RefreshNamedBuffTray()
    {
        foreach (NamedBuffDef effect in NamedBuffDef.All)
        {
            // Skipping an inactive effect leaves its card unmarked, and that is what removes it in
            // this same refresh.
            if (!effect.IsActive())
            {
                continue;
            }

            LaborCardView card = _laborCards.GetValueOrDefault(effect) ?? CreateTrayCard(effect, effect.Title(), effect.Line());
            // Texts are rebuilt only when the version moves. An effect without a version counts as
            // 0, the value a new card starts with, so it keeps the texts from its creation.
            int version = effect.TextVersion?.Invoke() ?? 0;
            if (card.TextVersion != version)
            {
                card.TextVersion = version;
                card.ShowTexts(effect.Title(), effect.Line());
            }

            card.ShowTime(effect.Remain(), effect.Total());
        }
    }

    private LaborCardView CreateLaborCard(DeckSystem.ActiveLabor labor) =>
        CreateTrayCard(labor, labor.card.CardName ?? "劳作", LaborReward(labor));

    private LaborCardView CreateTrayCard(object source, string title, string line)
    {
        // Entered in the dictionary and the list at once; RemoveEnded relies on the pair to take
        // both away.
        LaborCardView card = _laborCards[source] = new LaborCardView(_laborTray.AddItem());
        card.ShowTexts(title, line);
        return card;
    }

    private void RemoveEnded()
    {
        foreach ((object source, LaborCardView card) in _laborCards)
        {
            if (!card.WasShown)
            {
                // A Dictionary allows removal while it is enumerated, so no second list of ended
                // cards is needed.
                _laborCards.Remove(source);
                _laborTray.RemoveItem(card.Root);
            }

            // Cleared for the next refresh, in which the source has to prove again that it is
            // running.
            card.WasShown = false;
        }
    }

    private void LayoutLaborTray()
    {
        // At least one column, because the next line divides by it: a width of 0 would give none.
        int columns = Math.Max(1, ColumnsIn(_laborTray.Width));
        // Rounds up to whole rows: 7 cards in 5 columns give (7 + 4) / 5 = 2. More than three rows
        // never add height.
        int rows = _laborCards.Count == 0 ? ROWS_WHEN_EMPTY : Math.Min(MAX_ROWS, (_laborCards.Count + columns - 1) / columns);
        _laborTray.Height = rows * (LABOR_CARD_H + TRAY_LINE_GAP) - TRAY_LINE_GAP;
        _laborTray.Visible = _laborCards.Count > 0;
    }

    private void OnLaborRewardPopup(CardInstance card, int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        Container popup = _rewardLayer.Add(Layouts.Create("rewardPopup"));
        popup.SetText("text", $"+{amount}{RewardUnit(card)}");
        // Size leaves out the tray's scale, whereas the popup sits in another layer and needs the
        // extent as drawn.
        Vector2 traySize = _laborTray.Size * _laborTray.Scale;
        popup.Position = _laborTray.Position + new Vector2((traySize.X - popup.Width) / 2f, traySize.Y + POPUP_GAP);
        popup.TweenMove(popup.Position - new Vector2(0f, POPUP_RISE), POPUP_SECONDS);
        // The popup disposes of itself once faded; the fade lasts as long as the rise, so neither
        // is cut short.
        popup.TweenFade(0f, POPUP_SECONDS).Eased(Ease.QuadIn).OnComplete(popup.Dispose);
    }

    /// <summary>
    /// Holds the two widgets that change every frame, so that they are looked up once per card.
    /// </summary>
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
            // The bar fills as time passes: 3 seconds left of 12 give 0.75. A total of 0 or less
            // is replaced by 1 to avoid dividing by zero.
            _barFill.Scale = new Vector2(Num.Clamp01(1f - remain / (total > 0f ? total : 1f)), 1f);
            // Rounded up, so that 0.2 seconds left still reads 1; a negative remainder reads 0.
            _timeText.SetNumber(Num.CeilToInt(MathF.Max(remain, 0f)));
        }
    }
}
