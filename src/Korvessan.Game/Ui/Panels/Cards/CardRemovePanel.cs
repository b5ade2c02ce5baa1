namespace Korvessan.Game.Ui.Panels;

/// <summary>Picks a card of the run to remove, pawn, duplicate, refine or archive.</summary>
public sealed class CardRemovePanel : DeckEditDialog
{
    private const float BLANK_PREVIEW_ALPHA = 0.2f;

    private static readonly string[] CardTextNames = ["desc", "costText", "popText", "statText", "instantText", "typeText"];

    private static readonly Dictionary<PanelMode, Operation> Operations = new()
    {
        [PanelMode.FreeRemove] = new("删减卡牌", "移除", _ => true, _ => Loss("删减后该卡将永久离开牌组"), RemoveForFree),
        [PanelMode.Pawnshop] = new("当铺弃卡", "弃置", _ => true, card => Gain($"弃置后返还 {RefundFor(card)} 粮饷"), Pawn),
        [PanelMode.Duplicate] = new("复刻卡牌", "复刻", DeckForge.CanDuplicate,
            _ => Gain("再复制 1 张相同的卡加入牌组"), card => DeckForge.TryDuplicate(card)),
        [PanelMode.Refine] = new("精炼卡牌", "精炼", DeckForge.CanRefine,
            _ => Gain("此后打出这张牌时，立即补抽 1 张"), card => DeckForge.TryRefine(card)),
        [PanelMode.Archive] = new("归档卡牌", "归档", DeckForge.CanArchive,
            _ => DescribeArchive(), card => DeckForge.TryArchive(card)),
    };

    private static PanelMode s_Mode;
    private static float s_PawnshopRefundRate;
    private static Action? s_OnDoneCallback;

    public enum PanelMode
    {
        FreeRemove,
        Pawnshop,
        Duplicate,
        Refine,
        Archive,
    }

    public override string ComponentName => "CardRemovePanel";

    private static Operation Current => Operations[s_Mode];

    public static void ShowPanel() => Open(PanelMode.FreeRemove, onDone: null);

    public static void ShowPanelForPawnshop(float refundRate, Action? onDiscarded) =>
        Open(PanelMode.Pawnshop, onDiscarded, refundRate);

    public static void ShowPanelForDuplicate(Action? onDone = null) => Open(PanelMode.Duplicate, onDone);

    public static void ShowPanelForRefine(Action? onDone = null) => Open(PanelMode.Refine, onDone);

    public static void ShowPanelForArchive(Action? onDone = null) => Open(PanelMode.Archive, onDone);

    protected override IEnumerable<CardInstance> Arrange(IEnumerable<CardInstance> owned) => owned
        .Where(Current.Accepts)
        .OrderByDescending(card => card.Cost)
        .ThenBy(card => card.cardName, StringComparer.Ordinal)
        .ThenByDescending(card => card.level);

    protected override void FillItem(Container item, CardInstance card) => FillRow(item, card, $"Lv.{card.level}");

    protected override void ClearPreview()
    {
        Container card = PreviewCard;
        card.Alpha = BLANK_PREVIEW_ALPHA;
        card.SetText("title", "---", Color.White);
        Array.ForEach(CardTextNames, name => card.SetText(name, ""));
        card.SetVisible("oneTime", false);
        card.SetVisible("rarityGem", false);
        HandCardView.SetCardFace(card, null);
        TemporaryCardMark.SetTemporaryFx(card, false);

        string verb = s_Mode == PanelMode.Pawnshop ? Operations[PanelMode.FreeRemove].Verb : Current.Verb;
        SetText("title", Current.Title);
        SetText("previewTitle", $"{verb}预览");
        SetText("previewDesc", $"点击卡牌查看{verb}预览");
    }

    protected override void UpdatePreview(CardInstance card)
    {
        FillItem(PreviewCard, card);
        PreviewCard.Alpha = 1f;
        SetText("previewTitle", $"{Current.Verb}预览");
        SetText("previewDesc", $"将{Current.Verb}: {card.cardName} (Lv.{card.level})\n\n{Current.Describe(card)}");
        Get<Button>("confirmBtn").Title = $"确认{Current.Verb}";
    }

    protected override void Confirm(CardInstance card)
    {
        SoundManager.Instance.Play(SoundId.CardDiscard);
        Current.Apply(card);
        Action? onDone = s_OnDoneCallback;
        s_OnDoneCallback = null;
        onDone?.Invoke();
        Close();
    }

    private static void Open(PanelMode mode, Action? onDone, float refundRate = 0f)
    {
        (s_Mode, s_OnDoneCallback, s_PawnshopRefundRate) = (mode, onDone, refundRate);
        UIManager.Instance.OpenPanel<CardRemovePanel>();
    }

    private static int RefundFor(CardInstance card) => Math.Max(1, Num.CeilToInt(s_PawnshopRefundRate * card.Cost));

    private static void RemoveForFree(CardInstance card)
    {
        DeckSystem.Instance?.RemoveCardInstance(card);
        Log.Info($"[CardRemovePanel] 免费移除卡牌: {card.cardName} (Lv.{card.level})");
        TipPanel.AddTip($"已移除: {card.cardName}");
    }

    private static void Pawn(CardInstance card)
    {
        int refund = RefundFor(card);
        DeckSystem.Instance?.RemoveCardInstance(card);
        ResourceManager.Instance?.AddProvision(refund);
        Log.Info($"[CardRemovePanel] 当铺弃卡返费: {card.cardName} (Lv.{card.level})，返还 {refund} 粮饷");
        TipPanel.AddTip($"弃置 {card.cardName}，返还 {refund} 粮饷");
    }

    private static string DescribeArchive() =>
        $"{Loss("该卡永久离开牌组")}\n{Gain($"换来全塔攻击 +{DeckForge.ARCHIVE_ATK_PER:F0}%、攻速 +{DeckForge.ARCHIVE_SPEED_PER:F0}%")}";

    private static string Loss(string text) => $"<font color='#ff5050'>{text}</font>";

    private static string Gain(string text) => $"<font color='#ffcf40'>{text}</font>";

    private sealed record Operation(
        string Title,
        string Verb,
        Func<CardInstance, bool> Accepts,
        Func<CardInstance, string> Describe,
        Action<CardInstance> Apply);
}
