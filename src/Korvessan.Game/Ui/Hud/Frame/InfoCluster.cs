namespace Korvessan.Game.Ui.Hud;

/// <summary>Moves the status block from the centred HUD onto the root, where it stays in the corner at any aspect.</summary>
internal sealed class InfoCluster(Container view)
{
    private const int PINNED_ORDER = 1;

    private readonly Widget _background = view.Get<Widget>("resourcePanelBg");
    private readonly Widget _grainText = view.Get<Widget>("coin");
    private readonly List<Widget> _infoMembers = [];

    /// <summary>The group and then its members; empty until the HUD has been shown.</summary>
    public IEnumerable<Widget> Views => _infoMembers.Where(member => !member.IsDisposed);

    public Widget Highlight => _background.Parent is null ? _grainText : _background;

    public void PinInfoToScreenCorner()
    {
        if (_infoMembers.Count == 0)
        {
            WidgetGroup group = view.Get<WidgetGroup>("info");
            _infoMembers.Add(group);
            _infoMembers.AddRange(view.Children.Where(child => child.Group == group));
        }

        foreach (Widget member in Views)
        {
            member.SortingOrder = PINNED_ORDER;
            UiRoot.Instance.Add(member);
        }
    }

    public void DetachInfoFromScreen() => _infoMembers.ForEach(member => member.RemoveFromParent());
}
