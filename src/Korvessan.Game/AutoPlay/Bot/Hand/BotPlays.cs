namespace Korvessan.Game.SelfPlay;

/// <summary>Plays one card as a player would, choosing its cell, its tower or its aim. A card that fails stays in the hand.</summary>
internal static class BotPlays
{
    public static bool TryPlay(DeckSystem deck, int index, CardInstance card) => card.cardType switch
    {
        CardType.Building => deck.TryStartBuildingPlace(index) && TryPlace(deck),
        CardType.Hero => deck.TryStartHeroPlace(index) && TryPlace(deck),
        CardType.Stratagem when card.IsAreaStratagem => TryPlayRangeStratagem(deck, index, card),
        CardType.Stratagem or CardType.Economy or CardType.Hindrance => deck.PlayCard(index),
        CardType.ActionState => TryPlayActionState(deck, index),
        _ => false,
    };

    /// <summary>The enemy with the most others around it; of equals, the one nearest the gate.</summary>
    public static Vector2? FindDensestEnemyCluster(List<Vector2> enemies, float radiusWorld, Vector2 gate)
    {
        int CountAround(Vector2 centre) => enemies.Count(enemy => Vector2.DistanceSquared(centre, enemy) <= radiusWorld * radiusWorld);

        return enemies.Count == 0 ? null : enemies.MaxBy(centre => (CountAround(centre), -Vector2.DistanceSquared(centre, gate)));
    }

    /// <summary>
    /// Plays what is being placed, from the hand or the build bar, on the best free cells; a card that is refused there goes
    /// back to the hand.
    /// </summary>
    public static bool TryPlace(DeckSystem deck)
    {
        if (BuildManager.Instance?.AimAtNearestToGate() == true)
        {
            return deck.PlayOnCell() is null;
        }

        BuildManager.Instance?.CancelPlacement();
        return false;
    }

    private static bool TryPlayActionState(DeckSystem deck, int index) =>
        deck.TryStartActionStatePlace(index) && ActionStateCardManager.GetOrCreate().AutoConfirmOnBestTower();

    private static bool TryPlayRangeStratagem(DeckSystem deck, int index, CardInstance card)
    {
        if (Camera.Main is not { } camera || BuildManager.Instance is not { } builder)
        {
            return false;
        }

        Vector2? gate = MapDataStore.HasGate ? builder.CellToWorldCenter(MapDataStore.GatePositionCell) : null;
        var cluster =
            FindDensestEnemyCluster(EnemiesInReach(), card.AreaRadiusCells * MapDataStore.CellSizeOrDefault, gate ?? default);
        if ((cluster ?? gate) is not { } aim || StratagemManager.IsAoeDropBlocked(aim)
            || !deck.TryStartRangeStratagemPlace(index) || StratagemManager.Instance is not { } stratagems)
        {
            return false;
        }

        stratagems.ConfirmRangeDragAt(camera.WorldToScreen(aim));
        return true;
    }

    private static List<Vector2> EnemiesInReach() =>
        [.. Foe.All().Select(foe => foe.Position).Where(point => !StratagemManager.IsAoeDropBlocked(point))];
}
