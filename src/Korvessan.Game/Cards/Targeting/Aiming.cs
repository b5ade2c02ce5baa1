namespace Korvessan.Game.Cards;

/// <summary>What aiming a card at a tower and aiming one at the field have in common.</summary>
internal static class Aiming
{
    public static bool WasMapPressed => Pointer.WasPressed && !UiRoot.IsPointerOverUi;

    /// <summary>Takes the Escape press, so that it does not also open the pause menu.</summary>
    public static bool ConsumeCancel() => Pointer.WasRightPressed || Keyboard.Consume(Key.Escape);
}
