/*
 * Shows a fixed age notice, opened through Show and dismissed by its close button. The layout cuts
 * TEXT at its line breaks and makes a separate label of each line, so a line added to TEXT becomes
 * a new paragraph without further change.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Tells players and parents what age the game is made for.</summary>
public sealed class AgeTipPanel : UIPanelBase
{
    /// <summary>
    /// A colour tag has to open and close on the same line, because the lines end up in different
    /// labels.
    /// </summary>
    private const string TEXT = """
        一、本游戏是一款三国题材的单人塔防与卡牌构筑游戏，适合[color=#ffcf66]年满 8 周岁[/color]的玩家。建议未成年人在家长监护下游玩。
        二、故事取材于汉末三国的历史与演义，经过艺术加工，不可当作史实。画面为卡通版画风格，没有血腥内容；游戏不设聊天，也没有与陌生人交往的功能。
        三、游戏设有实名认证与防沉迷管理。未完成认证或处于受限状态的账号，无法进入游戏。
        四、排兵布阵与取舍卡牌，有助于锻炼规划与计算能力。请合理安排时间，适度游戏。
        """;

    public override string PackageName => "UI";

    public override string ComponentName => "AgeTipPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void Show() => UIManager.Instance.OpenPanel<AgeTipPanel>();

    protected override void OnInit() => OnClick("closeBtn", Close);

    protected override void OnShow(object? data)
    {
    }

    internal static class Layout
    {
        /// <summary>
        /// Trim also removes the carriage return that Split leaves behind when the source is saved
        /// with Windows line ends.
        /// </summary>
        [Layout("AgeTipPanel")]
        public static Widget Build() => Theme.Dialog(820f,
            Theme.Title("title", "适龄提示"),
            Theme.Row(24f,
                Theme.Picture("", 128f, 160f, "UICommon/age_8plus"),
                Theme.Inset(Theme.Column(14f,
                    [.. TEXT.Split('\n').Select(text => Theme.Body("", 560f, text.Trim()).AlignLeft())]), 18f)),
            Theme.Space(4f)).WithClose("closeBtn");
    }
}
