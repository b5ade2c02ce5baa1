namespace Korvessan.Game.Ui.Hud;

// The card views that the HUD lends to the dialogs.
public sealed partial class MainPanel
{
    public static Container CreateHandCard() => Layouts.Create(HandCardView.LAYOUT);

    public static void SetHandCardVisual(Container slot, CardInstance card) => HandCardView.Fill(slot, card);

    public static void SetSlotText(Container slot, string childName, string? text) => slot.SetText(childName, text);

    /// <summary>Lays a card view out at <paramref name="factor"/> times its base size; 1 restores it.</summary>
    public static void ZoomCardTrue(Container card, float factor) => CardZoom.Apply(card, factor);

    public static void SetTemporaryFx(Container slot, bool active) => TemporaryCardMark.SetTemporaryFx(slot, active);

    public static string GetCardTypeName(CardType type) => CardTexts.TypeLabel(type).Name;

    public static Color GetCardTypeColor(CardType type) => CardTexts.TypeLabel(type).Color;

    public static string GetStatusTypeName(StatusEffectType type) => CardTexts.GetStatusTypeName(type);

    public static string FormatFootprint(CardData? card) => CardTexts.FormatFootprint(card);
}
