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
    private const string CLOUD_SHADER = "Fx/StormCloud";
    private const string DENSE_SHADER = "Custom/RainInstancedShader";
    private const string DROP_SHADER = "Custom/RainDropShader";

    /// <summary>
    /// In world units: how far a drop's quad reaches beyond its picture. A software renderer moves corners to a grid of
    /// sub-pixels, which would let the quad's edge rather than the shader's cut decide the pixels along a drop's sides.
    /// </summary>
    private const float DROP_MARGIN = 1f / 32f;

    private readonly QuadBatch _batch;
    private float _margin;

    private StormLayer(Texture texture, int capacity, Material material, int sortingOrder = DepthOrder.Weather) =>
        _batch = new QuadBatch(capacity) { Texture = texture, Material = material, SortingOrder = sortingOrder };

    /// <summary>The storms' shaders, compiled as a battle opens: each would hold up the frame of the first storm that shows it.</summary>
    public static void PreloadShaders()
    {
        foreach (string shader in (ReadOnlySpan<string>)[CLOUD_SHADER, DENSE_SHADER, DROP_SHADER])
        {
            DrawList.Preload(Material.FromShader(shader));
        }
    }

    /// <summary>On the ground, under the enemies.</summary>
    public static StormLayer Ring(Texture texture) =>
        new(texture, FEW, Dense("RingLayerMaterial", GROUND_QUEUE, density: 0.5f), sortingOrder: 0);

    /// <summary>For a bank of clouds, which draws itself in the sky with the storm's other layers: for where this many overlap.</summary>
    public static Material CloudMaterial(Color color, int layers)
    {
        Material material = FxMaterials.Load(CLOUD_SHADER, "CloudLayerMaterial", SKY_QUEUE, LOG_TAG);
        material.Set("_Color", color);
        material.Set("_Layers", layers);
        return material;
    }

    /// <summary>
    /// Drops of rain, each a thin quad round its picture, whose shader leaves clear what lies outside it. A drop is
    /// narrower than a texel of the mipmap that it is drawn from, so all of its picture shows; a triangle round it
    /// would paint twice its pixels and touch more of the blocks that a software renderer shades.
    /// </summary>
    public static StormLayer Rain(Texture texture, int capacity) =>
        new(texture, capacity, Dense("RainInstancedMaterial", SKY_QUEUE, density: 6f, shader: DROP_SHADER)) { _margin = DROP_MARGIN };

    public static StormLayer Splash(Texture texture, int capacity) =>
        new(texture, capacity, Dense("SplashInstancedMaterial", SKY_QUEUE + 1, density: 3f));

    public static StormLayer Lightning(Texture texture, int variant, int capacity) =>
        new(texture, capacity, Dense($"LightningLayerMaterial_{variant}", SKY_QUEUE, density: 0.5f));

    /// <summary>A brightness above 1 lights the quad up.</summary>
    public void Add(in RainData quad, float brightness = 1f)
    {
        var tint = new Color(brightness, brightness, brightness, quad.Alpha);
        var whole = new Quad(quad.Position, quad.Scale, Quad.WholeTexture, tint, quad.Rotation);
        if (_margin > 0f)
        {
            Vector2 margin = new Vector2(_margin) / quad.Scale;
            var uv = new Rect(-margin.X, -margin.Y, 1f + 2f * margin.X, 1f + 2f * margin.Y);
            whole = whole with { Size = quad.Scale * uv.Size, Uv = uv };
        }

        _batch.Add(whole);
    }

    /// <summary>Draws what has been added since the last call.</summary>
    public void Flush()
    {
        _batch.Draw();
        _batch.Clear();
    }

    private static Material Dense(string name, int renderQueue, float density, string shader = DENSE_SHADER)
    {
        Material material = FxMaterials.Load(shader, name, renderQueue, LOG_TAG);
        material.Set("_Density", density);
        return material;
    }
}
