namespace Korvessan.Game.Battle.View;

// PENDING: every body in this file.
/// <summary>Drives the battle camera.</summary>
public sealed class CameraManager : Manager<CameraManager>
{
    public WallMapBootstrapper? mapGenerator;
    public float cameraSize = 360f;

    public static bool IsDragging { get; private set; }

    /// <summary>The world point under a screen point (pixels, y up).</summary>
    public static Vector2 ScreenToWorldPointSafe(Camera? camera, Vector2 screenPos) => camera?.ScreenToWorld(screenPos) ?? Vector2.Zero;

    public void ManualLocateToGate() { }
    public void PanToFocus(Vector2 worldFocus, float anchorFromTop) { }
    public void AddShake(float intensity, float duration) { }
    public void CancelDrag() => IsDragging = false;
}
