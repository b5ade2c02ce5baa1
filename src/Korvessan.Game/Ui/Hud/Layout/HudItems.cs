namespace Korvessan.Game.Ui.Hud;

/// <summary>The items of the HUD's lists.</summary>
internal static class HudItems
{
    private static readonly Color ACTIVE_CLICK_DOT_READY = new(0.06f, 1f, 0.72f);

    /// <summary>A name across the foot of a round button.</summary>
    public static Label NamePlate(string name, float width, string text = "") =>
        Theme.Line(name, width, 20f, 14, text).Bolded().OnPlaque(8f, 2.5f);

    [Layout("towerItem")]
    public static Widget TowerItem() => Theme.Tile("", 127f, 38f,
        Theme.Picture("icon", 38f, 38f).At(0f, 0f),
        Theme.Line("name", 86f, 18f, 14).Bolded().AlignLeft().At(37f, 2f),
        Theme.Line("cost", 58f, 16f, 14).Colored(Palette.BrightGold).AlignLeft().At(37f, 19f),
        Theme.Icon("population", 14f).At(97f, 20f),
        Theme.Line("population", 12f, 16f, 14).Colored(Palette.GoodText).At(111f, 19f));

    [Layout("activeClickItem")]
    public static Widget ReadyBuilding() => Theme.Tile("", 104f, 28f,
        new Shape { Name = "dot", Fill = ACTIVE_CLICK_DOT_READY, CornerRadius = 4f }.At(7f, 10f, 8f, 8f),
        Theme.Line("nameText", 48f, 28f, 14).Bolded().At(18f, 0f),
        Theme.Line("statusText", 32f, 28f, 14, "就绪").Colored(Palette.GoodText).At(67f, 0f));

    [Layout("advisorIcon")]
    public static Widget Advisor() => Theme.BareButton("", 44f, 44f,
        Theme.Portrait("advisorIconImg", 44f, 44f),
        Theme.Line("label", 44f, 44f, 24).Colored(Palette.Ink).Bolded());

    [Layout("heroSkillSlot")]
    public static Widget HeroSkill() => Theme.RoundButton("", 62f, Palette.Indigo,
        Theme.Picture("hero", 66f, 66f).At(-2f, -6f),
        new Shape { Name = "cdRing", Touchable = false }.Sized(62f, 62f),
        NamePlate("nameText", 62f).At(0f, 51f),
        Theme.Line("timerText", 62f, 56f, 24).Bolded().Outlined(2f));

    [Layout("trayCard")]
    public static Widget TrayCard() => Theme.Plaque(EffectTray.CARD_SIZE, EffectTray.CARD_SIZE,
        Theme.Trough("", 44f, 14f).At(3f, 42f),
        Theme.BarFill("barFill", 41f, 11f, Palette.Jade).At(4.5f, 43.5f),
        Theme.Line("title", 48f, 14f, 12).Colored(Palette.BrightGold).Bolded().At(1f, 3f),
        Theme.Block("rewardText", 44f, 24f, 11).Bolded().With(text => text.LineSpacing = -2f).At(3f, 17f),
        Theme.Line("timeText", 44f, 14f, 14).Bolded().Outlined(1f).At(3f, 42f));

    [Layout("rewardPopup")]
    public static Widget Reward() =>
        Theme.Box(200f, 32f, Theme.Line("text", 200f, 32f, 24).Colored(Palette.BrightGold).Bolded().Outlined(2.5f));
}
