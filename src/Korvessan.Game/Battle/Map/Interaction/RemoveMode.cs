namespace Korvessan.Game.Battle.Map;

/// <summary>A development mode in which a click pulls a tower or hero down for half its price.</summary>
internal sealed class RemoveMode(PlacedUnits units)
{
    /// <summary>How close to a unit's position the click must be, in world units.</summary>
    private const float PICK_DISTANCE = 3f;

    private const int UNLISTED_REFUND = 50;

    public bool IsActive
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Log.Info(value ? "[BuildManager] 进入移除模式 - 点击武将即可移除" : "[BuildManager] 退出移除模式");
            }
        }
    }

    public void HandleRemoveInput()
    {
        if (Pointer.WasRightPressed)
        {
            IsActive = false;
        }
        else if (Pointer.WasPressed)
        {
            RemoveHeroAt(MapPointer.World);
        }
    }

    public bool RemoveHeroAt(Vector2 position)
    {
        if (PlacedRecord.FindNearest(units.All, position, PICK_DISTANCE) is not { } record)
        {
            return false;
        }

        int refund = record.Config?.cost / 2 ?? UNLISTED_REFUND;
        units.Remove(record);
        ResourceManager.Instance?.AddProvision(refund);
        ResourceManager.Instance?.ReleasePopulation(record.PopulationCost);
        string name = record.Config?.towerName is { Length: > 0 } towerName ? towerName : record.Config?.displayName ?? "未知";
        Log.Info($"[BuildManager] 拆除塔: {name}, 返还 {refund} 粮草, 释放 {record.PopulationCost} 人口");
        return true;
    }
}
