namespace Korvessan.Game.Ui.Panels;

/// <summary>The pause menu. Whoever shows it holds the pause.</summary>
public static class PauseMenuPanel
{
    private const int SORTING_ORDER = 30000;
    private const float BUTTON_WIDTH = 240f;
    private const float BUTTON_HEIGHT = 52f;

    private static readonly SystemWindow s_Window = new(SORTING_ORDER);

    public static bool IsOpen => s_Window.IsOpen;

    /// <summary>Each action runs after its button has closed the window.</summary>
    public static void Show(Action onResume, Action onSettings, Action onQuit)
    {
        Window view = s_Window.Show(Layouts.Create<Window>("PauseMenu"));
        s_Window.BindBackBtn("btnResume", onResume);
        s_Window.BindBtn("btnSettings", onSettings);
        s_Window.BindBtn("btnQuit", onQuit);
        view.Get<Label>("saveNote").Text = GameManager.Instance?.DescribeWhatAQuitLoses() ?? QuitNotice.BETWEEN_WAVES;

        // The mask covers the HUD's pause button, which must still work as a toggle.
        view.Get<Shape>("mask").Clicked.Add(click =>
        {
            if (MainPanel.Instance?.Root?.Find("pause")?.BoundsInRoot.Contains(click.Position) == true)
            {
                Close();
                onResume();
            }
        });
    }

    public static void Close() => s_Window.Close();

    [Layout("PauseMenu")]
    private static Widget Build() => Theme.Dialog(400f,
        Theme.Title("title", "鸣金暂歇", 300f),
        Theme.Space(2f),
        Theme.PrimaryButton("btnResume", "继续游戏", BUTTON_WIDTH, BUTTON_HEIGHT),
        Theme.Button("btnSettings", "设置", BUTTON_WIDTH, BUTTON_HEIGHT),
        Theme.Button("btnQuit", "退回主界面", BUTTON_WIDTH, BUTTON_HEIGHT),
        Theme.Body("saveNote", 340f, fontSize: 16).Colored(Palette.MutedText),
        Theme.Space(2f));
}
