namespace Korvessan.Game.Battle.Map;

/// <summary>A resource building on the map.</summary>
internal sealed class PlacedBuildingRecord(BuildGrid grid, ResourceProducer producer, CellRect footprint, int populationCost)
    : PlacedRecord(grid, producer.Owner, footprint, populationCost)
{
    // The ready icon floats above the picture; both figures are in cells.
    private const float READY_ICON_RISE = 0.58f;
    private const float READY_ICON_REACH = 0.75f;

    public ResourceProducer Producer { get; } = producer;

    public ResourceBuildingType Type => Producer.buildingType;

    public override PlacementMode Kind => PlacementMode.ResourceBuilding;

    /// <summary>Its slot in the building batch; negative when it draws itself.</summary>
    public int BatchSlot => View.Get<GPUBuildingTag>()?.slot ?? GPUBuildingRenderer.NO_SLOT;

    /// <summary>Whether it has a product waiting, shown by an icon above it, that a tap collects.</summary>
    public bool ShowsReadyIcon =>
        MainPanel.IsActiveClickBuilding(Type) && BuildingBehaviours.IsResourceBuildingHarvestReady(Producer);

    // The batch stretches the picture over the footprint, whatever scale the object has.
    public override HitShapeQuad? Picture =>
        BatchSlot >= 0 && base.Picture is { } own ? own with { Bounds = FootprintBounds } : base.Picture;

    public bool HitReadyIcon(Vector2 point)
    {
        Vector2 offset = Vector2.Abs(point - new Vector2(Center.X, TopY + READY_ICON_RISE * Grid.ViewCellSize));
        return MathF.Max(offset.X, offset.Y) <= READY_ICON_REACH * Grid.ViewCellSize;
    }

    /// <summary>On the icon and off the body, which stays free for recalling and moving.</summary>
    public bool IsWorldPosInReadyIconZone(Vector2 point) => HitReadyIcon(point) && !IsWorldPosInFootprint(point);

    /// <summary>Whether a tap on the building at a point runs its main action instead of offering the recall.</summary>
    public bool IsBuildingMainInteractionAllowed(Vector2 point) =>
        ShowsReadyIcon ? IsWorldPosInReadyIconZone(point) : BuildingBehaviours.IsResourceBuildingHarvestReady(Producer);

    public override void ShowAt(CellRect shown)
    {
        base.ShowAt(shown);
        GPUBuildingRenderer.Instance?.UpdateSlotPosition(BatchSlot, View.Position);
    }

    public BuildingSave ToSave() =>
        new() { buildingType = (int)Type, cellX = Footprint.X, cellY = Footprint.Y, level = Producer.level };
}
