namespace Korvessan.Game.Ui.Core;

/// <summary>A lacquer frame over a "mask" that dims the screen and takes every click beside it.</summary>
public sealed class DialogWindow : Window
{
    private static readonly Color MaskColor = Color.Hex(0x120a07, 0.62f);
    private static readonly Vector2 CloseOffset = new(-45f, 7f);

    private readonly Container _frame;
    private readonly Widget? _sizedBy;
    private Button? _close;

    /// <param name="sizedBy">A child whose size the dialog follows, if any.</param>
    internal DialogWindow(Widget? sizedBy)
    {
        Add(Mask());
        _frame = Add(new Container { Opaque = true, Background = (canvas, frame) => Ornaments.Frame(canvas, frame.LocalBounds) });
        _sizedBy = sizedBy;
        if (sizedBy is not null)
        {
            Add(sizedBy);
        }
    }

    /// <summary>The cover that dims the screen, also for a dialog that brings its own frame.</summary>
    public static ScreenCover Mask() => new() { Name = "mask", Fill = MaskColor };

    /// <summary>Adds the round close button in the top right corner.</summary>
    public DialogWindow WithClose(string name)
    {
        _close = Add(Theme.CloseButton(name));
        OnResized();
        return this;
    }

    /// <summary>Adds "closeBg", so that a click beside the frame reaches the panel's <c>OnCloseBgClick</c>.</summary>
    public DialogWindow WithCloseBackground()
    {
        Insert(IndexOf(_frame), new ScreenCover { Name = "closeBg" });
        return this;
    }

    protected override void OnChildrenChanged() => Size = _sizedBy?.Size ?? Size;

    protected override void OnResized()
    {
        base.OnResized();
        _frame.Size = Size;
        _close?.Position = new Vector2(Width, 0f) + CloseOffset;
    }
}
