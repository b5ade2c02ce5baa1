namespace Korvessan.Game.Ui.Hud;

/// <summary>The status block's parts, which the tutorial lights up together.</summary>
internal sealed class InfoCluster(Container view)
{
    private readonly WidgetGroup _group = view.Get<WidgetGroup>("info");

    /// <summary>The group and then its members.</summary>
    public IEnumerable<Widget> Views => view.Children.Where(child => child == _group || child.Group == _group);

    public Widget Highlight { get; } = view.Get<Widget>("resourcePanelBg");
}
