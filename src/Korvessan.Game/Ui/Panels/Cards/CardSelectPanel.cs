namespace Korvessan.Game.Ui.Panels;

/// <summary>Offers cards for the deck: one is taken after a closer look, or the offer is rerolled or skipped.</summary>
public sealed class CardSelectPanel : RunDialog
{
    internal const int CARD_COUNT = 3;
    private const float OFFER_ZOOM = 1.55f;
    private const float CONFIRM_SCALE = 1.8f;
    private const float CONFIRM_MOVE_DURATION = 0.25f;
    private const float FADE_OUT_DURATION = 0.12f;
    private const float MAX_WIDE_SCREEN_SCALE = 1.4f;
    private const float DEFAULT_REROLL_COST = 30f;

    private static readonly string[] ConfirmParts = ["confirmMask", "confirmHalo", "confirmCard", "takeBtn", "backBtn"];

    private CardDrawSystem? m_DrawSystem;
    private List<CardData> m_Cards = [];

    /// <summary>The first draw uses up the drawer's restricted pool; rerolls must draw from the same one.</summary>
    private List<CardData>? m_SessionPool;

    /// <summary>A reroll could show other cards: the pool holds more that can be drawn than the offer shows.</summary>
    private bool m_CanRerollChange;

    /// <summary>A card awaits its confirmation, or is flying to the deck.</summary>
    private bool m_IsChoosing;
    private CardData? m_PendingCard;

    public Action<CardData>? OnCardChosen { get; set; }

    public Action? OnSkipped { get; set; }

    public override string ComponentName => "CardSelectPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override bool PausesGame => true;

    private float RerollCost => m_DrawSystem?.Database?.rerollCost ?? DEFAULT_REROLL_COST;

    public override bool OnBackPressed()
    {
        if (m_PendingCard is null)
        {
            OnSkipClicked();
        }
        else
        {
            OnBackToChoose();
        }

        return true;
    }

    protected override void OnInit()
    {
        OnClick("rerollBtn", OnRerollClicked);
        OnClick("skipBtn", OnSkipClicked);
        OnClick("takeBtn", OnTakeClicked);
        OnClick("backBtn", OnBackToChoose);
        OnClick("confirmMask", OnBackToChoose);
        foreach (int i in Enumerable.Range(0, CARD_COUNT))
        {
            OnClick($"card{i}", () => OnCardClicked(i));
        }

        bool[] has = [.. new[] { "confirmMask", "confirmCard", "takeBtn", "backBtn" }.Select(name => View.Find(name) is not null)];
        Log.Info($"[CardSelectPanel] 二次确认UI就绪: mask={has[0]}, card={has[1]}, takeBtn={has[2]}, backBtn={has[3]}");
    }

    protected override void Present(object? data)
    {
        View.KillTweens();
        View.Alpha = 1f;
        OnBackToChoose();
        m_DrawSystem = data as CardDrawSystem;
        m_SessionPool = m_DrawSystem?.GetRestrictedPoolSnapshot();
        ShowCards(m_DrawSystem?.TryDrawCards(out List<CardData> offer) == true ? offer : []);
    }

    protected override void OnAfterShow() => FitWideScreen();

    protected override void OnUIRootSizeChanged()
    {
        base.OnUIRootSizeChanged();
        FitWideScreen();
    }

    protected override void OnDismissed()
    {
        m_SessionPool = null;
        m_DrawSystem?.ClearRestrictedPool();
    }

    private void FitWideScreen()
    {
        float widening = UiRoot.Instance.Width / UiRoot.Instance.Height / (UiRoot.ReferenceWidth / UiRoot.ReferenceHeight);
        View.Scale = new Vector2(Math.Clamp(widening, 1f, MAX_WIDE_SCREEN_SCALE));
    }

    private void ShowCards(List<CardData> offer)
    {
        m_Cards = offer;
        m_CanRerollChange = m_SessionPool is not { Count: > 0 } pool || m_DrawSystem?.CountDrawable(pool) > offer.Count;
        Get<Button>("rerollBtn").Enabled = m_CanRerollChange;
        SetText("rerollCostText", m_CanRerollChange ? $"重抽 ({RerollCost:F0} 粮饷)" : "已无他卡可换");
        for (int i = 0; i < CARD_COUNT; i++)
        {
            SetVisible($"slot{i}", i < offer.Count);
            if (i < offer.Count)
            {
                CardRarity rarity = offer[i].rarity;
                HandCardView.Fill(Get<Container>($"card{i}"), CardInstance.Create(offer[i]));
                SetText($"rarityText{i}", $"◆ {CardRarityVisuals.GetDisplayName(rarity)} ◆",
                    Palette.Lighter(CardRarityVisuals.GetColor(rarity), 0.3f));
            }
        }
    }

    private void OnCardClicked(int index)
    {
        if (!m_IsChoosing && index < m_Cards.Count)
        {
            m_IsChoosing = true;
            m_PendingCard = m_Cards[index];
            ShowConfirm(Get<Widget>($"card{index}"), m_PendingCard);
        }
    }

