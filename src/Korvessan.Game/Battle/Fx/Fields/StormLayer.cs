namespace Korvessan.Game.Battle.Fx;

/// <summary>One quad of a storm: its centre, its size in world units, its tilt in degrees and its opacity.</summary>
internal readonly record struct RainData(Vector2 Position, Vector2 Scale, float Rotation, float Alpha);

/// <summary>One batch of a storm: its drops, splashes, bolts or range disc. It shows only in frames that fill it.</summary>
internal sealed class StormLayer
{
    private const string LOG_TAG = "RainGPU";
    private const int GROUND_QUEUE = 2999;
    private const int SKY_QUEUE = 3001;
    private const int FEW = 8;

    private readonly QuadBatch _batch;
    private bool _isDrops;

    private StormLayer(Texture texture, int capacity, Material material, int sortingOrder = DepthOrder.Weather) =>
        _batch = new QuadBatch(capacity) { Texture = texture, Material = material, SortingOrder = sortingOrder };

    /// <summary>On the ground, under the enemies.</summary>
    public static StormLayer Ring(Texture texture) =>
        new(texture, FEW, Dense("RingLayerMaterial", GROUND_QUEUE, density: 0.5f), sortingOrder: 0);

    /// <summary>For a bank of clouds, which draws itself in the sky with the storm's other layers.</summary>
    public static Material CloudMaterial(Color color)
    {
        Material material = FxMaterials.Load("Fx/StormCloud", "CloudLayerMaterial", SKY_QUEUE, LOG_TAG);
        material.Set("_Color", color);
        return material;
    }

    /// <summary>Drops of rain, whose shader leaves clear what lies outside their picture.</summary>
    public static StormLayer Rain(Texture texture, int capacity) =>
        new(texture, capacity, Dense("RainInstancedMaterial", SKY_QUEUE, density: 6f, shader: "Custom/RainDropShader")) { _isDrops = true };

    public static StormLayer Splash(Texture texture, int capacity) =>
        new(texture, capacity, Dense("SplashInstancedMaterial", SKY_QUEUE + 1, density: 3f));

    public static StormLayer Lightning(Texture texture, int variant, int capacity) =>
        new(texture, capacity, Dense($"LightningLayerMaterial_{variant}", SKY_QUEUE, density: 0.5f));

    /// <summary>A brightness above 1 lights the quad up.</summary>
    public void Add(in RainData quad, float brightness = 1f)
    {
        var tint = new Color(brightness, brightness, brightness, quad.Alpha);
        _batch.Add(new Quad(quad.Position, quad.Scale, Quad.WholeTexture, tint, quad.Rotation));
    }

    /// <summary>Draws what has been added since the last call.</summary>
    public void Flush()
    {
        if (_isDrops)
        {
            DrawDrops();
        }
        else
        {
            _batch.Draw();
        }

        _batch.Clear();
    }

    /// <summary>
    /// Each drop as one triangle round its picture, from a base three times as wide at its lower end to a point half its
    /// length above its upper end. A drop is a thin quad, whose two triangles a software renderer would shade along its
    /// whole length each, in blocks of pixels that overlap along their seam.
    /// </summary>
    private void DrawDrops()
    {
        Canvas canvas = DrawList.World(_batch.SortingOrder, _batch.Material);
        foreach (ref readonly Quad drop in _batch.Quads)
        {
            (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(drop.Rotation));
            Vector2 across = new Vector2(cos, sin) * drop.Size.X;
            Vector2 along = new Vector2(-sin, cos) * drop.Size.Y;
            Vector2 lowerMiddle = drop.Position - along / 2;
            canvas.DrawTriangle(
                _batch.Texture,
                DropCorner(drop, lowerMiddle - 1.5f * across, new Vector2(-1f, 0f)),
                DropCorner(drop, lowerMiddle + 1.5f * across, new Vector2(2f, 0f)),
                DropCorner(drop, lowerMiddle + 1.5f * along, new Vector2(0.5f, 1.5f)));
        }
    }

    /// <summary>A corner at a share of the drop's picture across and up.</summary>
    private static Vertex DropCorner(in Quad drop, Vector2 place, Vector2 share) =>
        new(place, drop.Uv.Min + drop.Uv.Size * share, drop.Color, drop.Data);

    private static Material Dense(string name, int renderQueue, float density, string shader = "Custom/RainInstancedShader")
    {
        Material material = FxMaterials.Load(shader, name, renderQueue, LOG_TAG);
        material.Set("_Density", density);
        return material;
    }
}
