namespace Korvessan.Engine.Widgets;

/// <summary>Stretches its child "bar" to the share that is filled, and writes "value/max" into its child "title".</summary>
public sealed class ProgressBar : Container
{
    public const string FillName = "bar";
    public const string TitleName = "title";

    /// <summary>The longest that a double is written, as in -1.7976931348623157E+308.</summary>
    private const int MostNumberLength = 24;

    private double _value;
    private double _max = 100;

    /// <summary>The title and the whole numbers that it shows, so that a change within them formats no new text.</summary>
    private (Label Title, double Value, double Max)? _titled;

    public double Value
    {
        get => _value;
        set => Change(ref _value, value);
    }

    public double Max
    {
        get => _max;
        set => Change(ref _max, value);
    }

    public float Ratio => _max > 0 ? Num.Clamp01((float)(_value / _max)) : 0f;

    public Shape? Fill => Find<Shape>(FillName);

    public Label? Title => Find<Label>(TitleName);

    protected override bool HidesNames => true;

    /// <summary>Brings the fill and the title up to date; a layout calls it once it has added them.</summary>
    public void Refresh()
    {
        Fill?.Width = (Width - 2f * Fill.X) * Ratio;
        if (Title is { } title && (title, Math.Round(_value), Math.Round(_max)) is var shown && shown != _titled)
        {
            Span<char> text = stackalloc char[2 * MostNumberLength + 1];
            shown.Item2.TryFormat(text, out int length);
            text[length++] = '/';
            shown.Item3.TryFormat(text[length..], out int maxLength);
            title.SetText(text[..(length + maxLength)]);
            _titled = shown;
        }
    }

    protected override void OnResized() => Refresh();

    private void Change(ref double current, double value)
    {
        if (current != value)
        {
            current = value;
            Refresh();
        }
    }
}
