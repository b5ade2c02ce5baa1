namespace Korvessan.Game.Ui.Panels;

/// <summary>Opens and hides the codex with F3, from anywhere.</summary>
public sealed class CodexHotkey : Component
{
    private const Key ToggleKey = Key.F3;

    private static bool s_Installed;

    public static void Install()
    {
        if (!s_Installed)
        {
            s_Installed = true;
            new SceneObject("[CodexHotkey]").Add<CodexHotkey>().Owner.KeepAcrossReloads();
        }
    }

    protected override void OnUpdate()
    {
        if (!Keyboard.WasPressed(ToggleKey) || !UIManager.IsReady)
        {
            return;
        }

        if (UIManager.Instance.IsPanelOpen<CodexPanel>())
        {
            UIManager.Instance.ClosePanel<CodexPanel>(dispose: false);
        }
        else if (PauseMenuPanel.IsOpen || !SystemWindow.IsAnyOpen)
        {
            // The book would lie beneath the options or a notice, where no click reaches it; the pause menu steps aside.
            CodexPanel.OpenCodex();
        }
    }
}
