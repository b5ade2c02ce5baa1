namespace Korvessan.Game.Cards;

/// <summary>What aiming a card at a tower and aiming one at the field have in common.</summary>
internal static class Aiming
{
    private const int RING_SEGMENTS = 36;
    private const float RING_WIDTH_CELLS = 0.02f;
    private const float MIN_RING_WIDTH = 0.5f;

    public static Vector2 PointerInWorld => ScreenToWorld(Pointer.Position);

    public static bool WasMapPressed => Pointer.WasPressed && !UiRoot.IsPointerOverUi;

    /// <summary>Takes the Escape press, so that it does not also open the pause menu.</summary>
    public static bool ConsumeCancel() => Pointer.WasRightPressed || Keyboard.Consume(Key.Escape);

    public static Vector2 ScreenToWorld(Vector2 screenPos) => CameraManager.ScreenToWorldPointSafe(Camera.Main, screenPos);

    /// <summary>A thin circle around its own object.</summary>
    public static LineView CreateRing(SceneObject owner, float radius, int sortingOrder)
    {
        var ring = owner.Add(new LineView
        {
            Loop = true,
            InWorldSpace = false,
            Width = MathF.Max(MapDataStore.CellSizeOrDefault * RING_WIDTH_CELLS, MIN_RING_WIDTH),
            SortingOrder = sortingOrder,
        });
        for (int i = 0; i < RING_SEGMENTS; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / RING_SEGMENTS);
            ring.Points.Add(radius * new Vector2(cos, sin));
        }

        return ring;
    }
}
