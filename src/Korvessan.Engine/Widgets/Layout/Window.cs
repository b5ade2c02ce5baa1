namespace Korvessan.Engine.Widgets;

/// <summary>A container that stays in the middle of the screen when the screen, or the container itself, changes size.</summary>
public class Window : Container
{
    public Window()
    {
        Pivot = new Vector2(0.5f);
    }

    /// <summary>Puts the window on the screen, centred.</summary>
    public void Show(int sortingOrder)
    {
        SortingOrder = sortingOrder;
        UiRoot.Instance.Add(this);
        UiRoot.Instance.Centre(this);
    }

    protected override void OnResized() => (Parent as UiRoot)?.Centre(this);
}
