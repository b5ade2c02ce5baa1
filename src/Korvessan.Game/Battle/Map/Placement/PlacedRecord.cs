namespace Korvessan.Game.Battle.Map;

/// <summary>Something that stands on the map and takes up cells: a tower, a hero or a resource building.</summary>
internal abstract class PlacedRecord(BuildGrid grid, SceneObject view, CellRect footprint, int populationCost)
{
    /// <summary>How far outside its footprint a unit can still be picked, in cells.</summary>
    private const float PICK_MARGIN = 0.25f;

    public SceneObject View { get; } = view;

    public CellRect Footprint { get; private set; } = footprint;

    /// <summary>What taking it off the map gives back.</summary>
    public int PopulationCost { get; } = populationCost;

    public abstract PlacementMode Kind { get; }

    /// <summary>The point it stands on, also while its picture is being dragged elsewhere.</summary>
    public Vector2 Position => Grid.StandingPoint(Kind, Footprint);

    public Vector2 Center => Grid.FootprintCenterToWorld(Footprint);

    /// <summary>The top of its picture, or of its footprint.</summary>
    public float TopY => Picture?.Bounds.YMax ?? FootprintBounds.YMax;

    /// <summary>Its picture and where that is drawn.</summary>
    public virtual HitShapeQuad? Picture => HitShapeQuad.Of(View.GetInChildren<SpriteView>());

    protected BuildGrid Grid { get; } = grid;

    protected Rect FootprintBounds => Rect.FromCenter(Center, Footprint.Size * Grid.ViewCellSize);

    /// <summary>The record nearest to a point among those closer than a distance.</summary>
    public static T? FindNearest<T>(IEnumerable<T> records, Vector2 point, float within)
        where T : PlacedRecord
    {
        T? nearest = records.MinBy(record => Vector2.Distance(record.Position, point));
        return nearest is not null && Vector2.Distance(nearest.Position, point) < within ? nearest : null;
    }

    public bool IsWorldPosInFootprint(Vector2 point, int extraTopCells = 0)
    {
        Rect area = FootprintBounds.Inflated(PICK_MARGIN * Grid.ViewCellSize);
        float top = area.YMax + extraTopCells * Grid.ViewCellSize;
        return point.X >= area.X && point.X <= area.XMax && point.Y >= area.Y && point.Y <= top;
    }

    /// <summary>Tests a point against the outline of its picture, or against its footprint when there is no outline.</summary>
    public bool HitTest(Vector2 point, SpriteHitShapeSO? shapes)
    {
        return Picture is { } picture && shapes is not null && shapes.HasShape(picture.SpriteName)
            ? shapes.HitTest(picture.SpriteName, picture.ToUv(point))
            : IsWorldPosInFootprint(point);
    }

    /// <summary>Draws it on a footprint without changing where it stands.</summary>
    public virtual void ShowAt(CellRect shown)
    {
        Vector2 point = Grid.StandingPoint(Kind, shown);
        View.Position = point;
        View.Get<HeroView>()?.SyncPosition(point.X, point.Y);
        View.Get<YSortDepth>()?.Refresh();
    }

    public virtual void MoveTo(CellRect target)
    {
        Grid.RemoveOccupiedRect(Footprint);
        Footprint = target;
        Grid.AddOccupiedRect(target);
        ShowAt(target);
    }
}
