namespace Korvessan.Game.Battle.Map;

/// <summary>Drags a placed unit to other cells. Only its picture follows the pointer: it fights on from its old place.</summary>
internal sealed class UnitMover(BuildGrid grid, PlacementRules rules)
{
    private const string HINT = "移动模式：拖动调整位置 · 松手落定 · 右键/Esc 取消";
    private const float PULSE_ALPHA = 0.5f;
    private const float PULSE_DEPTH = 0.18f;
    private const float PULSE_SPEED = 8f;

    private static readonly Color ValidColor = new(0.2f, 1f, 1f);
    private static readonly Color InvalidColor = new(1f, 0.3f, 0.3f);

    private Move? _move;

    public bool IsActive => _move is not null;

    /// <summary>Where the moved unit still stands; empty when nothing is being moved.</summary>
    public CellRect StartCells => _move?.Unit.Footprint ?? default;

    public void BeginMoveUnit(PlacedRecord unit)
    {
        _move = new Move(unit, MapPointer.World, CellLayer.CreateFootprintPreview(grid, unit.Footprint));
        Follow(_move);
        MainPanel.Instance?.SetMoveHint(HINT);
        Log.Info("[BuildManager] 进入单位移动态");
    }

    public void HandleMoveInput()
    {
        if (_move is not { } move)
        {
            return;
        }

        if (GameManager.Instance is { IsPaused: true })
        {
            Log.Info("[BuildManager][Move] 移动态取消（弹窗暂停，单位弹回原位）");
            CancelMoveUnit();
            return;
        }

        if (Pointer.WasRightPressed || Pointer.WasCancelled)
        {
            CancelMoveUnit();
            return;
        }

        bool isValid = Follow(move);
        if (!Pointer.WasReleased || UiRoot.IsPointerOverUi)
        {
            return;
        }

        if (isValid)
        {
            CommitMoveUnit(move);
        }
        else
        {
            CancelMoveUnit();
        }
    }

    public void CancelMoveUnit()
    {
        if (_move is { } move)
        {
            move.Unit.ShowAt(move.Unit.Footprint);
            End(move);
            Log.Info("[BuildManager] 单位移动取消，弹回原位");
        }
    }

    /// <summary>Shifts the picture by the pointer's travel, rounded to the nearest whole cells; tells whether it may stay there.</summary>
    /// <remarks>Rounding to the nearest cell keeps it on the cell under the pointer: a wobble of a pixel moves nothing.</remarks>
    private bool Follow(Move move)
    {
        CellRect start = move.Unit.Footprint;
        CellRect target = start.MovedTo(start.LowerLeft + CellsTravelled(MapPointer.World - move.GrabPoint));
        bool isValid = rules.IsRectPlaceableForMove(target, start);
        move.Unit.ShowAt(target);
        move.Preview.MoveTo(target);
        move.Preview.Paint(
            (isValid ? ValidColor : InvalidColor).WithAlpha(PULSE_ALPHA + PULSE_DEPTH * MathF.Sin(PULSE_SPEED * Clock.Now)));
        return isValid;
    }

    private Cell CellsTravelled(Vector2 travel)
    {
        Vector2 cells = travel / grid.CellSize;
        return new Cell(
            (int)MathF.Round(cells.X, MidpointRounding.AwayFromZero), (int)MathF.Round(cells.Y, MidpointRounding.AwayFromZero));
    }

    private void CommitMoveUnit(Move move)
    {
        move.Unit.MoveTo(move.Preview.Area);
        End(move);
        Log.Info("[BuildManager] 单位移动完成");
        UIEventHandler.RaiseUnitMoved();
    }

    private void End(Move move)
    {
        _move = null;
        move.Preview.Destroy();
        MainPanel.Instance?.SetMoveHint(null);
    }

    private sealed record Move(PlacedRecord Unit, Vector2 GrabPoint, CellLayer Preview);
}
