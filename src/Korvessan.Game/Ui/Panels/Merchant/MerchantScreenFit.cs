namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// Keeps the shop at its own size on a window narrower than it: the stall moves to the left edge, where the merchant stood,
/// and his countdown to the counter on the right, under his offer.
/// </summary>
internal sealed class MerchantScreenFit(Container view)
{
    private const float EDGE = 12f;

    /// <summary>Where the countdown stands on the counter, in the shop's own layout.</summary>
    private static readonly Vector2 TimerOnCounter = new(1055f, 420f);

    private static readonly string[] Centred = ["titleText", "hintText"];

    private static readonly string[] OnTheCounter =
        [MerchantLayouts.PURSE_CAPTION, MerchantLayouts.PURSE, "leaveBtn", "adEntry", MerchantLayouts.STALL];

    // The mask follows the screen by itself.
    private readonly (Widget Widget, Vector2 At, Vector2 Size)[] _designed =
        [.. view.Children.Where(child => child is not ScreenCover).Select(child => (child, child.Position, child.Size))];

    public void Apply()
    {
        foreach ((Widget widget, Vector2 at, Vector2 size) in _designed)
        {
            (widget.Position, widget.Size) = (at, size);
        }

        float lost = NarrowScreen.Lost;
        view.Width = NarrowScreen.Width;
        view.Get<Widget>(MerchantLayouts.OWNER).Visible = view.Get<Widget>(MerchantLayouts.OWNER_HALO).Visible = lost <= 0f;
        if (lost <= 0f)
        {
            return;
        }

        view.Get<Widget>(MerchantLayouts.FRAME).Width = view.Width - 2f * EDGE;
        Array.ForEach(Centred, name => view.Get<Widget>(name).X -= lost / 2f);
        Array.ForEach(OnTheCounter, name => view.Get<Widget>(name).X -= lost);
        view.Get<Widget>(MerchantLayouts.TIMER).Position = TimerOnCounter - new Vector2(lost, 0f);
    }
}
