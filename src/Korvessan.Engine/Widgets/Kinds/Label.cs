namespace Korvessan.Engine.Widgets;

/// <summary>How a label and its text come to fit each other.</summary>
public enum TextFit
{
    /// <summary>The box is fixed and the text wraps in it, getting smaller when it would not fit otherwise.</summary>
    Shrink,

    /// <summary>The box is fixed and the text stays on one line, getting smaller when it would not fit otherwise.</summary>
    ShrinkLine,

    /// <summary>The text wraps at the label's width and the height follows it.</summary>
    GrowHeight,

    /// <summary>The text does not wrap and the label takes its size.</summary>
    GrowBoth,
}

/// <summary>A text, markup allowed. The pointer passes through it unless it is made touchable.</summary>
public sealed class Label : Widget
{
    private const int SmallestFontSize = 7;

    private readonly TextLayout _layout = new() { FontSize = 18f };
    private bool _needsShrinking = true;

    public Label()
    {
        Touchable = false;
    }

    public string Text
    {
        get => _layout.Text;
        set
        {
            if (!_layout.Holds(value))
            {
                _layout.Text = value;
                Refit();
            }
        }
    }

    /// <summary>The size that is wanted; a shrinking label may draw smaller.</summary>
    public int FontSize { get; set => Change(ref field, value); } = 18;

    public TextFit Fit { get; set => Change(ref field, value); }

    public bool Bold { get; set => Change(ref field, value); }

    public float LineSpacing { get; set => Change(ref field, value); }

    public float LetterSpacing { get; set => Change(ref field, value); }

    /// <inheritdoc cref="TextLayout.BreaksBetweenPhrases"/>
    public bool BreaksBetweenPhrases { get; set => Change(ref field, value); }

    /// <inheritdoc cref="TextLayout.BalancesLines"/>
    public bool BalancesLines { get; set => Change(ref field, value); }

    public Color Color
    {
        get => _layout.Color;
        set => _layout.Color = value;
    }

    public TextAlign Align
    {
        get => _layout.Align;
        set => _layout.Align = value;
    }

    public VerticalAlign VerticalAlign
    {
        get => _layout.VerticalAlign;
        set => _layout.VerticalAlign = value;
    }

    public float OutlineWidth
    {
        get => _layout.OutlineWidth;
        set => _layout.OutlineWidth = value;
    }

    public Color OutlineColor
    {
        get => _layout.OutlineColor;
        set => _layout.OutlineColor = value;
    }

    /// <summary>A plate behind the text, drawn only while there is any.</summary>
    public Painter? Backdrop { get; set; }

    /// <summary>The room that the text takes as it is drawn.</summary>
    public Vector2 TextSize => FittedLayout.Size;

    /// <summary>The text as it is drawn: its size, and where its lines break.</summary>
    internal TextLayout Layout => FittedLayout;

    /// <summary>Whether a shrinking label draws its text smaller than the size that is wanted, for want of room.</summary>
    public bool IsShrunk => FittedLayout.FontSize < FontSize;

    /// <summary>Where the text lies inside the label.</summary>
    public Rect TextBounds
    {
        get
        {
            Vector2 corner = (Size - TextSize) * new Vector2((int)Align, (int)VerticalAlign) / 2f;
            return Rect.FromMinMax(corner, corner + TextSize);
        }
    }

    // Shrinking waits until the text is drawn or measured, so that a headless run never lays out a fixed label.
    private TextLayout FittedLayout
    {
        get
        {
            while (_needsShrinking && _layout.FontSize > SmallestFontSize && Overflows())
            {
                _layout.FontSize--;
            }

            _needsShrinking = false;
            return _layout;
        }
    }

    /// <summary>Shows a whole number, without making a string for it.</summary>
    public void SetNumber(int number)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out int length);
        SetText(digits[..length]);
    }

    /// <summary>Shows a text written into a span, such as numbers that change from frame to frame, without making a string for it.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!_layout.Holds(text))
        {
            _layout.SetText(text);
            Refit();
        }
    }

    protected override void OnResized() => Refit();

    protected override void OnDraw(Canvas canvas)
    {
        if (!_layout.Characters.IsEmpty)
        {
            Backdrop?.Invoke(canvas, this);
            canvas.DrawText(FittedLayout, LocalBounds);
        }
    }

    private bool Overflows() => Fit == TextFit.ShrinkLine || _layout.LineCount == 1
        ? _layout.Size.X > Width + 1f
        : _layout.Size.Y > Height + 1f;

    private void Change<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
        {
            setting = value;
            Refit();
        }
    }

    private void Refit()
    {
        (_layout.FontSize, _layout.Bold, _layout.LineSpacing, _layout.LetterSpacing) = (FontSize, Bold, LineSpacing, LetterSpacing);
        (_layout.BreaksBetweenPhrases, _layout.BalancesLines) = (BreaksBetweenPhrases, BalancesLines);
        bool wraps = Fit is TextFit.Shrink or TextFit.GrowHeight && Width > 0f;
        _layout.WrapWidth = wraps ? Width : float.PositiveInfinity;
        _needsShrinking = Fit is TextFit.Shrink or TextFit.ShrinkLine && Width > 0f;
        if (Fit == TextFit.GrowBoth)
        {
            Size = _layout.Size;
        }
        else if (Fit == TextFit.GrowHeight)
        {
            Height = _layout.Size.Y;
        }
    }
}
