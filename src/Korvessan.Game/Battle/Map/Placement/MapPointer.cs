namespace Korvessan.Game.Battle.Map;

/// <summary>The pointer as the map sees it.</summary>
internal static class MapPointer
{
    public static Vector2 World => ScreenToWorld(Pointer.Position);

    public static Vector2 ScreenToWorld(Vector2 screenPos) => CameraManager.ScreenToWorldPointSafe(Camera.Main, screenPos);

    /// <summary>How far the pointer is from a screen point, in logical pixels.</summary>
    public static float TravelFrom(Vector2 screenPos) => Vector2.Distance(Pointer.Position, screenPos) / Screen.Density;
}
