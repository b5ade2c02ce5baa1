/*
 * Runs the choice of a tower for one card, from EnterSelection until the card is applied or given
 * up. EnterSelection lists the towers that can take the card, and a non-null m_PendingCard then
 * marks the choice as open. While it is open, OnUpdate finds the tower under the pointer, redraws
 * the highlights and turns a click into ConfirmSelection; drops and the self-play bot get there
 * through ConfirmOrCancel. Success and cancelling both end in ClearSelection and then raise an
 * event, while a TryAnother outcome leaves everything open.
 */
namespace Korvessan.Game.Cards;

/// <summary>Lets the player choose the tower for an action-state card, and reports on the bus whether it went onto one.</summary>
public sealed class ActionStateCardManager : Manager<ActionStateCardManager>
{
    /// <summary>
    /// Measured in cells and multiplied by the cell size in FindTowerAt: with cells 50 wide, the
    /// pointer reaches 30 world units.
    /// </summary>
    private const float PICK_RADIUS_CELLS = 0.6f;
    private const float PULSE_SPEED = 5f;

    /// <summary>The candidates, fixed when the choice begins.</summary>
    private readonly List<TowerHighlight> m_Highlights = [];
    /// <summary>
    /// Doubles as the flag behind IsSelecting, so it must be set and cleared together with the
    /// highlights and the preview.
    /// </summary>
    private CardInstance? m_PendingCard;
    /// <summary>
    /// Exists only while an evolution card is pending, and is owned here.
    /// </summary>
    private EvolutionPreview? m_EvoPreview;

    public bool IsSelecting => m_PendingCard != null;

    /// <summary>The card is being dragged: its drop decides, not a click.</summary>
    public bool IsDragPlacing { get; set; }

    /// <summary>False when the card is of another type or no tower can take it.</summary>
    public bool EnterSelection(CardInstance? card, Predicate<HeroData>? filter = null)
    {
        // The pattern also fails for null, hence the null-tolerant name in the warning.
        if (card is not { CardType: CardType.ActionState })
        {
            Log.Warn($"[ActionStateCard] EnterSelection 仅支持动作状态卡: {card?.CardName ?? "null"}");
            return false;
        }

        // An earlier choice has to end first: its card is reported as cancelled, and its
        // highlights leave the list that SnapshotTowers is about to fill.
        Cancel();
        SnapshotTowers(card, filter);
        // m_PendingCard is still null here, so no cancel event follows; the caller learns of the
        // failure from the return value alone.
        if (m_Highlights.Count == 0)
        {
            TipPanel.AddTip("没有可附加的塔");
            return false;
        }

        m_PendingCard = card;
        m_EvoPreview = TowerCards.IsEvolution(card) ? new EvolutionPreview() : null;
        TipPanel.AddTip(PromptFor(card));
        Log.Info($"[ActionStateCard] 进入选塔模式: {card.CardName}, 可选塔={m_Highlights.Count} 座");
        return true;
    }

    public void Cancel()
    {
        if (IsSelecting)
        {
            Log.Info("[ActionStateCard] 取消选塔，卡退回手牌");
            // Cleared before the event is raised, so a handler that calls Cancel again finds
            // nothing selected and does not raise it twice.
            ClearSelection();
            UIEventHandler.RaiseActionStateCancelled();
        }
    }

    /// <summary>True when the card was dropped on a tower; anywhere else it returns to the hand.</summary>
    public bool TryDropConfirmAt(Vector2 screenPos)
    {
        TowerHighlight? tower = FindTowerAt(MapPointer.ScreenToWorld(screenPos));
        if (tower is null && m_PendingCard is { } card)
        {
            TipPanel.AddTip($"「{card.CardName}」要松手在一座亮起的塔上，已退回手牌");
        }

        return ConfirmOrCancel(tower);
    }

    /// <summary>The self-play bot's choice of tower.</summary>
    public bool AutoConfirmOnBestTower()
    {
        if (m_PendingCard is not { } card)
        {
            return false;
        }

        var best = m_Highlights.MaxBy(Score);
        // An evolution card needs a tower with a score above 0, or it is given up. Other cards
        // settle for the best tower even at 0, so an enchantment may replace one when every tower
        // already has one.
        return ConfirmOrCancel(best != null && (Score(best) > 0 || !TowerCards.IsEvolution(card)) ? best : null);

        int Score(TowerHighlight candidate) => candidate.TryGetUnit(out var unit) ? TowerCards.ScoreForSelfPlay(card, unit) : 0;
    }

