namespace Korvessan.Game.Battle.Map;

/// <summary>One placement from the choice to the end: follows the pointer, locks a position and builds what was paid for.</summary>
internal sealed class PlacementFlow(
    BuildCatalogue catalogue,
    BuildGrid grid,
    PlacementRules rules,
    PlacedUnits units,
    PlacedBuildings buildings,
    PlacementGhost ghost)
{
    /// <summary>A placement is about to begin, so whatever else the player was doing must end.</summary>
    public event Action? Beginning;

    /// <summary><c>Idle</c>, <c>Placing</c> or <c>PositionSelected</c>.</summary>
    public PlacementState State { get; private set; }

    public bool IsActive => State != PlacementState.Idle;

    public Selection Selection { get; private set; } = new() { HeroType = HeroType.HuangZhong };

    /// <summary>The cells under the ghost.</summary>
    public CellRect Footprint { get; private set; }

    public Vector2 CurrentPosition { get; private set; }

    public bool IsPositionValid { get; private set; }

    /// <summary>A dragged card leads the ghost, so taps do not lock it.</summary>
    public bool IsDragPlacing { get; set; }

    public void Begin(Selection selection)
    {
        Beginning?.Invoke();
        Selection = selection;
        State = PlacementState.Placing;
        ghost.CreateGhostHero(selection);
        UpdateGhostAtScreenPos(Pointer.Position);
    }

    /// <summary>Back to idle, forgetting the catalogue row and the card's terms.</summary>
    public void End()
    {
        State = PlacementState.Idle;
        Selection = new Selection { HeroType = Selection.HeroType };
        IsDragPlacing = false;
        ghost.DestroyGhostHero();
    }

    public void HandlePlacementInput()
    {
        if (!IsDragPlacing && Pointer.WasPressed && !UiRoot.IsPointerOverUi)
        {
            TryLockPosition(MapPointer.World);
        }

        if (IsDragPlacing || State == PlacementState.Placing)
        {
            UpdateGhostAtScreenPos(Pointer.Position);
        }
    }

    public void UpdateGhostAtScreenPos(Vector2 screenPos) =>
        AimAt(grid.SnapToGrid(MapPointer.ScreenToWorld(screenPos), Selection.Size));

    public void AimAt(CellRect footprint)
    {
        Footprint = footprint;
        CurrentPosition = grid.StandingPoint(Selection.Mode, footprint);
        IsPositionValid = rules.IsValidBuildPosition(footprint);
        ghost.UpdateGhostVisual(CurrentPosition, footprint, IsPositionValid);
    }

    /// <summary>The selection's footprint when its anchor is the centre of a cell.</summary>
    public CellRect FootprintAnchoredAt(Cell anchorCell) =>
        grid.FootprintAt(Selection.Mode, grid.CellCenterToWorld(anchorCell), Selection.Size);

    public bool FitsAt(Cell anchorCell) => rules.IsValidBuildPosition(FootprintAnchoredAt(anchorCell));

    public void TryLockPosition(Vector2 worldPos)
    {
        CellRect footprint = grid.SnapToGrid(worldPos, Selection.Size);
        if (!rules.IsValidBuildPosition(footprint))
        {
            UIEventHandler.RaisePlacementError(Refuse(footprint, PlacementTexts.CANNOT_PLACE_HERE));
            return;
        }

        State = PlacementState.PositionSelected;
        AimAt(footprint);
        UIEventHandler.RaisePlacementModeEntered();
    }

    /// <summary>Why the selection can't stand under the ghost; null when it can.</summary>
    public string? WhyNotHere() => !IsActive ? PlacementTexts.POSITION_INVALID
        : !grid.IsPositionOnMap(CurrentPosition) || !rules.IsValidBuildPosition(Footprint)
            ? Refuse(Footprint, PlacementTexts.CANNOT_PLACE_HERE)
            : null;

    /// <summary>What building the selection costs: a card's terms after the wave's discount, or the catalogue's price.</summary>
    public Price Price => new(Selection.GetPrice(catalogue), Selection.Population);

    /// <summary>Builds under the ghost what has been paid for, once <see cref="WhyNotHere"/> has nothing against it.</summary>
    public void BuildPaidFor(TowerPreservedData? growth) => Build(Selection, Footprint, growth);

    private void Build(Selection selection, CellRect footprint, TowerPreservedData? growth)
    {
        if (selection.Mode == PlacementMode.ResourceBuilding)
        {
            buildings.BuildResourceBuilding(
                selection.BuildingType, footprint.LowerLeft, selection.DrillPercent, selection.CardLevel, selection.Population);
            UIEventHandler.RaiseBuildingPlaced();
        }
        else
        {
            BuildUnit(selection, footprint.LowerLeft, growth);
        }
    }

    /// <summary>Notes in the log what stood in the way, and gives back the message.</summary>
    private string Refuse(CellRect footprint, string message)
    {
        string occupant = rules.LastRefusal == Refusal.Occupied ? buildings.FindOccupantName(rules.LastBlockCell) : "";
        Log.Info($"[BuildManager] 此处不可建：占地{footprint.Width}×{footprint.Height} 锚点格({footprint.X},{footprint.Y}) "
            + $"→ 挡在格子({rules.LastBlockCell.X},{rules.LastBlockCell.Y})，原因：{rules.LastBlockReason}{occupant}");
        return message;
    }

    private void BuildUnit(Selection selection, Cell lowerLeft, TowerPreservedData? growth)
    {
        if (selection.ShouldMarkAsPlaced)
        {
            HeroRosterManager.Instance?.MarkHeroPlaced(selection.HeroType);
        }

        PlacedHeroRecord unit = units.BuildHero(selection.HeroType, selection.Unit, lowerLeft, selection.CardLevel, growth);
        if (selection.ShouldMarkAsPlaced)
        {
            UIEventHandler.RaiseHeroPlaced(selection.HeroType, new Vector3(unit.Position, 0f));
        }
        else
        {
            UIEventHandler.RaiseBuildingPlaced();
        }
    }
}
