namespace Korvessan.Game.Ui.Hud;

/// <summary>How one kind of card is aimed at the map by the manager that owns it.</summary>
/// <param name="TryStart">Takes the card at a hand index out of the hand and starts aiming it.</param>
/// <param name="FollowDrag">Tells the manager that the aim follows a drag.</param>
/// <param name="DropAt">Ends the aim at a screen position; false when the card is known to have gone back.</param>
/// <param name="Cancel">Returns the card to the hand.</param>
internal sealed record CardTargeting(Func<DeckSystem, int, bool> TryStart,
    Action FollowDrag, Func<Vector2, bool> DropAt, Action Cancel)
{
    private static readonly CardTargeting Hero = OnGrid((deck, index) => deck.TryStartHeroPlace(index));

    private static readonly CardTargeting Building = OnGrid((deck, index) => deck.TryStartBuildingPlace(index));

    private static readonly CardTargeting Area = new(
        (deck, index) => deck.TryStartRangeStratagemPlace(index),
        () => StratagemManager.Instance?.IsDragPlacing = true,
        screen =>
        {
            StratagemManager.Instance?.ConfirmRangeDragAt(screen);
            return true;
        },
        () => StratagemManager.Instance?.Cancel());

    private static readonly CardTargeting Tower = new(
        (deck, index) => deck.TryStartActionStatePlace(index),
        () => ActionStateCardManager.Instance?.IsDragPlacing = true,
        screen =>
        {
            ActionStateCardManager.Instance?.TryDropConfirmAt(screen);
            return true;
        },
        () => ActionStateCardManager.Instance?.Cancel());

    /// <summary>Null for a card that is simply played.</summary>
    public static CardTargeting? Of(CardInstance card) => card.CardType switch
    {
        CardType.Hero => Hero,
        CardType.Building => Building,
        CardType.ActionState => Tower,
        _ => card.IsAreaStratagem ? Area : null,
    };

    private static CardTargeting OnGrid(Func<DeckSystem, int, bool> tryStart) => new(
        (deck, index) => BuildManager.Instance is not null && tryStart(deck, index),
        () => BuildManager.Instance?.IsDragPlacing = true,
        PlayOnCellAt,
        () => BuildManager.Instance?.CancelPlacement());

    /// <summary>The deck plays the card where it is let go, and says through the bus whether it stands.</summary>
    private static bool PlayOnCellAt(Vector2 screen)
    {
        if (BuildManager.Instance is not { } builder || DeckSystem.Instance is not { } deck)
        {
            return false;
        }

        builder.SyncDragPositionToScreen(screen);
        return deck.PlayOnCell() is null;
    }
}
