namespace Korvessan.Game.Cards;

/// <summary>Aims an area stratagem with a circle under the pointer, and reports on the bus whether it was cast.</summary>
public sealed class StratagemManager : Manager<StratagemManager>
{
    private const int CIRCLE_SORTING_ORDER = 20;

    private static readonly Color CIRCLE_COLOR = new(1f, 0.4f, 0.1f);
    private static readonly Color CIRCLE_BLOCKED_COLOR = new(1f, 0.15f, 0.15f);
    private static readonly Color RefusalColor = new(1f, 0.3f, 0.3f);

    private CardInstance? m_PendingCard;
    private AimRing? m_RangeCircle;
    private Vector2 _centre;
    private float m_RadiusWorld;

    // The battle view marks the enemies inside the circle.
    public static bool IsHighlightActive => Instance is { IsSelecting: true };
    public static Vector2 HighlightCenter => Instance?._centre ?? default;
    public static float HighlightRadius => Instance?.m_RadiusWorld ?? 0f;

    public bool IsSelecting => m_PendingCard != null;

    /// <summary>The card is being dragged: its drop decides, not a click.</summary>
    public bool IsDragPlacing { get; set; }

    public static bool IsAoeDropBlocked(Vector2 worldPos) => BuildManager.Instance?.IsPositionInPlayerBuildArea(worldPos) == true;

    /// <summary>Edges included; without a map, everywhere.</summary>
    public static bool IsWorldOnMap(Vector2 worldPos)
    {
        var size = new Vector2(MapDataStore.MapWidth, MapDataStore.MapHeight) * MapDataStore.CellSize;
        var offset = worldPos - MapDataStore.MapGeneratorPos;
        return !MapDataStore.HasMap || (offset.X >= 0f && offset.Y >= 0f && offset.X <= size.X && offset.Y <= size.Y);
    }

    public bool BeginRangeDrag(CardInstance? card) => Begin(card, isDrag: true);

    /// <summary>Aims with a click on the map instead of a drop.</summary>
    public bool EnterSelection(CardInstance? card) => Begin(card, isDrag: false);

    public void ConfirmRangeDragAt(Vector2 screenPos) => DropAt(MapPointer.ScreenToWorld(screenPos));

    /// <summary>Casts the card at a world point, or returns it for free where it cannot be cast.</summary>
    public void DropAt(Vector2 worldPos)
    {
        if (m_PendingCard is not { } card)
        {
            return;
        }

        bool isOnMap = IsWorldOnMap(worldPos);
        if (!isOnMap || IsAoeDropBlocked(worldPos))
        {
            Log.Info($"[Stratagem] 松手在{(isOnMap ? "我方建造区" : "地图外")}，范围军师计 {card.CardName} 免费取消");
        }

        if (!isOnMap)
        {
            TipPanel.AddTip($"松手处不在战场上，「{card.CardName}」已退回手牌", RefusalColor);
        }

        if (isOnMap)
        {
            ConfirmAt(worldPos);
        }

        // Does nothing once the card is cast.
        Cancel();
    }

    /// <summary>A point in the build area is refused, and aiming goes on.</summary>
    public void ConfirmAt(Vector2 worldPos)
    {
        if (m_PendingCard is not { } card)
        {
            return;
        }

        if (IsAoeDropBlocked(worldPos))
        {
            TipPanel.AddTip("我方建造区内不能释放范围军师计", RefusalColor);
        }
        else if (CardPrice.CheckAloud(card))
        {
            Cast(card, worldPos);
        }
        else
        {
            // Provisions went elsewhere, or a discount ran out, during the drag.
            Cancel();
        }
    }

    public void Cancel()
    {
        if (IsSelecting)
        {
            Log.Info("[Stratagem] 取消选点，卡退回手牌");
            ClearSelection();
            UIEventHandler.RaiseStratagemTargetCancelled();
        }
    }

    protected override void OnCreate() => UIEventHandler.OnCardInteractionCancelRequested += Cancel;

    protected override void OnDestroy() => UIEventHandler.OnCardInteractionCancelRequested -= Cancel;

    protected override void OnUpdate()
    {
        if (!IsSelecting)
        {
            return;
        }

        UpdateRangeCircle(MapPointer.World);
        if (Aiming.ConsumeCancel() || Pointer.WasCancelled)
        {
            Cancel();
        }
        else if (!IsDragPlacing && Aiming.WasMapPressed)
        {
            ConfirmAt(_centre);
        }
    }

    private bool Begin(CardInstance? card, bool isDrag)
    {
        if (card is not { IsAreaStratagem: true })
        {
            string caller = isDrag ? nameof(BeginRangeDrag) : nameof(EnterSelection);
            Log.Warn($"[Stratagem] {caller} 仅支持范围型军师计: {card?.CardName ?? "null"}");
            return false;
        }

        Cancel();
        m_PendingCard = card;
        m_RadiusWorld = card.AreaRadiusCells * MapDataStore.CellSize;
        m_RangeCircle = new AimRing(new SceneObject("StratagemRangeCircle", Owner), m_RadiusWorld, CIRCLE_SORTING_ORDER);
        IsDragPlacing = isDrag;
        UpdateRangeCircle(MapPointer.World);
        TipPanel.AddTip(PromptFor(card, isDrag));
        Log.Info($"[Stratagem] 进入{(isDrag ? "拖动释放" : "选点")}模式: {card.CardName}, 半径={m_RadiusWorld:F1} 世界单位");
        return true;
    }

    private void UpdateRangeCircle(Vector2 point)
    {
        _centre = point;
        if (m_RangeCircle != null)
        {
            m_RangeCircle.Owner.Position = _centre;
            m_RangeCircle.Tint(IsWorldOnMap(_centre) && !IsAoeDropBlocked(_centre) ? CIRCLE_COLOR : CIRCLE_BLOCKED_COLOR);
        }
    }

    private void Cast(CardInstance card, Vector2 worldPos)
    {
        // First, so that a dialog which a kill opens cannot cancel a card that has already struck.
        ClearSelection();
        CardPrice.PayProvisions(card);
        var strikes = new AreaStrikes(worldPos, m_RadiusWorld, this);
        strikes.ApplyAreaDamage(card);
        if (LegendaryCardEffectManager.Instance.TryMarkReuseConsumed(card))
        {
            strikes.ApplyAreaDamage(card);
        }

        Log.Info($"[Stratagem] 已对 {worldPos} 结算「{card.CardName}」范围伤害（半径 {m_RadiusWorld:F1}）");
        UIEventHandler.RaiseStratagemTargetApplied();
    }

    private static string PromptFor(CardInstance card, bool isDrag) => isDrag
        ? $"拖到我方建造区之外松手释放「{card.CardName}」（拖回手牌区取消）"
        : $"点击地图指定「{card.CardName}」位置（右键取消）";

    private void ClearSelection()
    {
        // Once the card is cast or given up, the call to aim it would mislead.
        if (m_PendingCard is { } card)
        {
            TipPanel.WithdrawTip(PromptFor(card, IsDragPlacing));
        }

        m_RangeCircle?.Owner.Destroy();
        m_RangeCircle = null;
        m_PendingCard = null;
        IsDragPlacing = false;
    }
}
