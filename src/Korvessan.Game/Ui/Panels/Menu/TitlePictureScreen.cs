namespace Korvessan.Game.Ui.Panels;

/// <summary>A screen over the title picture. On a narrow window it keeps its items at their own size and the picture whole.</summary>
public abstract class TitlePictureScreen : UIPanelBase
{
    private NarrowScreen? _narrow;

    /// <summary>Whether all of the screen is one piece in the middle, which keeps to the middle whole.</summary>
    protected virtual bool IsCentred => false;

    protected override void OnAfterShow() => FitToWindow();

    protected override void OnUIRootSizeChanged()
    {
        base.OnUIRootSizeChanged();
        FitToWindow();
    }

    /// <summary>Runs once the screen has taken the window's width and the picture its place.</summary>
    protected virtual void OnFitted()
    {
    }

    private void FitToWindow()
    {
        if (_narrow?.View != View)
        {
            _narrow = MenuItems.Narrowing(View, IsCentred);
        }

        _narrow.Apply();
        ApplyFullscreenCoverBg(MenuItems.COVER_PICTURE);
        OnFitted();
    }
}
