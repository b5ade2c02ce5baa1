/*
 * Turns pointer events into scroll positions for a ListView, which forwards them only while it has
 * something to scroll and clamps each position it is given. A press records where pointer and list
 * stood, and later moves are measured from there. The wheel starts a short tween instead, which
 * the next press or notch replaces or ends.
 */
namespace Korvessan.Engine.Widgets;

/// <summary>Scrolls a list by the wheel, by dragging its items, or by dragging the scroll indicator at its right edge.</summary>
internal sealed class ListScroller(ListView list)
{
    private const float DragThreshold = 8f;
    private const float UnitsPerNotch = 90f;
    private const float WheelGlideSeconds = 0.14f;
    private const float WheelFirstStepShare = 0.25f;
    private const float IndicatorGrabWidth = 10f;

    private float _pressedAt;
    private float _scrollAtPress;
    private float _scrollPerUnit;
    private bool _isDragging;
    private float _glideTarget;
    private Tween? _glide;

    public void OnPointer(PointerEventKind kind, PointerEvent pointer)
    {
        switch (kind)
        {
            case PointerEventKind.Down:
                Grab(list.RootToLocal(pointer.Position));
                break;
            case PointerEventKind.Move:
                Drag(pointer);
                break;
            case PointerEventKind.Wheel:
                Glide(-pointer.Wheel * UnitsPerNotch);
                pointer.StopPropagation();
                break;
        }
    }

    private void Grab(Vector2 point)
    {
        // A glide left running would keep setting the position against the drag.
        _glide?.Kill();
        _pressedAt = Vector2.Dot(point, list.ScrollDirection);
        _scrollAtPress = list.ScrollPosition;
        _isDragging = false;
        bool onIndicator = list.Layout != ListLayout.Row && point.X >= list.Width - IndicatorGrabWidth;
        // Dragged items follow the pointer, so the position runs against it. The indicator covers
        // the whole content within the list's height: at 250 high with 1000 of content, 1 unit
        // scrolls 4.
        _scrollPerUnit = onIndicator ? list.ContentSize.Y / list.Height : -1f;
    }

    private void Drag(PointerEvent pointer)
    {
        float moved = Vector2.Dot(list.RootToLocal(pointer.Position), list.ScrollDirection) - _pressedAt;
        // Stays set once the threshold is passed, so moving back towards the press does not stop
        // the drag.
        _isDragging |= MathF.Abs(moved) > DragThreshold;
        if (_isDragging)
        {
            pointer.CancelClick();
            list.ScrollPosition = _scrollAtPress + moved * _scrollPerUnit;
        }
    }

    private void Glide(float distance)
    {
        // Counts on from the pending target, so that two quick notches down from 0 aim at 180
        // rather than falling short.
        float from = _glide is { IsRunning: true } ? _glideTarget : list.ScrollPosition;
        _glide?.Kill();
        _glideTarget = Math.Clamp(from + distance, 0f, list.MaxScroll);

        // A touchpad turns the wheel in every frame, so each glide is replaced before its first step.
        list.ScrollPosition = float.Lerp(list.ScrollPosition, _glideTarget, WheelFirstStepShare);
        _glide = Tween.Value(list.ScrollPosition, _glideTarget, WheelGlideSeconds, value => list.ScrollPosition = value)
            .For(list)
            .InRealTime();
    }
}
