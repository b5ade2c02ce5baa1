/*
 * Builds one widget per call for each kind of list item, found by the name in its Layout
 * attribute. The lists that HudLayout adds ask for the tray card, hero skill, ready building and
 * advisor by these names, so a name has to change in both places. Child names are likewise the
 * handles by which an item is filled.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>The items of the HUD's lists.</summary>
internal static class HudItems
{
    private static readonly Color ACTIVE_CLICK_DOT_READY = new(0.06f, 1f, 0.72f);

    /// <summary>A name across the foot of a round button.</summary>
    public static Label NamePlate(string name, float width, string text = "") =>
        Theme.Line(name, width, 20f, 14, text).Bolded().OnPlaque(8f, 2.5f);

    /// <summary>
    /// Across the 104 units the dot ends at 15, the name runs from 18 to 66 and the status from 67
    /// to 99.
    /// </summary>
    [Layout("activeClickItem")]
    public static Widget ReadyBuilding() => Theme.Tile("", 104f, 28f,
        new Shape { Name = "dot", Fill = ACTIVE_CLICK_DOT_READY, CornerRadius = 4f }.At(7f, 10f, 8f, 8f),
        Theme.Line("nameText", 48f, 28f, 14).Bolded().At(18f, 0f),
        Theme.Line("statusText", 32f, 28f, 14, "就绪").Colored(Palette.GoodText).At(67f, 0f));

    [Layout("advisorIcon")]
    public static Widget Advisor() => Theme.BareButton("", 44f, 44f,
        Theme.Portrait("advisorIconImg", 44f, 44f),
        Theme.Line("label", 44f, 44f, 24).Colored(Palette.Ink).Bolded());

    /// <summary>
    /// The name plate spans 51 to 71 and so hangs 9 units below the round button, which the 72
    /// units of the skill list's height allow for. The ring covers the button and is untouchable,
    /// so that clicks reach the button.
    /// </summary>
    [Layout("heroSkillSlot")]
    public static Widget HeroSkill() => Theme.RoundButton("", 62f, Palette.Indigo,
        Theme.Picture("hero", 66f, 66f).At(-2f, -6f),
        new Shape { Name = "cdRing", Touchable = false }.Sized(62f, 62f),
        NamePlate("nameText", 62f).At(0f, 51f),
        Theme.Line("timerText", 62f, 56f, 24).Bolded().Outlined(2f));

    /// <summary>Four characters fit a line only closely set, so the card's face reaches into the gaps of the tray's grid.</summary>
    [Layout("trayCard")]
    public static Widget TrayCard()
    {
        // Reaches 1.5 units past the card on either side and 8 below it, without changing the size
        // by which the list spaces its cards.
        var face = new Rect(-1.5f, 0f, EffectTray.LABOR_CARD_H + 3f, EffectTray.LABOR_CARD_H + 8f);
        Container card = Theme.Box(EffectTray.LABOR_CARD_H, EffectTray.LABOR_CARD_H,
            Theme.BarFill("barFill", 51f, 12f, Palette.Jade).At(-0.5f, 45f),
            CloselySet(Theme.Line("title", 53f, 16f, 14)).Colored(Palette.BrightGold).At(-1f, 0f),
            CloselySet(Theme.Block("rewardText", 53f, 32f, 14)).Colored(Palette.Ink).With(text => text.BreaksBetweenPhrases = true)
                .At(-1f, 14.5f),
            Theme.Line("timeText", 50f, 14f, 14).Bolded().Outlined(1f).At(0f, 44f));
        card.Background = (canvas, _) =>
        {
            canvas.FillRoundedRect(face, 3f, Palette.Ink);
            // The paper runs from 16 to 45, behind the reward text. The ink painted before it
            // stays visible above, behind the title, and below, where the bar begins at 45.
            canvas.FillRect(new Rect(face.X, 16f, face.Width, 29f), Palette.Paper);
            canvas.StrokeRoundedRect(face.Inflated(0.5f), 3f, 1f, Palette.Bronze);
        };
        return card;

        static Label CloselySet(Label text) => text.Bolded().With(_ => (text.LetterSpacing, text.LineSpacing) = (-1.2f, -3f));
    }

    [Layout("rewardPopup")]
    public static Widget Reward() =>
        Theme.Box(200f, 32f, Theme.Line("text", 200f, 32f, 24).Colored(Palette.BrightGold).Bolded().Outlined(2.5f));
}
