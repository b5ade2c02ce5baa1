namespace Korvessan.Engine.Widgets;

/// <summary>Chainable setters, so that a layout reads as one expression.</summary>
public static class WidgetSetup
{
    extension<T>(T widget)
        where T : Widget
    {
        public T Named(string name) => widget.With(w => w.Name = name);

        public T At(float x, float y) => widget.With(w => w.Position = new Vector2(x, y));

        public T Sized(float width, float height) => widget.With(w => w.Size = new Vector2(width, height));

        public T At(float x, float y, float width, float height) => widget.At(x, y).Sized(width, height);

        public T Hidden() => widget.With(w => w.Visible = false);

        public T Untouchable() => widget.With(w => w.Touchable = false);

        /// <summary>Makes the widget scale and turn about its middle. As an anchor, the middle is also its position.</summary>
        public T PivotAtCentre(bool asAnchor = false)
        {
            widget.Pivot = new Vector2(0.5f);
            widget.PivotIsAnchor = asAnchor;
            return widget;
        }

        /// <summary>Makes <paramref name="handler"/> the only click listener, and the widget touchable.</summary>
        public T OnClick(Action handler)
        {
            widget.Touchable = true;
            widget.Clicked.Set(handler);
            return widget;
        }

        public T With(Action<T> setUp)
        {
            setUp(widget);
            return widget;
        }
    }
}
