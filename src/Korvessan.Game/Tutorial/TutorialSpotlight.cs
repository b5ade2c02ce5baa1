/*
 * Turns a tutorial step into a place on the screen for the overlay to ring. ResolveHighlight picks
 * the source once, when it is called; FindHole then reads the source's current bounds at each
 * call, so the ring follows a moving unit or bar. World targets pass through WorldToRoot, which
 * the overlay also uses for its glowing cells. A missing panel, camera or unit gives null, and
 * then no ring is drawn.
 */
namespace Korvessan.Game.Tutorial;

/// <summary>What a step points at: a widget, or a rectangle in root units that is asked for anew every frame.</summary>
internal sealed record TutorialSpotlight(Widget? HighlightObj = null, Func<Rect?>? RectProvider = null, bool DimOutside = false)
{
    private const float FALLBACK_HALF_SIZE_CELLS = 0.9f;

    /// <summary>
    /// The first matching arm wins, so a move step rings the unit whatever its highlight says.
    /// WorldUnit on a step of another kind falls through to the empty spotlight.
    /// </summary>
    public static TutorialSpotlight ResolveHighlight(TutorialStep step) => step switch
    {
        { completion: TutorialStepCompletion.OnUnitMoved } => new(RectProvider: GetArcherScreenRect, DimOutside: true),
        { highlight: TutorialHighlightTarget.Grain } => OnHud("grain"),
        { highlight: TutorialHighlightTarget.Wave } => OnHud("wave"),
        { highlight: TutorialHighlightTarget.GateBar } => new(RectProvider: GetGateBarRect),
        { highlight: TutorialHighlightTarget.HandArea } =>
            GetHandRect() is null ? OnHud("handArea") : new(RectProvider: GetHandRect),
        _ => new(),
    };

    public static Rect WorldToRoot(Camera camera, Rect area)
    {
        Vector2 a = UiRoot.Instance.ScreenToRoot(camera.WorldToScreen(area.Min));
        Vector2 b = UiRoot.Instance.ScreenToRoot(camera.WorldToScreen(area.Max));
        // The corners are sorted again because a world and a screen axis may run opposite ways,
        // which would swap minimum and maximum.
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Null while the target can't be seen.</summary>
    public Rect? FindHole() =>
        RectProvider is not null ? RectProvider()
        : HighlightObj is { IsDisposed: false, Visible: true } ? HighlightObj.BoundsInRoot
        : null;

    public override string ToString() => HighlightObj?.BoundsInRoot is { } at
        ? $"{HighlightObj.Name} pos=({at.X:F0},{at.Y:F0}) size=({at.Width:F0}x{at.Height:F0})"
        : "无";

    private static TutorialSpotlight OnHud(string id) => new(MainPanel.Instance?.GetTutorialHighlightObject(id));

    private static Rect? GetGateBarRect() => UIManager.IsReady ? UIManager.Instance.GetPanel<GateHPPanel>()?.ShownBarInRoot : null;

    private static Rect? GetHandRect() => MainPanel.Instance?.HandInSight();

    private static Rect? GetArcherScreenRect()
    {
        if (Camera.Main is not { } camera
            || World.Default is not { } world
            || FindArcherEntity(world) is not { IsNull: false } archer)
        {
            return null;
        }

        // Twice the half size gives a square 1.8 cells wide, centred on the unit and used while it
        // has no sprite to measure.
        var fallbackSize = new Vector2(2f * FALLBACK_HALF_SIZE_CELLS * MapDataStore.CellSizeOrDefault);
        return WorldToRoot(camera, TryGetArcherVisualBounds(archer) ?? Rect.FromCenter(world.PositionOf(archer), fallbackSize));
    }

    /// <summary>The oldest archer, or else the oldest unit.</summary>
    private static Entity FindArcherEntity(World world)
    {
        using EntitySnapshot units = world.Query<HeroData, Position>();
        foreach (Entity unit in units)
        {
            if (world.Get<HeroData>(unit).TowerId == TowerId.Archer)
            {
                return unit;
            }
        }

        // An empty query yields Entity.Null, which the caller's IsNull pattern turns into no
        // rectangle.
        return units.Count > 0 ? units[0] : Entity.Null;
    }

    /// <summary>
    /// The union starts from null, so the first sprite supplies its own bounds and a view without
    /// sprites stays null.
    /// </summary>
    private static Rect? TryGetArcherVisualBounds(Entity unit) => ViewSyncSystem.Instance?.GetHeroView(unit)
        ?.GetAllInChildren<SpriteView>()
        .Where(view => view.Sprite is not null)
        .Aggregate((Rect?)null, (all, view) => all?.Union(view.Bounds) ?? view.Bounds);
}
