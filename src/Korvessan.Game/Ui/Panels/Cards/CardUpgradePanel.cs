namespace Korvessan.Game.Ui.Panels;

/// <summary>Picks a card of the run to upgrade, showing first what it will become.</summary>
public sealed class CardUpgradePanel : DeckEditDialog
{
    private static Action? m_OnUpgraded;

    public override string ComponentName => "CardUpgradePanel";

    public static void ShowPanel(Action? onUpgraded = null)
    {
        m_OnUpgraded = onUpgraded;
        UIManager.Instance.OpenPanel<CardUpgradePanel>();
    }

    protected override IEnumerable<CardInstance> Arrange(IEnumerable<CardInstance> owned) => owned;

    protected override void FillItem(Container item, CardInstance card)
    {
        FillRow(item, card, card.IsMaxLevel ? $"已满级 Lv.{card.level}" : $"Lv.{card.level} → Lv.{card.maxLevel}");
        item.Enabled = !card.IsMaxLevel;
    }

    protected override void ClearPreview()
    {
        PreviewCard.Visible = false;
        SetVisible("previewHint", false);
        SetText("previewTitle", "强化预览");
        SetText("previewDesc", "点击卡牌查看强化预览");
    }

    protected override void UpdatePreview(CardInstance card)
    {
        CardInstance upgraded = card.Clone()!;
        upgraded.Upgrade();
        HandCardView.Fill(PreviewCard, upgraded);
        PreviewCard.Visible = true;
        // The price on the card is what playing it costs; the upgrade itself is a gift, and a bare 费用 read as its price.
        string cost = upgraded.Cost == card.Cost ? $"{card.Cost}" : $"{card.Cost} → {upgraded.Cost}";
        SetText("previewDesc", $"本次强化免费\n出牌费用: {cost}");
        SetText("previewHint", "强化预览");
        SetVisible("previewHint", true);
    }

    protected override void Confirm(CardInstance card)
    {
        card.Upgrade();
        Log.Info($"[CardUpgradePanel] 强化完成: {card.cardName} → Lv.{card.level}");
        Close();
        DeckSystem.Instance?.NotifyAllChanged();
        m_OnUpgraded?.Invoke();
    }
}
