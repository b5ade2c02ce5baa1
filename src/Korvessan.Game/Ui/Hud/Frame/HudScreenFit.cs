namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// Keeps the whole HUD on the map's frame at every shape of the window: on a wide screen the HUD stays centred on the map,
/// beside the side bars, and only the play zone's line follows the map's width. On a screen taller than the HUD the hand
/// keeps to the bottom edge, and the status block, the trays and the top row of buttons to the top, with the town between.
/// On a window narrower than the HUD it keeps its size and closes up towards the middle, the fan of cards the most.
/// </summary>
internal sealed class HudScreenFit(Container view, EffectTray effects)
{
    public const float TRAY_SCREEN_X = 379f;
    public const float ADVISOR_LIST_X = 925f;

    private const float ACTIVE_LIST_DESIGN_X = 13f;
    private const float TRAY_Y = 7f;
    private const float TRAY_RIGHT_GAP = 20f;
    private const int TRAY_MIN_COLS = 3;
    private const int TRAY_MAX_COLS = 5;

    private static readonly (float Tactics, float Buildings) Rows = (86f, 161f);

    private static readonly string[] TopRow =
        ["rangeToggleBtn", "achievementBtn", "pause", "helpBtn", "option", "schoolBtn", "enhanceBtn", "advisorList"];

    private static readonly string[] PlacedByCode = ["heroSkillList", "activeClickList", "laborTray", "playZoneHint", "confirmPlaceBtn"];

    private readonly Widget _sideBars = SideBars.Create();
    private readonly NarrowScreen _narrow = new(view, child => PlacedByCode.Contains(child.Name) || HandState.IsSlot(child));
    private readonly (Widget Widget, float Y)[] _topRow = [.. TopParts(view).Select(w => (w, w.Y))];
    private float _barWidth;

    /// <summary>
    /// The band of the screen between the build bar and the column of the grain's offer on the right, in interface units,
    /// which the town should keep to. On a window narrower than the HUD the right column closes up and the bar keeps its place.
    /// </summary>
    public static (float Left, float Right) FieldRoom()
    {
        float viewX = (UiRoot.Instance.Width - NarrowScreen.Width) / 2f;
        return (viewX + BuildBarLayout.RIGHT, viewX + GrainAdLayout.LEFT - NarrowScreen.Lost);
    }

    public void Attach(Subscriptions subscriptions)
    {
        subscriptions.Add(() => UiRoot.Instance.Add(_sideBars), () => _sideBars.RemoveFromParent());

        // The camera fits its bars only after the screen has changed, so they are watched.
        subscriptions.EveryFrame(() =>
        {
            if (_barWidth != SideBars.Width)
            {
                Apply();
            }
        });
    }

    public void Apply()
    {
        (_barWidth, _sideBars.Size) = (SideBars.Width, UiRoot.Instance.Size);
        _narrow.Apply();
        KeepToTopAndBottom();
        PlaceTrays();
        AdaptHandAreaForScreen();
    }

    private static IEnumerable<Widget> TopParts(Container view)
    {
        WidgetGroup status = view.Get<WidgetGroup>("info");
        return [.. TopRow.Select(view.Get<Widget>), .. view.Children.Where(child => child.Group == status)];
    }

    private void KeepToTopAndBottom()
    {
        view.Y = MathF.Max(UiRoot.Instance.Height - view.Height, 0f);
        foreach ((Widget widget, float y) in _topRow)
        {
            widget.Y = y - view.Y;
        }
    }

    /// <summary>
    /// The tray of timers keeps beside the count before a wave, which closes up with the top row on a narrow window; where
    /// that leaves too few columns, it goes beneath the count's lines instead.
    /// </summary>
    private void PlaceTrays()
    {
        float room = ADVISOR_LIST_X - NarrowScreen.Lost - TRAY_SCREEN_X - TRAY_RIGHT_GAP;
        float besideCount = HudLayout.COUNTDOWN_X - NarrowScreen.Lost - TRAY_SCREEN_X - EffectTray.TRAY_COL_GAP;
        bool isBeneath = EffectTray.ColumnsIn(besideCount) < TRAY_MIN_COLS;
        int columns = Math.Clamp(EffectTray.ColumnsIn(isBeneath ? room : MathF.Min(room, besideCount)), TRAY_MIN_COLS, TRAY_MAX_COLS);
        float top = isBeneath ? HudLayout.COUNTDOWN_BOTTOM + TRAY_Y : TRAY_Y;
        effects.Place(new Vector2(TRAY_SCREEN_X, top - view.Y), 1f, columns);
        Place("heroSkillList", Rows.Tactics);
        Place("activeClickList", Rows.Buildings);

        void Place(string name, float y)
        {
            ListView list = view.Get<ListView>(name);
            (list.Position, list.Width, list.CentresItems) = (new Vector2(ACTIVE_LIST_DESIGN_X, y), view.Width, false);
        }
    }

    /// <summary>The hint texts need nothing: they are centred in the view, and so on the map.</summary>
    private void AdaptHandAreaForScreen()
    {
        float mapWidth = UiRoot.Instance.Width - 2f * _barWidth;
        Widget zone = view.Get<Widget>("playZoneHint");
        zone.X = (view.Width - mapWidth) / 2f;
        zone.Size = new Vector2(mapWidth, HandInput.PLAY_ZONE_Y);
    }
}
