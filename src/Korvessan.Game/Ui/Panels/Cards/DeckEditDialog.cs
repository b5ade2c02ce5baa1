/*
 * Drives a dialog in which the player picks one card of the deck and has one action done to it.
 * Present gathers the owned cards, passes them through the subclass's Arrange, and resets the
 * list, preview and confirm button. Clicking an item stores the card in m_SelectedCard and shows
 * its preview; the confirm button then hands that card to the subclass's Confirm. The nested
 * Layout builds the widgets, and its widget names must match the ones looked up here.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Lists the cards of the run, previews the one picked, and does one thing to it.</summary>
public abstract class DeckEditDialog : RunDialog
{
    /// <summary>
    /// Null until an item is clicked, and null again once confirmed.
    /// </summary>
    private CardInstance? m_SelectedCard;
    private List<CardInstance> _cards = [];

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override bool PausesGame => true;

    protected Container PreviewCard => Get<Container>("previewCard");

    /// <summary>Shows a card at its own cost, with a level text in place of its key figures.</summary>
    protected static void FillRow(Container view, CardInstance card, string levelText)
    {
        // Fill must come first, because the texts set after it overwrite what it put in the same
        // labels.
        HandCardView.Fill(view, card);
        view.SetText("title", card.cardName);
        view.SetText("costText", $"{card.Cost}");
        view.SetText("statText", levelText);
        view.SetText("instantText", levelText);
    }

    /// <summary>The cards to list, in their order.</summary>
    protected abstract IEnumerable<CardInstance> Arrange(IEnumerable<CardInstance> owned);

    protected abstract void FillItem(Container item, CardInstance card);

    protected abstract void ClearPreview();

    protected abstract void UpdatePreview(CardInstance card);

    /// <summary>
    /// Runs after m_SelectedCard has been cleared, so an override must work from its argument. The
    /// base class does not close or refresh the dialog afterwards.
    /// </summary>
    protected abstract void Confirm(CardInstance card);

    protected override void OnInit()
    {
        OnClick("closeBtn", Close);
        OnClick("confirmBtn", OnConfirmClicked);
        Get<ListView>("cardList").ItemRenderer = RenderItem;
    }

    protected override void Present(object? data)
    {
        // Must precede setting ItemCount below, since RenderItem reads _cards by index.
        _cards = CollectCards();
        m_SelectedCard = null;
        ListView list = Get<ListView>("cardList");
        list.ItemCount = _cards.Count;
        list.ScrollPosition = 0f;
        SetText("countText", _cards.Count > 0 ? $"共 {_cards.Count} 张" : "没有可选的卡牌");
        SetVisible("confirmBtn", false);
        ClearPreview();
    }

    private List<CardInstance> CollectCards()
    {
        List<CardInstance> owned = WaveChestManager.CollectOwnedCards();
        // Cards without data are dropped before Arrange sees them, so an override can read
        // card.data without a null check.
        List<CardInstance> listed = [.. Arrange(owned.Where(card => card.data is not null))];
        // The branches choose a log line and nothing else; the list is returned in every case.
        // Five owned and none listed gives the filter warning, while none owned gives the plain
        // message about an empty deck.
        if (DeckSystem.Instance is null)
        {
            Log.Warn($"[{ComponentName}] DeckSystem.Instance 为空");
        }
        else if (owned.Count > 0 && listed.Count == 0)
        {
            Log.Warn($"[{ComponentName}] 过滤后没有可操作的卡牌");
        }
        else
        {
            Log.Info($"[{ComponentName}] " + (listed.Count > 0 ? $"展示了 {listed.Count} 张卡牌" : "牌组中没有任何卡牌"));
        }

        return listed;
    }

    private void RenderItem(int index, Container item)
    {
        CardInstance card = _cards[index];
        item.Data = card;
        // The predicate reads m_SelectedCard when it is asked, not when the item is rendered, so
        // the mark can follow a later pick.
        item.Pickable(() => m_SelectedCard == card).OnClick(() => OnCardItemClicked(card));
        FillItem(item, card);
    }

    private void OnCardItemClicked(CardInstance card)
    {
        m_SelectedCard = card;
        UpdatePreview(card);
        SetVisible("confirmBtn", true);
    }

    private void OnConfirmClicked()
    {
        if (m_SelectedCard is { } card)
        {
            // Cleared before the call, so a second click does nothing, and a Confirm that presents
            // the dialog again starts without an old choice.
            m_SelectedCard = null;
            Confirm(card);
        }
    }

    internal static class Layout
    {
        private const float GRID_WIDTH = 552f;
        private const float PREVIEW_WIDTH = 300f;
        private const float PREVIEW_HEIGHT = 512f;
        /// <summary>
        /// Corner of the large card inside the preview well. The upgrade dialog offsets its card
        /// back by 2 from here, to 62 and 56.
        /// </summary>
        private const float CARD_X = 60f;
        private const float CARD_Y = 54f;

        /// <summary>
        /// Build needs a widget to put behind the preview card, so a space of no size takes that
        /// slot.
        /// </summary>
        [Layout("CardRemovePanel")]
        public static Widget Remove() => Build("", Theme.Space(0f));

        [Layout("CardUpgradePanel")]
        public static Widget Upgrade() => Build("强化卡牌",
            Theme.Picture("previewBg", 176f, 266f, "UICommon/card_back").At(CARD_X + 2f, CARD_Y + 2f),
            Theme.Line("previewHint", 120f, 24f, 15).Bolded().OnPlaque(12f, 3f).At(90f, 320f)).WithCloseBackground();

        // Four cards a row, so that the dialog stands at its own size on the smallest window.
        private static DialogWindow Build(string title, Widget behindPreview, params ReadOnlySpan<Widget> extras) => Theme.Dialog(
            GRID_WIDTH + PREVIEW_WIDTH + 36f + 2f * Theme.DIALOG_MARGIN,
            Theme.Title("title", title),
            Theme.Row(12f,
                Theme.Inset(Theme.CardGrid("cardList", GRID_WIDTH, PREVIEW_HEIGHT - 12f)),
                Theme.Well(PREVIEW_WIDTH, PREVIEW_HEIGHT,
                [
                    Theme.Line("previewTitle", PREVIEW_WIDTH, 34f, 22).Colored(Palette.BrightGold).Bolded().At(0f, 8f),
                    behindPreview,
                    Theme.LargeCard("previewCard", 1.5f).At(CARD_X, CARD_Y),
                    Theme.Block("previewDesc", PREVIEW_WIDTH - 20f, 98f, 17).At(10f, 344f),
                    Theme.PrimaryButton("confirmBtn", "确认强化").At(60f, 450f),
                    .. extras,
                ])),
            Theme.Line("countText", 400f, 20f, 16).Colored(Palette.MutedText)).WithClose("closeBtn");
    }
}