    private void ShowConfirm(Widget source, CardData card)
    {
        Container enlarged = Get<Container>("confirmCard");
        HandCardView.Fill(enlarged, CardInstance.Create(card));
        Get<Shape>("confirmHalo").Fill = CardRarityVisuals.GetColor(card.rarity);
        enlarged.KillTweens();
        enlarged.Position = View.RootToLocal(source.CentreInRoot);
        enlarged.Scale = new Vector2(1f / CONFIRM_SCALE);
        enlarged.TweenMove(View.Size / 2f, CONFIRM_MOVE_DURATION).InRealTime();
        enlarged.TweenScale(1f, CONFIRM_MOVE_DURATION).InRealTime();
        SetConfirmVisible(true);
    }

    private void SetConfirmVisible(bool visible) => Array.ForEach(ConfirmParts, part => SetVisible(part, visible));

    private void OnBackToChoose()
    {
        SetConfirmVisible(false);
        m_PendingCard = null;
        m_IsChoosing = false;
    }

    private void OnTakeClicked()
    {
        if (m_PendingCard is { } card)
        {
            m_PendingCard = null;
            SetConfirmVisible(false);

            // A flight keeps to the screen: at its full size the card would never get near the deck in the corner.
            Widget enlarged = Get<Widget>("confirmCard");
            enlarged.KillTweens();
            enlarged.Scale = new Vector2(1f / CONFIRM_SCALE);
            TakeAndFly(enlarged, card);
        }
    }

    private void TakeAndFly(Widget source, CardData card)
    {
        m_DrawSystem?.SelectCard(card);
        OnCardChosen?.Invoke(card);
        UIEventHandler.RaiseCardSelected(card);

        // The copy flies beneath the dialogs. Faded out, this one still holds the pause and swallows the clicks.
        View.TweenFade(0f, FADE_OUT_DURATION).InRealTime();
        MainPanel.PlayCardFlyToDeck(source, CardInstance.Create(card), OnFlightEnded);
    }

    private void OnFlightEnded()
    {
        // A new offer cuts the flight short, and must stay.
        if (m_IsChoosing)
        {
            Close();
        }
    }

    private void OnRerollClicked()
    {
        if (m_IsChoosing || !m_CanRerollChange || m_DrawSystem is not { Database: not null } drawer)
        {
            return;
        }

        if (!CardPrice.TrySpend((int)RerollCost))
        {
            TipPanel.AddTip("粮饷不足！");
            return;
        }

        if (m_SessionPool is { Count: > 0 })
        {
            drawer.SetRestrictedPool(m_SessionPool);
        }

        if (drawer.TryReroll(out List<CardData> offer))
        {
            ShowCards(offer);
        }
    }

    private void OnSkipClicked()
    {
        if (!m_IsChoosing)
        {
            OnSkipped?.Invoke();
            UIEventHandler.RaiseCardSkipped();
            Close();
        }
    }

    internal static class Layout
    {
        private const float WIDTH = 760f;
        private const float HEIGHT = 506f;
        private const float BUTTON_WIDTH = 170f;
        private const float HALO_SIZE = 900f;

        [Layout("CardSelectPanel")]
        public static Widget Build() => Theme.FixedDialog(WIDTH, HEIGHT,
            Theme.Title("titleText", "天降神兵 · 选择一张卡牌", 520f).At(120f, 22f),
            Offer().At(0f, 96f),
            Theme.Purse().At(56f, 435f),
            Theme.RerollButton().At((WIDTH - 210f) / 2f, 430f),
            Theme.ColoredButton("skipBtn", "跳过", 132f, 48f, Palette.Bronze).At(WIDTH - 56f - 132f, 430f),
            new ScreenCover { Name = "confirmMask", Fill = Color.Hex(0x120a07, 0.93f) },
            Theme.Halo("confirmHalo", HALO_SIZE).At((WIDTH - HALO_SIZE) / 2f, (HEIGHT - HALO_SIZE) / 2f),
            Theme.LargeCard("confirmCard", OFFER_ZOOM * CONFIRM_SCALE).PivotAtCentre(asAnchor: true),
            Theme.Button("backBtn", "返回", BUTTON_WIDTH, 54f).At(0f, 226f),
            Theme.PrimaryButton("takeBtn", "加入牌组", BUTTON_WIDTH, 54f).At(WIDTH - BUTTON_WIDTH, 226f));

        private static StackBox Offer()
        {
            var row = new StackBox(Axis.Horizontal, 44f) { MinSize = new Vector2(WIDTH, 0f) };
            row.AddAll([.. Enumerable.Range(0, CARD_COUNT).Select(i => Theme.Column(10f,
                Theme.LargeCard($"card{i}", OFFER_ZOOM).Pickable(),
                Theme.Line($"rarityText{i}", 160f, 26f).Bolded()).Named($"slot{i}"))]);
            return row;
        }
    }
}
