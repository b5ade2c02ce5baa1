/*
 * Reports on the camera without changing it. Report compares the camera with the position and
 * viewport kept from its last call, so it has to run once per frame for its drift figure to mean
 * one frame's movement.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>The camera's verbose log, for finding out why a drag or the view misbehaves.</summary>
internal sealed class CameraDiagnostics
{
    private const int STATE_EVERY_FRAMES = 60;
    private const int DRAG_EVERY_FRAMES = 15;
    private const float DRIFT_TOLERANCE = 0.01f;

    private Vector2? lastFramePos;
    private Rect m_AppliedViewport = new(0f, 0f, 1f, 1f);

    public void Report(CameraManager manager, Camera camera, CameraDrag.Change change, bool isFollowing)
    {
        Vector2 position = camera.Owner.Position;
        int interval = manager.Drag.IsActive ? DRAG_EVERY_FRAMES : STATE_EVERY_FRAMES;
        // A change in the drag is logged at once; otherwise every 15th frame during a drag and
        // every 60th without one.
        if (change != CameraDrag.Change.None || Clock.Frame % interval == 0)
        {
            Log.Info($"[CameraManager拖动] {change} - 允许拖动={manager.enableDrag}, "
                + $"拖动中={manager.Drag.IsActive}, 跟随={isFollowing}, 位置={position}");
        }

        if (camera.Viewport != m_AppliedViewport)
        {
            m_AppliedViewport = camera.Viewport;
            Log.Info($"[CameraManager] 视口：屏幕={Screen.Width}x{Screen.Height} → rect={camera.Viewport} 有效aspect={camera.Aspect:F3}");
        }

        manager.Limits.WarnIfWiderThanMap(camera);
        // The first call has no earlier position and skips this test.
        if (Clock.Scale <= 0f && lastFramePos is { } last && Vector2.Distance(last, position) is > DRIFT_TOLERANCE and float drift)
        {
            Log.Warn($"[CameraManager] 暂停期间镜头仍在移动！本帧位移={drift:F3}, 位置={last} -> {position}");
        }

        // Stored while the clock runs too, so a pause is not blamed for movement before it.
        lastFramePos = position;
    }
}
