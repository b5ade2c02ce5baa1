/*
 * Keeps a record for each registered building and draws the active ones as a single batch.
 * Register hands out a slot number, which the caller passes back to move, hide or release the
 * building. Slots are given from the front of the array and released ones are reused first, so
 * m_NextSlot marks the end of the slots ever given and does not shrink. The atlas is made at first
 * use and then kept, so the building catalogue must be available by then.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>Draws all resource buildings in one batch. Each holds a slot for as long as it stands.</summary>
public sealed class GPUBuildingRenderer : Manager<GPUBuildingRenderer>
{
    public const int MaxBuildings = 512;
    public const int NO_SLOT = -1;

    public Material? BuildingMaterial = Material.FromShader(GameObjectData.SHADER_NAME, RenderQueues.BUILDINGS);

    private readonly GameObjectData[] m_BuildingDataArray = new GameObjectData[MaxBuildings];
    private readonly Queue<int> m_FreeSlots = new();
    private readonly QuadBatch _batch = new(MaxBuildings);
    private BuildingAtlas? m_Atlas;
    private int m_NextSlot;

    public override int ExecutionOrder => 101;

    internal ReadOnlySpan<GameObjectData> Records => m_BuildingDataArray.AsSpan(0, m_NextSlot);

    private BuildingAtlas Atlas =>
        m_Atlas ??= BuildingAtlas.For(BuildManager.Instance?.resourceBuildingDatabase, MapDataStore.CellSizeOrDefault);

    /// <summary>Takes a slot for a building; <see cref="NO_SLOT"/> when it has no picture here or all slots are taken.</summary>
    public int Register(ResourceBuildingType type, Vector2 worldCenter, Vector2 sizeWorld)
    {
        if (!Atlas.TryGetUv(type, out Rect uv))
        {
            return NO_SLOT;
        }

        int slot = TakeSlot();
        if (slot != NO_SLOT)
        {
            // Alpha 0 does not hide the building: in these records it is the strength of the glow.
            m_BuildingDataArray[slot] = new GameObjectData
            {
                Position = worldCenter,
                Scale = 1f,
                Color = Color.White.WithAlpha(0f),
                IsActive = true,
                UV = uv,
                Size = sizeWorld,
            };
        }

        return slot;
    }

    /// <summary>
    /// The caller must forget the number afterwards, as the slot may be given to another building.
    /// </summary>
    public void Unregister(int slot)
    {
        // A slot queued twice would later be given to two buildings.
        if (IsInUse(slot))
        {
            m_BuildingDataArray[slot].IsActive = false;
            m_FreeSlots.Enqueue(slot);
        }
    }

    public void UpdateSlotPosition(int slot, Vector2 worldCenter)
    {
        if (IsInUse(slot))
        {
            m_BuildingDataArray[slot].Position = worldCenter;
        }
    }

    /// <summary>
    /// Hides or shows only: a hidden building keeps its slot and cannot lose it to a new one.
    /// </summary>
    public void SetSlotActive(int slot, bool active)
    {
        if (IsInUse(slot))
        {
            m_BuildingDataArray[slot].IsActive = active;
        }
    }

    public void EnsureAtlas() => _batch.Texture = Atlas.Texture;

    protected override void OnFirstFrame()
    {
        EnsureAtlas();
        if (BuildingMaterial is null)
        {
            Log.Error($"GPUBuildingRenderer: 建筑实例化材质缺失（{GameObjectData.SHADER_NAME}）。");
        }
    }

    protected override void OnDraw()
    {
        if (BuildingMaterial is null)
        {
            return;
        }

        _batch.Clear();
        foreach (ref readonly GameObjectData building in Records)
        {
            if (building.IsActive)
            {
                _batch.Add(building.ToQuad());
            }
        }

        _batch.Material = BuildingMaterial;
        _batch.Texture = m_Atlas?.Texture;
        _batch.Draw();
    }

    /// <summary>
    /// NO_SLOT fails the first test, so a caller may pass it on without a check of its own.
    /// </summary>
    private bool IsInUse(int slot) => slot >= 0 && slot < m_NextSlot && !m_FreeSlots.Contains(slot);

    /// <summary>
    /// With slots 0 to 2 taken and 1 released, the next two calls give 1 and then 3.
    /// </summary>
    private int TakeSlot()
    {
        if (m_FreeSlots.TryDequeue(out int slot))
        {
            return slot;
        }

        if (m_NextSlot < MaxBuildings)
        {
            return m_NextSlot++;
        }

        Log.Error("GPUBuildingRenderer: 建筑实例超过 MaxBuildings，无法再注册。");
        return NO_SLOT;
    }
}
