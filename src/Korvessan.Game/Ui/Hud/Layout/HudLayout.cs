/*
 * Assembles the HUD's static widgets at fixed coordinates, with the countdown and the gate's bar
 * as layouts of their own. Main calls one Add method per region, each of which adds named children
 * to the same window. Classes such as HandState, HandOfCards and RerollControl later look these
 * children up by name, so names are a contract, and several are shared as constants. What shows
 * only at times starts hidden or hangs on a controller, whose page 1 reveals it.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The HUD's layout. The town spans x 237 to 1043 and ten cards x 98 to 1182, so all else keeps to the top edge and the two
/// margins. The merchant's timer (right, y 161 to 316) and the tutorial's skip button (beneath the top right column) need their places too.
/// </summary>
internal static class HudLayout
{
    private const float SIDE_BUTTON_SIZE = 76f;
    private const float PLAY_ZONE_GLOW_HEIGHT = 30f;
    /// <summary>
    /// The sorting order of what must stay visible over the cards: the cancel hint and the two
    /// placement buttons.
    /// </summary>
    private const int ABOVE_THE_HAND = 40;

    private static readonly Color ButtonColor = Color.Hex(0x5a3b2b);
    private static readonly Color GlowColor = new(1f, 0.82f, 0.3f);

    [Layout("Main")]
    public static Widget Main()
    {
        Window hud = Theme.FullScreen();
        AddDragHints(hud);
        StatusBlockLayout.AddTo(hud);
        AddTrays(hud);
        BuildBarLayout.AddTo(hud);
        AddSystemButtons(hud);
        GrainAdLayout.AddTo(hud);
        AddLeaderButton(hud);
        AddPiles(hud);
        AddHand(hud);
        AddPlacementButtons(hud);
        return hud;
    }

    /// <summary>Where the count before a wave begins on the left, and where the coming wave's name beneath it ends.</summary>
    public const float COUNTDOWN_X = 664f;
    /// <summary>
    /// 76 + 26 = 102.
    /// </summary>
    public const float COUNTDOWN_BOTTOM = COMING_WAVE_Y + COMING_WAVE_HEIGHT;

    private const float COMING_WAVE_Y = 76f;
    private const float COMING_WAVE_HEIGHT = 26f;

    /// <summary>
    /// The coming wave's line is centred under the plaque: 664 + 246 / 2 and 617 + 340 / 2 both
    /// give 787. Moving one means moving the other.
    /// </summary>
    [Layout("CountDownPanel")]
    public static Widget Countdown() => Theme.FullScreen(
        Theme.Plaque(246f, 60f,
            Theme.Line("", 64f, 44f, 17, "下一波").Colored(Palette.BrightGold).Bolded().At(10f, 8f),
            Theme.Line("time", 56f, 44f, 30).Bolded().Outlined().PivotAtCentre().At(74f, 8f),
            Theme.PrimaryButton("skipBtn", "立即迎战", 100f, 38f).At(136f, 11f)).At(COUNTDOWN_X, 8f),
        Theme.Line("comingWave", 340f, COMING_WAVE_HEIGHT, 17).Bolded().Outlined().OnPlaque(12f, 3f).Untouchable()
            .At(617f, COMING_WAVE_Y));

    [Layout("GateHPPanel")]
    public static Widget GateBar()
    {
        const float CAPTION_WIDTH = 160f;
        ProgressBar bar = Theme.Bar("gateHP", GateHPPanel.BarDesignWidth, 14f, Palette.Jade, showsNumbers: true).PivotAtCentre();
        // Relies on the bar having a title, for which showsNumbers asks. The scale multiplies the
        // font size, so both decide how large the numbers look.
        bar.Title!.At(11.25f, 1.75f).Outlined(1.2f)
            .With(title => (title.Scale, title.FontSize) = (new Vector2(GateHPPanel.BarTextScaleFactor), 15));
        // A click on the bar opens the gate's upgrade; the caption beside it says so while the pointer rests on it, and the
        // panel places it. The bar itself must catch the pointer, as nothing inside it does.
        (bar.Touchable, bar.Opaque) = (true, true);
        Label caption = Theme.Line(GateHPPanel.CAPTION_NAME, CAPTION_WIDTH, 22f, 16, GateHPPanel.CAPTION).Colored(Palette.BrightGold)
            .Bolded().Outlined(1.5f).AlignRight().Untouchable().Hidden();
        // Takes the bar's size alone, so the caption does not count towards it. With the pivot as
        // anchor, the panel's position means the middle of its bottom edge, and the bar grows
        // upwards from there.
        Container panel = Theme.Box(bar.Width, bar.Height, bar, caption);
        (panel.Pivot, panel.PivotIsAnchor) = (new Vector2(0.5f, 1f), true);
        return panel;
    }

    private static void AddDragHints(Container hud)
    {
        // Reaches from the top of the screen down to PLAY_ZONE_Y, so the zone's lower edge is the
        // line that PaintPlayZone marks.
        Shape zone = hud.Add(Theme.Drawing(hud.Width, HandInput.PLAY_ZONE_Y, PaintPlayZone).Named("playZoneHint"));
        // The zone and its text share one controller and so appear together; the cancel hint has
        // its own and can be switched separately.
        hud.AddController("playZone", 2).ShowOn(1, zone, hud.Add(Hint("playZoneHintText", HandHints.PLAY_LINE_RULE, 342f)));
        hud.AddController("cancelHint", 2)
            .ShowOn(1, hud.Add(Hint("cancelHintText", "拖回手牌可取消", 680f)).With(hint => hint.SortingOrder = ABOVE_THE_HAND));
        hud.Add(Hint("moveModeHint", "", 140f).Hidden());
    }

    /// <summary>
    /// Hints are 800 wide from x 240, which centres them on 640, the middle of the town.
    /// </summary>
    private static Label Hint(string name, string text, float y) =>
        Theme.Line(name, 800f, 36f, 18, text).Colored(Palette.BrightGold).Bolded().OnPlaque().At(240f, y);

    /// <summary>Only the zone's border glows: a wash over the field would dull the range that a tactic shows there.</summary>
    private static void PaintPlayZone(Canvas canvas, Widget zone)
    {
        // Covers the lowest 30 units and grows from clear to 0.6 opacity towards the edge.
        var glow = new Rect(0f, zone.Height - PLAY_ZONE_GLOW_HEIGHT, zone.Width, PLAY_ZONE_GLOW_HEIGHT);
        canvas.FillRect(glow, Paint.Vertical(GlowColor.WithAlpha(0f), GlowColor.WithAlpha(0.6f)));
        // Both strips are centred on the edge, so half of each lies outside the zone. The ink is 5
        // high and the gold 2, which leaves 1.5 of ink on either side; painted the other way
        // round, the ink would cover the gold.
        canvas.FillRect(new Rect(0f, zone.Height - 2.5f, zone.Width, 5f), Palette.Ink.WithAlpha(0.7f));
        canvas.FillRect(new Rect(0f, zone.Height - 1f, zone.Width, 2f), Palette.BrightGold);
    }

    private static void AddTrays(Container hud)
    {
        var trayGap = new Vector2(EffectTray.TRAY_COL_GAP, EffectTray.TRAY_LINE_GAP);
        // The hero skill and ready building lists get neither a width nor a place here, unlike the
        // other two. The reward layer spans the whole HUD and must stay untouchable, or it would
        // catch clicks meant for what lies beneath it.
        hud.AddAll(
            Theme.PlainList("laborTray", 270f, 110f, "trayCard", ListLayout.Flow, trayGap)
                .Untouchable().At(HudScreenFit.TRAY_SCREEN_X, 7f),
            Theme.PlainList("heroSkillList", 0f, 72f, "heroSkillSlot", ListLayout.Flow, new Vector2(6f, 16f)),
            Theme.PlainList("activeClickList", 0f, 28f, "activeClickItem", ListLayout.Flow, new Vector2(4f)),
            Theme.PlainList("advisorList", 240f, 96f, "advisorIcon", ListLayout.Flow, new Vector2(4f))
                .At(HudScreenFit.ADVISOR_LIST_X, 54f),
            Theme.Box(hud.Width, hud.Height).Named("rewardLayer").Untouchable());
    }

    private static void AddSystemButtons(Container hud)
    {
        Button range = Theme.BareButton("rangeToggleBtn", 74f, 36f, Theme.Line("title", 74f, 36f, 16, "射程").Bolded().Outlined(1f));
        // Evaluated on each painting, so the plate turns jade as soon as Selected changes, with no
        // further call.
        range.Background = (canvas, _) =>
            Ornaments.Plate(canvas, range.LocalBounds, Theme.Reacting(range, range.Selected ? Palette.Jade : ButtonColor));
        // The three text buttons follow at steps of 79, their width of 74 plus a gap of 5. The
        // options button and the two buttons below it all end at x 1260.
        hud.AddAll(
            range.At(925f, 9f),
            Theme.ColoredButton("achievementBtn", "成就", 74f, 36f, ButtonColor).At(1004f, 9f),
            Theme.ColoredButton("pause", "暂停", 74f, 36f, ButtonColor).At(1083f, 9f),
            IconButton("helpBtn", "help").At(1170f, 6f),
            IconButton("option", "options").At(1218f, 6f),
            Theme.ColoredButton("schoolBtn", "流派", 90f, 36f, ButtonColor).At(1170f, 56f),
            Theme.ColoredButton("enhanceBtn", "强化", 90f, 36f, ButtonColor).At(1170f, 99f));
    }

    private static Button IconButton(string name, string icon) =>
        Theme.RoundButton(name, 42f, ButtonColor, Theme.Icon(icon, 26f).At(8f, 8f));

    private static void AddLeaderButton(Container hud)
    {
        const float size = SIDE_BUTTON_SIZE;
        // The plate is 20 high, so size - 20 sets it on the button's lower edge. The ring lies
        // over the whole button and lets clicks through.
        Button button = Theme.RoundButton("leaderAbilityBtn", size, Palette.Cinnabar,
            Theme.Picture("emblem", 48f, 48f).At(14f, 9f),
            new Shape { Name = "leaderAbilityRing", Touchable = false }.Sized(size, size),
            HudItems.NamePlate("title", size).At(0f, size - 20f),
            Theme.Line("leaderAbilityTimer", size, size, 30).Colored(Color.White).Bolded().Outlined(2f).At(0f, -4f)).At(12f, 530f);
        var glow = new Shape { Line = GlowColor, LineWidth = 4f, Fill = GlowColor.WithAlpha(0.16f), CornerRadius = size };
        // As wide as the build bar above it, so that an effect such as "20s内全塔+80%攻击" keeps to one line.
        const float descX = 14f;
        const float descPadding = 6f;
        // RIGHT is 213, so the text is 213 - 14 - 6 = 193 wide and runs from 14 to 207. With its
        // padding of 6 the plaque spans 8 to 213, exactly the edges of the build bar.
        Label description = Theme.Block("leaderAbilityDesc", BuildBarLayout.RIGHT - descX - descPadding, 40f, 14).Bolded().AlignLeft()
            .OnPlaque(descPadding, 4f).At(descX, 477f);
        // A single line then rests just above the button instead of floating at the top of the 40
        // units.
        description.VerticalAlign = VerticalAlign.Bottom;
        // The glow is 14 larger than the button and anchored at its centre, so it shows 7 units
        // all round. It is added first, to lie behind the button.
        hud.AddAll(
            glow.Named("leaderReadyGlow").Sized(size + 14f, size + 14f).PivotAtCentre(asAnchor: true)
                .At(button.X + size / 2f, button.Y + size / 2f).Untouchable().Hidden(),
            button,
            description);
    }

    private static void AddPiles(Container hud)
    {
        const float size = SIDE_BUTTON_SIZE;
        // The price tag sits above the button's top edge and is made of separate labels: the sign
        // at 24, the price from 36 to 74, and the force label, whose plaque ends at -7, just left
        // of the tag's edge at -4. RerollControl finds them by name under this button, so they
        // must remain its children.
        Button reroll = Theme.RoundButton("rerollBtn", size, Palette.Indigo,
            Theme.Icon("reroll", 46f).At(15f, 10f),
            new Shape { Name = "cooldownRing", Touchable = false }.Sized(size, size),
            HudItems.NamePlate("title", size, "重抽").At(0f, size - 20f),
            Theme.Line("timerText", size, size, 26).Bolded().Outlined(2f).At(0f, -5f),
            Theme.Line("timerIcon", 12f, 22f, 14).With(times => times.Backdrop = PaintPriceTag).Bolded().At(24f, -15f),
            Theme.Line("costText", 38f, 22f, 16).Bolded().Outlined(2f).At(36f, -16f),
            Theme.Line(RerollControl.FORCE_LABEL, 64f, 22f, 14, "立即重抽").Colored(Palette.BrightGold).Bolded().OnPlaque(5f, 2f)
                .At(-76f, -16f));
        // The right column stacks closely: the provisions end at y 507, the price tag over the
        // reroll button begins at 512, the button ends at 606 and the discard pile begins at 622.
        hud.AddAll(
            Pile("deckBtn", "牌组", "draw_pile").At(12f, 622f),
            Pile("discardBtn", "弃牌", "discard_pile").At(1192f, 622f),
            reroll.At(1192f, 530f),
            Theme.Plaque(84f, 26f, Theme.Icon("grain", 20f).At(6f, 3f)).Untouchable().At(1188f, 481f),
            Theme.Line("liangcaoText", 50f, 22f, 17).Colored(Palette.BrightGold).Bolded().At(1216f, 483f),
            Theme.Line(RerollControl.EMPTY_HAND_HINT, 600f, 30f, 20).Colored(Palette.BrightGold).Bolded().OnPlaque(16f, 6f)
                .Untouchable().Hidden().At(340f, 640f));
    }

    /// <summary>Around the times sign of a forced reroll: a plate for the price, and the provisions that it is paid in.</summary>
    private static void PaintPriceTag(Canvas canvas, Widget timesSign)
    {
        // Coordinates are relative to the sign, which stands at (24, -15) in the button. The plate
        // thus covers x -4 to 80 there, enough for the grain, the sign and the price.
        Ornaments.Plaque(canvas, new Rect(-28f, -3f, 84f, 26f));
        // Without the picture the plate is still painted, only without its grain.
        if (Pictures.Load("Icons/grain") is { } grain)
        {
            canvas.DrawSprite(grain, new Rect(-22f, 0f, 20f, 20f), Color.White);
        }
    }

    private static Button Pile(string name, string title, string icon) => Theme.Tile(name, SIDE_BUTTON_SIZE, 88f,
        Theme.Icon(icon, 54f).At(11f, 7f),
        Theme.Line("label", 36f, 22f, 15, title).Colored(Palette.MutedText).Bolded().At(6f, 62f),
        Theme.Line("count", 30f, 22f, 19).Colored(Palette.BrightGold).Bolded().At(41f, 62f));

    private static void AddHand(Container hud)
    {
        hud.Add(Theme.Box(560f, 190f).Named("handAreaBg").At(360f, 526f));
        // Count and names come from HandState, which looks the slots up by the same SlotName; a
        // slot missing here would break that lookup. They start hidden and without a place, as the
        // fan is arranged later.
        for (int i = 0; i < HandState.HandSlotCount; i++)
        {
            hud.Add(Theme.Card(HandState.SlotName(i)).Hidden());
        }
    }

    private static void AddPlacementButtons(Container hud)
    {
        // Only the exit button has a fixed place; the confirm button is given none here.
        Button[] buttons =
        [
            Theme.Button("exit", "取消放置", 130f, 40f).At(230f, 194f),
            Theme.PrimaryButton("confirmPlaceBtn", "确认", 92f, 38f),
        ];
        Array.ForEach(buttons, button => button.SortingOrder = ABOVE_THE_HAND);
        hud.AddAll(buttons);
        // Both buttons depend on page 1 of this controller, so one switch of the mode shows or
        // hides them together.
        hud.AddController("mode", 2).ShowOn(1, buttons);
    }
}
