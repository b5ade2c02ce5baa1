namespace Korvessan.Game.Battle.View;

/// <summary>Keeps the view inside the map, with bars at the sides of a screen that is wider than it.</summary>
public sealed class CameraLimits
{
    /// <summary>The share of the screen's height that the hand of cards covers.</summary>
    public float bottomHandReserveRatio = 0.16f;

    public bool clampToMapBounds = true;

    /// <summary>How far the view may reach past the map, in world units.</summary>
    public float mapBoundaryPadding;

    public bool limitUltrawideViewport = true;
    public float minViewportAspect = 1.2f;
    public Color letterboxColor = Color.Black;

    /// <summary>The least room, in interface units, between the town's walls and the HUD's columns beside them.</summary>
    private const float TOWN_MARGIN = 4f;

    /// <summary>The map with its padding; null while its size is unknown.</summary>
    private Rect? _reach;

    /// <summary>
    /// How far left of the map's middle the view stands, in world units. On a window narrower than the HUD the interface keeps
    /// its size while the town is drawn smaller, so the build bar would reach over the town's left wall; the town then moves
    /// to the middle of the room between the HUD's columns.
    /// </summary>
    internal float TownShift { get; private set; }

    /// <summary>The world height that the hand covers in a view of that half height.</summary>
    internal float HandReserve(float halfHeight) => 2f * halfHeight * bottomHandReserveRatio;

    /// <summary>Measures the map again and narrows the viewport to it.</summary>
    internal void FitViewport(Camera? camera, WallMapBootstrapper? builder)
    {
        _reach = MapBounds(builder)?.Inflated(mapBoundaryPadding);
        if (camera is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        float screen = (float)Screen.Width / Screen.Height;
        float effective = screen;
        float width = 1f;
        if (limitUltrawideViewport && _reach is { } reach && camera.OrthographicSize > 0f)
        {
            float limit = reach.Width / (2f * camera.OrthographicSize);
            if (screen > limit)
            {
                // Up to the least aspect the view keeps the whole screen, a little squeezed, rather than gain thin bars.
                effective = MathF.Max(limit, minViewportAspect);
                width = effective < screen ? Num.Clamp01(effective / screen) : 1f;
            }
        }

        camera.Viewport = new Rect((1f - width) / 2f, 0f, width, 1f);
        camera.BarColor = letterboxColor;
        if (!Num.Approximately(camera.Aspect, effective))
        {
            camera.Aspect = effective;
        }

        TownShift = _reach is { } map ? ShiftClearOfTheHud(camera, map.Center.X) : 0f;
    }

    /// <param name="middle">The world's x in the middle of the screen.</param>
    private static float ShiftClearOfTheHud(Camera camera, float middle)
    {
        CellRect walls = WallFront.GetWallBox();
        if (walls.IsEmpty || camera.OrthographicSize <= 0f)
        {
            return 0f;
        }

        float unitsPerWorld = camera.PixelsPerUnit / UiRoot.Instance.ScaleFactor;
        float half = MapDataStore.CellSize / 2f;
        float screenMiddle = UiRoot.Instance.Width / 2f;
        float left = screenMiddle + (MapDataStore.GridToWorldCenter(new Cell(walls.X, 0)).X - half - middle) * unitsPerWorld;
        float right = screenMiddle + (MapDataStore.GridToWorldCenter(new Cell(walls.MaxX, 0)).X + half - middle) * unitsPerWorld;
        (float roomLeft, float roomRight) = HudScreenFit.FieldRoom();
        float overLeft = roomLeft + TOWN_MARGIN - left;
        if (overLeft <= 0f)
        {
            return 0f;
        }

        float overRight = right - (roomRight - TOWN_MARGIN);
        return MathF.Max(0f, (overLeft - overRight) / 2f) / unitsPerWorld;
    }

    /// <summary>The nearest position from which the map fills the view, but for the strip behind the hand.</summary>
    /// <param name="referenceHalfHeight">
    /// The view's half height on a screen of the interface's reference shape. The hand keeps its height in the interface's
    /// units, so a taller view hides no more land behind it; a reserve grown with the view showed the void below the map.
    /// </param>
    internal Vector2 Clamp(Camera? camera, Vector2 position, float referenceHalfHeight)
    {
        if (!clampToMapBounds || camera is null || _reach is not { } reach)
        {
            return position;
        }

        float halfHeight = camera.OrthographicSize;
        float sideRoom = MathF.Max(0f, reach.Width / 2f - halfHeight * camera.Aspect);
        float top = reach.YMax - halfHeight;
        float bottom = MathF.Min(reach.Y + halfHeight - HandReserve(referenceHalfHeight), top);
        float middle = reach.Center.X - TownShift;
        float x = Num.Clamp(position.X, middle - sideRoom, middle + sideRoom);
        return new Vector2(x, Num.Clamp(position.Y, bottom, top));
    }

    /// <summary>A view wider than the map can only be centred on it.</summary>
    internal void WarnIfWiderThanMap(Camera camera)
    {
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.Aspect;
        if (clampToMapBounds && _reach is { } reach && halfWidth > reach.Width / 2f)
        {
            Log.Warn($"[CameraManager] 视口大于地图，该轴无法钳制：视口半宽={halfWidth:F0} 半高={halfHeight:F0}，"
                + $"地图[{reach.X:F0},{reach.Y:F0}]~[{reach.XMax:F0},{reach.YMax:F0}]，x可钳={false} y可钳={true}");
        }
    }

    private static Rect? MapBounds(WallMapBootstrapper? builder)
    {
        if (MapDataStore.HasMap && MapDataStore.CellSize > 0f)
        {
            return Area(MapDataStore.MapGeneratorPos, MapDataStore.MapWidth, MapDataStore.MapHeight, MapDataStore.CellSize);
        }

        builder ??= Scene.Find<WallMapBootstrapper>();
        return builder is { MapWidth: > 0, MapHeight: > 0, CellSize: > 0f }
            ? Area(builder.Owner.Position, builder.MapWidth, builder.MapHeight, builder.CellSize)
            : null;
    }

    private static Rect Area(Vector2 corner, int columns, int rows, float cellSize) =>
        new(corner.X, corner.Y, columns * cellSize, rows * cellSize);
}
