namespace Korvessan.Game.Ui.Panels;

/// <summary>Opens the codex from anywhere.</summary>
// PENDING
public static class CodexHotkey
{
    public static void Install()
    {
    }
}