    public void ConfirmSelection(Entity tower)
    {
        if (m_PendingCard is not { } card)
        {
            return;
        }

        // The candidates were fixed earlier, so the tower may have lost its unit since; Apply
        // takes a reference to that component and needs it to exist.
        if (World.Default is not { } world || !world.Has<HeroData>(tower))
        {
            TipPanel.AddTip("目标塔已失效，请重新选择");
            Cancel();
            return;
        }

        // Provisions may have gone elsewhere, or a discount run out, since the choice began.
        var outcome = CardPrice.CheckAloud(card) ? TowerCards.Apply(card, world, tower) : TowerCardOutcome.Refused;
        // Payment waits for Applied, so a refused card costs nothing. TryAnother matches neither
        // branch: nothing is paid and the highlights stay up.
        if (outcome == TowerCardOutcome.Applied)
        {
            CardPrice.PayProvisions(card);
            ClearSelection();
            UIEventHandler.RaiseActionStateApplied(TowerCards.IsEnchantment(card) ? card.StatusType : StatusEffectType.None);
        }
        else if (outcome == TowerCardOutcome.Refused)
        {
            Cancel();
        }
    }

    /// <summary>
    /// The note hangs on UiRoot and not on this manager, so it is disposed of explicitly.
    /// </summary>
    protected override void OnDestroy() => m_EvoPreview?.Dispose();

    protected override void OnUpdate()
    {
        // Returning before ConsumeCancel leaves the Escape press to others when no choice is open.
        if (!IsSelecting)
        {
            return;
        }

        var hovered = FindTowerAt(MapPointer.World);
        UpdateHighlightVisuals(hovered);
        // Tested before the click, so cancelling wins when both come in the same update.
        if (Aiming.ConsumeCancel())
        {
            Cancel();
        }
        else if (!IsDragPlacing && hovered != null && Aiming.WasMapPressed)
        {
            ConfirmSelection(hovered.Tower);
        }
    }

    /// <summary>
    /// True means only that there was a tower to try; ConfirmSelection may still turn the card
    /// down.
    /// </summary>
    private bool ConfirmOrCancel(TowerHighlight? choice)
    {
        if (choice == null)
        {
            Cancel();
            return false;
        }

        ConfirmSelection(choice.Tower);
        return true;
    }

    private void SnapshotTowers(CardInstance card, Predicate<HeroData>? filter)
    {
        if (World.Default is not { } world)
        {
            return;
        }

        using var units = world.Query<HeroData, Position>();
        foreach (var entity in units)
        {
            var unit = world.Get<HeroData>(entity);
            // A missing filter yields null, which is not false, so the tower is let through.
            if (unit.IsBuilt && TowerCards.CanTake(card, unit) && filter?.Invoke(unit) != false)
            {
                m_Highlights.Add(CreateHighlight(card, entity, unit, world.PositionOf(entity)));
            }
        }
    }

    private TowerHighlight CreateHighlight(CardInstance card, Entity tower, in HeroData unit, Vector2 position)
    {
        // Extra targets use no enchantment slot, so such a card finds every tower free; for other
        // cards a tower is free only without an enchantment.
        bool hasFreeSlot = TowerCards.AddsTargets(card) || unit.EnchantmentCount <= 0;
        int width = BuildManager.Instance?.heroDatabase?.GetConfigByTowerId(unit.TowerId)?.widthInCells ?? 1;
        return new TowerHighlight(Owner, tower, position, width, card.StatusType, hasFreeSlot);
    }

    private TowerHighlight? FindTowerAt(Vector2 worldPos)
    {
        TowerHighlight? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var candidate in m_Highlights)
        {
            float distance = candidate.DistanceTo(worldPos);
            if (distance < nearestDistance)
            {
                (nearest, nearestDistance) = (candidate, distance);
            }
        }

        // With no candidates the distance is still float.MaxValue, which fails this test and gives
        // null.
        return nearestDistance <= PICK_RADIUS_CELLS * MapDataStore.CellSize ? nearest : null;
    }

    private void UpdateHighlightVisuals(TowerHighlight? hovered)
    {
        // Maps the sine from -1..1 to 0..1; at speed 5 a beat takes 2π / 5, about 1.26 on this
        // clock. One value serves all highlights, so they pulse together.
        float pulse = (MathF.Sin(Clock.Now * PULSE_SPEED) + 1f) / 2f;
        foreach (var highlight in m_Highlights)
        {
            highlight.UpdateVisual(highlight == hovered, pulse);
        }

        m_EvoPreview?.ShowOver(hovered);
    }

    /// <summary>
    /// ClearSelection withdraws the tip by this same text, so it must come out identical at both
    /// ends of a choice.
    /// </summary>
    private static string PromptFor(CardInstance card) => $"选择一座塔附加「{card.CardName}」效果（右键取消）";

    private void ClearSelection()
    {
        // Once the choice is made or given up, the call to make it would mislead.
        if (m_PendingCard is { } card)
        {
            TipPanel.WithdrawTip(PromptFor(card));
        }

        m_Highlights.ForEach(highlight => highlight.Destroy());
        m_Highlights.Clear();
        m_EvoPreview?.Dispose();
        m_EvoPreview = null;
        m_PendingCard = null;
        IsDragPlacing = false;
    }
}
