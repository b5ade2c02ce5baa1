namespace Korvessan.Game.Battle.Map;

/// <summary>All wall parts of a map as quads on one sheet, so that the wall is a single draw.</summary>
internal sealed record WallMesh(List<Quad> Parts, Texture Atlas)
{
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

        var walls = new WallMesh([], drawable[0].partData!.sprite!.Texture);

        // Flooring lies under everything else.
        foreach (PlacedWallPart part in drawable.OrderBy(part => part.IsSolid))
        {
            walls.Add(part, part.partData!, map.cellSize);
        }

        Log.Info($"[WallMapRuntimeBuilder] 城墙视觉构建完成: {walls.Parts.Count} 个部件，一次绘制");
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

    private void Add(PlacedWallPart part, WallPartData data, float cellSize)
    {
        if (data.sprite!.Texture != Atlas)
        {
            Log.Warn($"[WallMapRuntimeBuilder] 部件 '{data.partName}' 的 Sprite 来自不同纹理，已跳过。"
                + $"请确保所有城墙 Sprite 都打在同一张合图上");
            return;
        }

        // A flipped part is mirrored by its negative size.
        Rect place = GetPictureRect(part, data, cellSize);
        var size = new Vector2(part.flipX ? -place.Width : place.Width, part.flipY ? -place.Height : place.Height);
        Parts.Add(new Quad(place.Center, size, data.sprite.Uv, Color.White));
    }
}
