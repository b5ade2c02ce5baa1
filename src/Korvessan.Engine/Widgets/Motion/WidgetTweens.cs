/*
 * These tweens write to the widget on each Tween.AdvanceAll, and For(widget) lets KillTweens or
 * disposal end them. The start is read at the call, so a delay set by After doesn't refresh it. A
 * second tween of a property doesn't stop the first: both write, and the later started prevails.
 */
namespace Korvessan.Engine.Widgets;

/// <summary>Tweens of a widget's properties, each starting from the value that it has at the call.</summary>
public static class WidgetTweens
{
    extension(Widget widget)
    {
        public Tween TweenMove(Vector2 to, float seconds)
        {
            Vector2 from = widget.Position;
            return Tween.Value(0f, 1f, seconds, t => widget.Position = Vector2.Lerp(from, to, t)).For(widget);
        }

        /// <summary>Moves along a quadratic Bézier curve.</summary>
        public Tween TweenArc(Vector2 control, Vector2 to, float seconds)
        {
            Vector2 from = widget.Position;
            return Tween.Value(0f, 1f, seconds, Place).For(widget);

            // From (0, 0) by control (50, 100) to (100, 0), t = 0.5 gives (50, 50): control bends
            // the path without lying on it.
            void Place(float t) => widget.Position = Vector2.Lerp(Vector2.Lerp(from, control, t), Vector2.Lerp(control, to, t), t);
        }

        public Tween TweenScale(Vector2 to, float seconds)
        {
            Vector2 from = widget.Scale;
            return Tween.Value(0f, 1f, seconds, t => widget.Scale = Vector2.Lerp(from, to, t)).For(widget);
        }

        public Tween TweenScale(float to, float seconds) => widget.TweenScale(new Vector2(to), seconds);

        // Interpolates plain numbers, so 350 to 10 turns back through 340 degrees, not on through
        // 20.
        public Tween TweenRotate(float degrees, float seconds) =>
            Tween.Value(widget.Rotation, degrees, seconds, value => widget.Rotation = value).For(widget);

        public Tween TweenFade(float alpha, float seconds) =>
            Tween.Value(widget.Alpha, alpha, seconds, value => widget.Alpha = value).For(widget);

        // Properties stay at their current values, and OnComplete actions don't run.
        public void KillTweens() => Tween.KillAll(widget);
    }
}
