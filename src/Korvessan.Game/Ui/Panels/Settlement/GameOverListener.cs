/*
 * Listens for the end of a run while enabled, and opens GameOverPanel with the victory flag as its
 * data if the UI manager is ready.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Opens the settlement when a run ends.</summary>
public sealed class GameOverListener : Component
{
    protected override void OnEnable() => UIEventHandler.OnGameOver += HandleGameOver;

    protected override void OnDisable() => UIEventHandler.OnGameOver -= HandleGameOver;

    private static void HandleGameOver(bool isVictory)
    {
        if (UIManager.IsReady)
        {
            UIManager.Instance.OpenPanel<GameOverPanel>(isVictory);
        }
    }
}
