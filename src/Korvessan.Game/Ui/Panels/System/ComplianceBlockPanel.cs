/*
 * Shows a blocking notice with a reason, an exit button and, where allowed, a retry button. Show
 * opens the window or refreshes the one already up, and Hide closes it and drops the retry
 * callback. No button is bound as the way back, so SystemWindow has no action to run for Escape.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Keeps the player out while the real-name check has not passed. Only the start-up flow takes it away.</summary>
public static class ComplianceBlockPanel
{
    public const int SORTING_ORDER = 31000;

    private const string DEFAULT_REASON = PlatformGate.REFUSED;
    private const string NOTE = "本游戏实行实名认证与防沉迷管理，未完成认证或处于受限状态时无法进入游戏。";

    private static readonly SystemWindow s_Window = new(SORTING_ORDER);

    private static Action? _onRetry;

    public static void Show(string? reason, bool canRetry, Action? onRetry)
    {
        // Replaced even while the window is open, so the retry button runs the latest callback
        // without being rebuilt.
        _onRetry = onRetry;
        if (!s_Window.IsOpen)
        {
            // Leaves 60 free on either side up to a width of 760: a root 800 wide gives 680, and
            // one 1280 wide gives 760.
            s_Window.Show(Build(MathF.Min(UiRoot.Instance.Width - 120f, 760f)));
        }

        UpdateContent(reason, canRetry);
    }

    /// <summary>
    /// A null or empty reason shows the default one. While the window is closed Root is null and
    /// nothing happens.
    /// </summary>
    public static void UpdateContent(string? reason, bool canRetry)
    {
        s_Window.Root?.SetText("reason", string.IsNullOrEmpty(reason) ? DEFAULT_REASON : reason);
        s_Window.Root?.SetVisible("btnRetry", canRetry);
    }

    public static void Hide()
    {
        s_Window.Close();
        _onRetry = null;
    }

    /// <summary>
    /// Leaves the window up; it goes when Hide is called.
    /// </summary>
    private static void OnRetryClicked() => _onRetry?.Invoke();

    private static void OnExitClicked()
    {
        Log.Info("[Compliance] 玩家选择退出游戏");
        App.Quit();
    }

    private static Window Build(float width) => NoticeParts.Card(new Color(0.05f, 0.05f, 0.08f), width, 300f,
        NoticeParts.Title("无法进入游戏", width, 46f).At(0f, 18f),
        Theme.Divider(420f).At(width / 2f - 210f, 66f),
        Theme.Block("reason", width - 80f, 96f, 20).Colored(new Color(0.95f, 0.95f, 0.95f))
            .With(text => text.LineSpacing = 4f).At(40f, 78f),
        Theme.Block("note", width - 80f, 40f, 14, NOTE).Colored(new Color(0.7f, 0.72f, 0.8f)).At(40f, 174f),
        new StackBox(Axis.Horizontal, 40f) { MinSize = new Vector2(width, 0f) }.At(0f, 228f).With(buttons => buttons.AddAll(
            NoticeParts.AcceptButton("btnRetry", "重新认证", 52f, OnRetryClicked),
            NoticeParts.RefuseButton("btnExit", "退出游戏", 52f, OnExitClicked)))).Named("ComplianceBlock");
}
