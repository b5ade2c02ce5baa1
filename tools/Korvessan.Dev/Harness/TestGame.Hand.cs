namespace Korvessan.Dev.Harness;

// Playing the hand with the real pointer.
public sealed partial class TestGame
{
    private const float HandSettleSeconds = 2f;

    /// <summary>A pointer position in the play zone that no part of the HUD covers.</summary>
    public static Vector2 PlayZonePoint => UiRoot.Instance.RootToScreen(new Vector2(UiRoot.Instance.Width / 2f, 240f));

    public static Vector2 PointOn(Cell cell) => Camera.Main!.WorldToScreen(MapDataStore.GridToWorldCenter(cell));

    /// <summary>Replaces the hand, and waits until it lies still.</summary>
    public void SetHand(params string[] cardIds)
    {
        DeckSystem deck = DeckSystem.GetOrCreate();
        deck.Hand.ToList().ForEach(deck.RemoveCardInstance);
        Array.ForEach(cardIds, cardId => Give(cardId));
        deck.NotifyAllChanged();
        Run(HandSettleSeconds);
    }

    /// <summary>The slot of the first hand card with that id.</summary>
    public Container SlotOf(string cardId) =>
        GetWidget<Container>($"hand{DeckSystem.GetOrCreate().Hand.ToList().FindIndex(card => card.CardId == cardId)}");

    /// <summary>Drags a hand card to a pointer position and keeps holding it.</summary>
    public void HoldCardAt(string cardId, Vector2 point)
    {
        Press(PointOn(SlotOf(cardId)));
        GlideTo(point);
    }

    public void DragCardTo(string cardId, Vector2 point)
    {
        HoldCardAt(cardId, point);
        Release();
    }

    public void DragCardTo(string cardId, Cell cell) => DragCardTo(cardId, PointOn(cell));

    /// <summary>Drags a card that needs no target into the play zone.</summary>
    public void PlayCard(string cardId) => DragCardTo(cardId, PlayZonePoint);
}
