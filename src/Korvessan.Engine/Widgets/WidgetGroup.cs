namespace Korvessan.Engine.Widgets;

/// <summary>A tag on siblings, not a container: hiding it hides every widget whose <see cref="Widget.Group"/> it is.</summary>
public sealed class WidgetGroup : Widget
{
    public WidgetGroup(string name, params ReadOnlySpan<Widget> members)
    {
        Name = name;
        Touchable = false;
        foreach (Widget member in members)
        {
            member.Group = this;
        }
    }
}
