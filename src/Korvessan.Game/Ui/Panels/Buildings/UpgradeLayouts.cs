namespace Korvessan.Game.Ui.Panels;

/// <summary>The dialogs that set something's present level beside its next one.</summary>
internal static class UpgradeLayouts
{
    private const float WIDTH = 640f;
    private const float COLUMN_WIDTH = 256f;

    [Layout("ResourceBuildingPanel")]
    public static Widget Building() => Theme.Dialog(WIDTH,
        Theme.Title("buildingName"),
        Showcase(picture: null),
        Comparison(Heading("levelText"), "currentValue", Heading("", "升级后"), "upgradeValue"),
        Theme.Row(16f, Theme.Purse(), Theme.Button("recallBtn", "召回"), Theme.PrimaryButton("upgradeBtn", width: 230f)))
        .WithCloseBackground().WithClose("closeBtn");

    [Layout("GateDefenseUpgradePanel")]
    public static Widget Gate() => Theme.Dialog(WIDTH,
        Theme.Title("", "城防升级"),
        Showcase("Icons/gate"),
        Comparison(Heading("titleText"), "currentStatsText", Heading("nextTitleText"), "nextStatsText"),
        Theme.Line("costText", 400f, 26f, 19).Colored(Palette.BrightGold),
        Theme.Row(16f, Theme.Purse(), Theme.PrimaryButton("confirmBtn"))).WithCloseBackground().WithClose("closeBtn");

    [Layout("BuildConfirmPanel")]
    public static Widget Deployment() => Theme.Dialog(520f,
        Theme.Title("persion", width: 400f),
        Showcase(picture: null),
        Theme.PrimaryButton("btnClose", "部署")).WithClose("cancelBtn");

    private static Container Showcase(string? picture) => Theme.Box(200f, 150f,
        Theme.Halo("", 200f).At(0f, -25f),
        Theme.Picture("picture", 200f, 140f, picture).At(0f, 5f));

    private static Label Heading(string name, string text = "") =>
        Theme.Line(name, COLUMN_WIDTH - 20f, 34f, 20, text).Colored(Palette.BrightGold).Bolded().At(10f, 6f);

    private static StackBox Comparison(Label heading, string valueName, Label nextHeading, string nextValueName) => Theme.Row(10f,
        Column(heading, valueName, Palette.Text),
        Theme.Drawing(28f, 32f, (canvas, _) => canvas.FillPolygon([new(3f, 0f), new(27f, 16f), new(3f, 32f)], Palette.GoldLeaf)),
        Column(nextHeading, nextValueName, Palette.GoodText));

    private static Container Column(Label heading, string valueName, Color color) => Theme.Well(COLUMN_WIDTH, 124f,
        heading,
        Theme.Divider(COLUMN_WIDTH - 48f).At(24f, 40f),
        Theme.Block(valueName, COLUMN_WIDTH - 24f, 64f, 19).Colored(color).At(12f, 52f));
}
