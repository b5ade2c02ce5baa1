namespace Korvessan.Game.Battle.Map;

/// <summary>All wall parts of a map merged into one mesh on one sheet, so that the wall is a single draw.</summary>
internal sealed record WallMesh(Mesh Mesh, Texture Atlas)
{
    private const int CORNERS_PER_PART = 4;

    /// <summary>Null when the map has nothing to draw.</summary>
    public static WallMesh? Build(WallMapData map)
    {
        if (map.placedParts.Count == 0)
        {
            Log.Warn("[WallMapRuntimeBuilder] 地图上没有摆放任何部件，跳过视觉生成");
            return null;
        }

        List<PlacedWallPart> drawable = map.placedParts.FindAll(part => part.partData?.sprite is not null);
        if (drawable.Count == 0)
        {
            Log.Error("[WallMapRuntimeBuilder] 没有有效的部件可用于构建视觉 Mesh");
            return null;
        }

        var walls = new WallMesh(new Mesh(), drawable[0].partData!.sprite!.Texture);

        // Flooring lies under everything else.
        foreach (PlacedWallPart part in drawable.OrderBy(part => part.IsSolid))
        {
            walls.Add(part, part.partData!, map.cellSize);
        }

        int vertices = walls.Mesh.Positions.Count;
        Log.Info($"[WallMapRuntimeBuilder] 视觉 Mesh 构建完成: {vertices / CORNERS_PER_PART} 个部件合并为 {vertices} 顶点");
        return walls;
    }

    /// <summary>Where in the world a part's picture lies.</summary>
    public static Rect GetPictureRect(PlacedWallPart part, WallPartData data, float cellSize)
    {
        Vector2 size = data.GetSpriteWorldSize() * data.GetSpriteScale(1f);
        Vector2 footprintCenter =
            new Vector2(part.gridPosition.X + data.widthInCells / 2f, part.gridPosition.Y + data.heightInCells / 2f) * cellSize;
        Vector2 pivotShift = data.sprite is null ? Vector2.Zero : size * (data.sprite.Pivot - new Vector2(0.5f));
        return Rect.FromCenter(footprintCenter + pivotShift + data.spriteVisualOffset, size);
    }

    private static Vector2[] Corners(Rect rect, bool flipX = false, bool flipY = false)
    {
        (float left, float right) = flipX ? (rect.XMax, rect.X) : (rect.X, rect.XMax);
        (float bottom, float top) = flipY ? (rect.YMax, rect.Y) : (rect.Y, rect.YMax);
        return [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];
    }

    private void Add(PlacedWallPart part, WallPartData data, float cellSize)
    {
        if (data.sprite!.Texture != Atlas)
        {
            Log.Warn($"[WallMapRuntimeBuilder] 部件 '{data.partName}' 的 Sprite 来自不同纹理，已跳过。"
                + $"请确保所有城墙 Sprite 都打在同一张合图上");
            return;
        }

        int first = Mesh.Positions.Count;
        Mesh.Positions.AddRange(Corners(GetPictureRect(part, data, cellSize)));
        Mesh.Uvs.AddRange(Corners(data.sprite.Uv, part.flipX, part.flipY));
        Mesh.AddTriangle(first, first + 2, first + 1);
        Mesh.AddTriangle(first, first + 3, first + 2);
    }
}
