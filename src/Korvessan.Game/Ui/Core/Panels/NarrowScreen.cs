namespace Korvessan.Game.Ui.Core;

/// <summary>
/// Lets a view laid out on the 1280 units of the reference screen take the width of a narrower window at its own size, so
/// that its texts read as large as there: what stands near the left edge stays, what stands near the right edge keeps to
/// it, what stands in the middle keeps to the middle, and what spans the screen spans the narrower one.
/// </summary>
internal sealed class NarrowScreen
{
    // A child whose middle lies this close to the screen's middle is centred; beyond it, it keeps to its side.
    private const float CENTRED_REACH = 100f;

    private readonly Container _view;
    private readonly (Widget Widget, float X)[] _designed;
    private readonly bool _centred;

    /// <param name="view">The view, as its layout made it.</param>
    /// <param name="placedElsewhere">Children that are placed by code of their own.</param>
    /// <param name="centred">Whether all of the view is one piece in the middle, which keeps to the middle whole.</param>
    public NarrowScreen(Container view, Func<Widget, bool>? placedElsewhere = null, bool centred = false)
    {
        (_view, _centred) = (view, centred);
        _designed = [.. view.Children.Where(child => placedElsewhere?.Invoke(child) != true).Select(child => (child, child.X))];
    }

    /// <summary>The view that this narrows.</summary>
    public Container View => _view;

    /// <summary>The width a view of the reference screen takes on the window: the reference width, or less.</summary>
    public static float Width => MathF.Min(UiRoot.ReferenceWidth, UiRoot.Instance.Width);

    /// <summary>How many units a view of the reference screen has lost to a narrow window.</summary>
    public static float Lost => UiRoot.ReferenceWidth - Width;

    public void Apply()
    {
        _view.Width = Width;
        foreach ((Widget widget, float x) in _designed)
        {
            if (widget.Width >= UiRoot.ReferenceWidth)
            {
                widget.Width = Width;
            }
            else
            {
                widget.X = x - Lost * (_centred ? 0.5f : Share(x + widget.Width / 2f));
            }
        }
    }

    private static float Share(float middle)
    {
        float fromMiddle = middle - UiRoot.ReferenceWidth / 2f;
        return MathF.Abs(fromMiddle) <= CENTRED_REACH ? 0.5f : fromMiddle > 0f ? 1f : 0f;
    }
}
