/*
 * Sizes building labels from the main camera's orthographic size, so that text grows as the view
 * widens.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>The look of the labels above special buildings.</summary>
public static class BuildingHeadStyle
{
    public const float OutlineWidth = 0.15f;

    private const float MIN_FONT_SIZE = 8f;
    private const float FONT_SIZE_PER_CAMERA_SIZE = 0.5f;

    /// <summary>
    /// A camera size of 20 gives 10; a size of 10 gives 5, raised to 8, as does a missing camera.
    /// </summary>
    public static float GetCountdownFontSize() =>
        MathF.Max(MIN_FONT_SIZE, (Camera.Main?.OrthographicSize ?? 0f) * FONT_SIZE_PER_CAMERA_SIZE);
}
