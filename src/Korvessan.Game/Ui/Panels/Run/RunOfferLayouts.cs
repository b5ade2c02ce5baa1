namespace Korvessan.Game.Ui.Panels;

/// <summary>The questions at a run's turning points. None has a "closeBg": closing it would leave the game paused.</summary>
internal static class RunOfferLayouts
{
    private const float BUTTON_WIDTH = 210f;

    [Layout("EndlessModeDialog")]
    public static Widget Endless() => Theme.Dialog(620f,
        Theme.Title("title", "战役告捷"),
        Theme.Icon("trophy", 104f),
        Description(540f),
        Theme.Row(28f, Theme.PrimaryButton("btnContinue", "进入无限模式", BUTTON_WIDTH), Theme.Button("btnEnd", "结束并结算", BUTTON_WIDTH)));

    [Layout("ReviveConfirm")]
    public static Widget AdOffer() => Theme.Dialog(740f,
        Theme.Title("title", "城门告破").Colored(Palette.BadText),
        Theme.Icon("gate", 104f),
        Description(660f),
        Theme.Row(28f, Theme.ColoredButton("btnAd", "", BUTTON_WIDTH, 48f, Palette.DeepCinnabar), Theme.Button("btnMenu", "退回主界面", BUTTON_WIDTH)),
        Theme.Caption("giveUpNote", "退回主界面不作结算，本局不获得经验"));

    private static StackBox Description(float width) =>
        Theme.Inset(Theme.Body("desc", width - 32f, fontSize: 19).With(text => text.LineSpacing = 8f), padding: 16f);
}
