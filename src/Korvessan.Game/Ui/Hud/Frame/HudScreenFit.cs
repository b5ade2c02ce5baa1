namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// On a wide screen the HUD stays centred; this keeps the trays by the status block and the play zone full width.
/// </summary>
internal sealed class HudScreenFit(Container view, EffectTray effects)
{
    public const float TRAY_SCREEN_X = 379f;
    public const float ADVISOR_LIST_X = 925f;
    public const float ACTIVE_LIST_DESIGN_X = 13f;

    private const float TRAY_SCREEN_Y = 6f;
    private const float TRAY_MIN_Y = 7f;
    private const float TRAY_RIGHT_GAP = 20f;
    private const int TRAY_MIN_COLS = 3;
    private const int TRAY_MAX_COLS = 5;
    private const float MAX_TRAY_SCALE = 1.5f;

    public void Apply()
    {
        AdaptTrays();
        AdaptHints();
    }

    private void AdaptTrays()
    {
        Vector2 screen = UiRoot.Instance.Size;
        float scale = Math.Clamp(screen.X / screen.Y / (UiRoot.ReferenceWidth / UiRoot.ReferenceHeight), 1f, MAX_TRAY_SCALE);
        float room = (view.X + ADVISOR_LIST_X - TRAY_SCREEN_X - TRAY_RIGHT_GAP) / scale;
        int columns = Math.Clamp(EffectTray.ColumnsIn(room), TRAY_MIN_COLS, TRAY_MAX_COLS);
        effects.Place(new Vector2(TRAY_SCREEN_X - view.X, MathF.Max(TRAY_SCREEN_Y - view.Y, TRAY_MIN_Y)), scale, columns);

        Widget clickTray = view.Get<Widget>("activeClickList");
        clickTray.Scale = new Vector2(scale);
        clickTray.X = ACTIVE_LIST_DESIGN_X - view.X;
        view.Get<Widget>("heroSkillList").X = clickTray.X;
    }

    /// <summary>The hint texts need nothing: they are centred in the view, and so on the screen.</summary>
    private void AdaptHints()
    {
        float screenWidth = UiRoot.Instance.Width;
        Widget zone = view.Get<Widget>("playZoneHint");
        zone.X = (view.Width - screenWidth) / 2f;
        zone.Size = new Vector2(screenWidth, HandInput.PLAY_ZONE_Y);
    }
}
