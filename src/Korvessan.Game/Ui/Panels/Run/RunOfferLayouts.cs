/*
 * Builds two dialogs through Question, which stacks a title, a scene, the body text, a row of two
 * buttons and any notes. The panels reach the parts by name: EndlessModeDialogPanel uses the first
 * dialog, and the panels derived from AdOfferPanel share the second.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The questions at a run's turning points. None has a "closeBg": closing it would leave the game paused.</summary>
internal static class RunOfferLayouts
{
    private const float BUTTON_WIDTH = 210f;
    private const float CONTENT_WIDTH = 660f;

    [Layout("EndlessModeDialog")]
    public static Widget Endless() => Question(
        Theme.Title("title", "战役告捷"),
        RunScenes.TRIUMPH,
        Theme.PrimaryButton("btnContinue", "进入无限模式", BUTTON_WIDTH),
        Theme.Button("btnEnd", "结束并结算", BUTTON_WIDTH));

    /// <summary>
    /// The texts suit the revival; GateReinforceAdPanel replaces the title, scene and "btnMenu"
    /// text and hides the note. "btnAd" starts blank because AdOfferPanel titles it by the ad's
    /// readiness.
    /// </summary>
    [Layout("ReviveConfirm")]
    public static Widget AdOffer() => Question(
        Theme.Title("title", "城门告破").Colored(Palette.BadText),
        RunScenes.GATE_FALLEN,
        Theme.ColoredButton("btnAd", "", BUTTON_WIDTH, 48f, Palette.DeepCinnabar),
        Theme.Button("btnMenu", "退回主界面", BUTTON_WIDTH),
        Theme.Caption("giveUpNote", "退回主界面不作结算，本局不获得经验"));

    private static DialogWindow Question(Label title, string scene, Button yes, Button no, params ReadOnlySpan<Widget> notes) =>
        Theme.Dialog(CONTENT_WIDTH + 80f,
        [
            title,
            RunScenes.Banner(CONTENT_WIDTH, scene),
            Theme.Inset(Theme.Body("desc", CONTENT_WIDTH - 32f, fontSize: 19).With(text => text.LineSpacing = 8f), padding: 16f),
            Theme.Row(28f, yes, no),
            .. notes,
        ]);
}
