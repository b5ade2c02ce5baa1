/*
 * Builds the widget tree of the settlement dialog and gives its parts the names by which
 * GameOverPanel and UnlockShowcase fill them. Build stacks title, subtitle, picture, three wells,
 * unlocks and buttons. The unlock parts and the difficulty caption start hidden, and the showing
 * code reveals them when there is something to show. A renamed widget must be renamed in those
 * classes too.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// The settlement: three wells for the run, its experience and the level, under a picture or over the unlocks; narrow enough
/// to stand at its own size on the smallest window.
/// </summary>
internal static class GameOverLayout
{
    public const float CONTENT_WIDTH = 940f;
    public const float ADVISORS_WIDTH = 460f;

    private const float WELL_HEIGHT = 160f;

    /// <summary>
    /// Runs top to bottom in the order of the four lines that GameOverPanel.ShowStatistics writes
    /// into "stats"; change both together.
    /// </summary>
    private static readonly string[] StatIcons = ["wave", "gate", "trophy", "grain"];

    [Layout("GameOver")]
    public static Widget Build()
    {
        // The three wells and two gaps of 12 fill the content width exactly: 300 + 300 + 316 + 24
        // = 940.
        DialogWindow dialog = Theme.Dialog(CONTENT_WIDTH + 2f * Theme.DIALOG_MARGIN,
            Theme.Title("title", width: 560f).With(title => (title.FontSize, title.Height, title.LetterSpacing) = (44, 68f, 8f)),
            Theme.Row(28f, Theme.Text("subtitle", 21).Bolded(), Theme.Caption("smokeText").Hidden()),
            RunScenes.Banner(CONTENT_WIDTH, RunScenes.GATE_FALLEN),
            Theme.Row(12f, Statistics(), Breakdown(), Level()),
            Theme.Heading("unlockLabel", "本局新解锁").Hidden(),
            Unlocks().Hidden(),
            Theme.Row(28f, Theme.PrimaryButton("btnRestart", "再来一局", 200f), Theme.Button("btnMenu", "返回主界面", 200f)));
        dialog.WithCloseBackground().Get<Shape>("closeBg").With(backdrop => (backdrop.Fill, backdrop.Alpha) = (Color.Black, 0.5f));
        dialog.SetVisible("mask", false);
        return dialog;
    }

    /// <summary>
    /// Four icons of 30 with three gaps of 6 make 138, so a top of 11 centres them in the 160 high
    /// well.
    /// </summary>
    private static Container Statistics() => Theme.Well(300f, WELL_HEIGHT,
        Theme.Column(6f, [.. StatIcons.Select(icon => Theme.Icon(icon, 30f))]).At(40f, 11f),
        Theme.Block("stats", 196f, WELL_HEIGHT, 20).AlignLeft().With(stats => stats.LineSpacing = 12f).At(84f, 0f));

    private static Container Breakdown() =>
        Theme.Well(300f, WELL_HEIGHT, Theme.Block("expText", 200f, WELL_HEIGHT - 8f, 19).AlignLeft().At(66f, 4f));

    /// <summary>
    /// The trough is 4 larger than the fill both ways and starts 2 earlier, at 16 and 110 against
    /// 18 and 112, which leaves an even rim of 2.
    /// </summary>
    private static Container Level() => Theme.Well(316f, WELL_HEIGHT,
        Theme.Line("", 300f, 26f, 18, "主公等级").Colored(Palette.MutedText).At(8f, 20f),
        Theme.Line("levelText", 300f, 44f, 28).Bolded().At(8f, 52f),
        Theme.Trough("", ExperienceTally.ExpBarMaxWidth + 4f, 22f).At(16f, 110f),
        Theme.BarFill("levelBarFill", ExperienceTally.ExpBarMaxWidth, 18f, Palette.Gold).At(18f, 112f));

    /// <summary>
    /// The gap is 0 because UnlockShowcase narrows the card list by exactly ADVISORS_WIDTH when
    /// advisors show.
    /// </summary>
    private static StackBox Unlocks() => Theme.Row(0f,
        MetaUnlockLayouts.CardRow(CONTENT_WIDTH),
        Theme.Column(2f,
            Theme.Caption("advisorLabel", "谋士"),
            Theme.List("advisorList", ADVISORS_WIDTH, 184f, "advisorRow", gap: 12f)).Named("advisors")).Named("unlocks");
}
