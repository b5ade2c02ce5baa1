namespace Korvessan.Game.Ui.Panels;

/// <summary>Opens the settlement when a run ends.</summary>
// PENDING
public sealed class GameOverListener : Component
{

}
