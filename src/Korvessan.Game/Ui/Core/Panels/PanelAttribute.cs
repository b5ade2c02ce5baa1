namespace Korvessan.Game.Ui.Core;

/// <summary>Describes a panel class for tools. The framework itself goes by the panel's properties.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PanelAttribute(string packageName, string componentName, PanelLayer layer) : Attribute
{
    public string PackageName => packageName;

    public string ComponentName => componentName;

    public PanelLayer Layer => layer;

    public bool RequireAsyncLoad { get; set; }
}
