namespace Korvessan.Game.Ui.Core;

/// <summary>The band of sorting orders that a panel draws in. The numbers are no order: Top draws above Popup.</summary>
public enum PanelLayer
{
    Background = 0,
    Normal = 100,
    Hud = 150,
    Menu = 200,
    Top = 300,
    Popup = 500,
    System = 800,
}
