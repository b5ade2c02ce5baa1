namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// On a wide screen the HUD stays centred; this keeps the trays by the status block and the play zone full width. A side bar
/// that is wide enough takes in the status block, the tactics and the ready buildings. On a screen taller than the HUD the
/// hand keeps to the bottom edge and the top row of buttons to the top, with the town between them.
/// </summary>
internal sealed class HudScreenFit(Container view, EffectTray effects)
{
    public const float TRAY_SCREEN_X = 379f;
    public const float ADVISOR_LIST_X = 925f;

    private const float ACTIVE_LIST_DESIGN_X = 13f;
    private const float TRAY_SCREEN_Y = 6f;
    private const float TRAY_MIN_Y = 7f;
    private const float TRAY_RIGHT_GAP = 20f;
    private const int TRAY_MIN_COLS = 3;
    private const int TRAY_MAX_COLS = 5;
    private const float MAX_TRAY_SCALE = 1.5f;

    private static readonly (float Tactics, float Buildings) RowsOverMap = (86f, 161f);
    private static readonly (float Tactics, float Buildings) RowsInBar = (190f, 500f);

    private static readonly string[] TopRow =
        ["rangeToggleBtn", "achievementBtn", "pause", "helpBtn", "option", "schoolBtn", "enhanceBtn", "advisorList"];

    private readonly Widget _sideBars = SideBars.Create();

    /// <summary>Taken before the block is pinned to the root.</summary>
    private readonly WidgetGroup _statusBlock = view.Get<WidgetGroup>("info");
    private readonly (Widget Widget, float Y)[] _topRow = [.. TopRow.Select(name => view.Get<Widget>(name)).Select(w => (w, w.Y))];
    private float _barWidth;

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
        KeepToTopAndBottom();
        AdaptTrayForScreen();
        AdaptHandAreaForScreen();
    }

    private void KeepToTopAndBottom()
    {
        view.Y = MathF.Max(UiRoot.Instance.Height - view.Height, 0f);
        foreach ((Widget widget, float y) in _topRow)
        {
            widget.Y = y - view.Y;
        }
    }

    private void AdaptTrayForScreen()
    {
        Vector2 screen = UiRoot.Instance.Size;
        float scale = Math.Clamp(screen.X / screen.Y / (UiRoot.ReferenceWidth / UiRoot.ReferenceHeight), 1f, MAX_TRAY_SCALE);
        float room = (view.X + ADVISOR_LIST_X - TRAY_SCREEN_X - TRAY_RIGHT_GAP) / scale;
        int columns = Math.Clamp(EffectTray.ColumnsIn(room), TRAY_MIN_COLS, TRAY_MAX_COLS);
        effects.Place(new Vector2(TRAY_SCREEN_X - view.X, MathF.Max(TRAY_SCREEN_Y - view.Y, TRAY_MIN_Y)), scale, columns);
        AdaptLeftEdge(scale);
    }

    private void AdaptLeftEdge(float scale)
    {
        float roomInBar = _barWidth - SideBars.EDGE_WIDTH;
        bool usesBar = roomInBar >= StatusBlockLayout.FOLDED_RIGHT;

        // A bar too narrow for the block would lie under its left end.
        _statusBlock.X = usesBar ? 0f : _barWidth;
        view.GetController(StatusBlockLayout.FOLDED)!.SelectSilently(usesBar && roomInBar < StatusBlockLayout.RIGHT ? 1 : 0);

        (float tacticsY, float buildingsY) = usesBar ? RowsInBar : RowsOverMap;
        float width = usesBar ? roomInBar - 2f * ACTIVE_LIST_DESIGN_X : view.Width;
        float screenX = ACTIVE_LIST_DESIGN_X - view.X;
        Place("heroSkillList", new Vector2(usesBar ? screenX : screenX + _barWidth, tacticsY), 1f);
        Place("activeClickList", new Vector2(screenX, buildingsY), scale);

        void Place(string name, Vector2 position, float listScale)
        {
            ListView list = view.Get<ListView>(name);
            (list.Position, list.Scale) = (position, new Vector2(listScale));
            (list.CentresItems, list.Width) = (usesBar, width / listScale);
        }
    }

    /// <summary>The hint texts need nothing: they are centred in the view, and so on the screen.</summary>
    private void AdaptHandAreaForScreen()
    {
        float screenWidth = UiRoot.Instance.Width;
        Widget zone = view.Get<Widget>("playZoneHint");
        zone.X = (view.Width - screenWidth) / 2f;
        zone.Size = new Vector2(screenWidth, HandInput.PLAY_ZONE_Y);
    }
}
