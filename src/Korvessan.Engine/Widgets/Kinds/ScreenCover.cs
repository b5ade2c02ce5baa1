namespace Korvessan.Engine.Widgets;

/// <summary>
/// Tints the whole screen and takes the pointer all over it, wherever its parent lies and however that is scaled.
/// </summary>
public sealed class ScreenCover : Shape
{
    protected override Widget? HitTestLocal(Vector2 point) => this;

    protected override void OnDraw(Canvas canvas) => canvas.Cover(Fill);
}
