namespace Korvessan.Game.Battle.View;

/// <summary>The pictures of all resource buildings on one texture, each at the size of its footprint.</summary>
internal sealed class BuildingAtlas
{
    private const int AtlasSize = 2048;
    private const int PADDING = 4;

    /// <summary>Two, so that buildings stay as sharp as the towers beside them in a large window.</summary>
    private const float PIXELS_PER_UNIT = 2f;

    private static readonly Dictionary<(ResourceBuildingSO?, float), BuildingAtlas> s_Shared = [];

    private readonly Dictionary<ResourceBuildingType, (Sprite Picture, Rect Region)> _placed = [];

    private BuildingAtlas(ResourceBuildingSO? catalogue, float cellSize)
    {
        var packer = new ShelfPacker(AtlasSize, AtlasSize, PADDING);
        foreach (ResourceBuildingType type in Enum.GetValues<ResourceBuildingType>())
        {
            if (catalogue?.GetConfig(type) is not { } config || config.GetBuildingSprite() is not { } picture)
            {
                continue;
            }

            int width = PixelsFor(config.widthInCells, cellSize);
            int height = PixelsFor(config.heightInCells, cellSize);
            if (packer.TryPlace(width, height, out int x, out int y))
            {
                _placed[type] = (picture, new Rect(x, y, width, height));
            }
        }

        if (_placed.Count == 0)
        {
            Log.Warn("GPUBuildingRenderer: 未找到任何带贴图的建筑，图集为空。");
            return;
        }

        int usedHeight = (int)_placed.Values.Max(entry => entry.Region.YMax) + PADDING;
        Texture = new Texture("BuildingAtlas", AtlasSize, usedHeight, PaintAll);
        Log.Info($"[BuildingAtlas] 运行时图集已生成：打包 {_placed.Count} 张建筑精灵，"
            + $"降采样到各自足迹像素，图集 {Texture.Width}x{Texture.Height}。");
    }

    /// <summary>Null when no building has a picture.</summary>
    public Texture? Texture { get; }

    /// <summary>Shared between scenes: painting and uploading megabytes at every reload would be a stall for nothing.</summary>
    public static BuildingAtlas For(ResourceBuildingSO? catalogue, float cellSize)
    {
        if (!s_Shared.TryGetValue((catalogue, cellSize), out BuildingAtlas? atlas))
        {
            s_Shared[(catalogue, cellSize)] = atlas = new BuildingAtlas(catalogue, cellSize);
        }

        return atlas;
    }

    public bool TryGetUv(ResourceBuildingType type, out Rect uv)
    {
        bool isPlaced = _placed.TryGetValue(type, out (Sprite, Rect Region) entry);
        uv = isPlaced ? new Sprite(Texture!, entry.Region).Uv : default;
        return isPlaced;
    }

    private static int PixelsFor(int cells, float cellSize) =>
        Math.Max(1, Num.RoundToInt(cellSize * PIXELS_PER_UNIT * Math.Max(1, cells)));

    private void PaintAll(Texture atlas)
    {
        foreach ((Sprite picture, Rect region) in _placed.Values)
        {
            Resampler.Paste(picture, atlas, region);
        }
    }
}
