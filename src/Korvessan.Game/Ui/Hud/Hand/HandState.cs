namespace Korvessan.Game.Ui.Hud;

/// <summary>The ten card slots and what the player is doing with them, shared by the classes of the hand.</summary>
internal sealed class HandState(Container view)
{
    public const int HandSlotCount = 10;
    public const int NONE = -1;

    /// <summary>Slot i shows card i of the hand.</summary>
    public Container[] HandSlots { get; } = [.. Enumerable.Range(0, HandSlotCount).Select(i => view.Get<Container>(SlotName(i)))];

    /// <summary>The slot that is pressed but not dragged yet.</summary>
    public int PressIndex { get; set; } = NONE;

    /// <summary>The slot that is being dragged.</summary>
    public int HoveredHandIndex { get; set; } = NONE;

    /// <summary>The slot under the resting pointer, shown larger above its neighbours so that its text can be read.</summary>
    public int PointedIndex { get; set; } = NONE;

    /// <summary>The slot that a click has raised.</summary>
    public int SelectedHandIndex { get; set; } = NONE;

    /// <summary>The card that is pressed or dragged.</summary>
    public CardInstance? Card { get; set; }

    /// <summary>The dragged card has left the deck's hand to be placed. Until the drop the fan keeps its gap.</summary>
    public bool IsPlacing { get; set; }

    /// <summary>Where the dragged slot stood in the fan.</summary>
    public SlotPose DragStart { get; set; }

    /// <summary>The place that a card has just left; the next refresh slides the others together from there.</summary>
    public int AnimAnchorIndex { get; set; } = NONE;

    /// <summary>The redraw animation owns the slots, and refreshes wait for its end.</summary>
    public bool AnimatingDiscardRedraw { get; set; }

    public bool IsInUse => PressIndex != NONE || HoveredHandIndex != NONE;

    /// <summary>The pointer in the HUD's coordinates.</summary>
    public Vector2 Pointer => view.RootToLocal(UiRoot.Instance.PointerPosition);

    public static string SlotName(int index) => $"hand{index}";

    public static bool IsSlot(Widget widget) => Enumerable.Range(0, HandSlotCount).Any(i => widget.Name == SlotName(i));

    public static CardInstance? CardAt(int index) => DeckSystem.Instance?.Hand.ElementAtOrDefault(index);

    /// <summary>Where a slot belongs in the fan, also while it is dragged elsewhere.</summary>
    public SlotPose RestingPose(int index) => index == HoveredHandIndex ? DragStart : SlotPose.Of(HandSlots[index]);

    public void HideAllSlots() => Array.ForEach(HandSlots, slot => slot.Visible = false);
}

/// <summary>A slot's rectangle, turned about its top-left corner.</summary>
internal readonly record struct SlotPose(Vector2 Corner, Vector2 Size, float Rotation)
{
    public static SlotPose Of(Widget slot) => new(slot.Position, slot.Size * slot.Scale, slot.Rotation);

    public static Vector2 Turned(Vector2 offset, float degrees) =>
        Vector2.Transform(offset, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));

    public bool Contains(Vector2 point) => Rect.FromMinMax(Vector2.Zero, Size).Contains(Turned(point - Corner, -Rotation));
}
