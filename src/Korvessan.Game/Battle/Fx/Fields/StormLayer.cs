namespace Korvessan.Game.Battle.Fx;

/// <summary>One quad of a storm: its centre, its size in world units, its tilt in degrees and its opacity.</summary>
internal readonly record struct RainData(Vector2 Position, Vector2 Scale, float Rotation, float Alpha);

/// <summary>One batch of a storm: its drops, splashes, clouds, bolts or range disc. It shows only in frames that fill it.</summary>
internal sealed class StormLayer
{
    private const string SHADER = "Custom/RainInstancedShader";

    private readonly QuadBatch _batch;

    private StormLayer(string material, Texture texture, int capacity, int renderQueue, int sortingOrder = DepthOrder.Weather)
    {
        _batch = new QuadBatch(capacity)
        {
            Texture = texture,
            Material = FxMaterials.Load(SHADER, material, renderQueue, "RainGPU"),
            SortingOrder = sortingOrder,
        };
    }

    /// <summary>On the ground, under the enemies.</summary>
    public static StormLayer Ring(Texture texture) => new("RingLayerMaterial", texture, capacity: 8, 2999, sortingOrder: 0);

    public static StormLayer Cloud(Texture texture) => new("CloudLayerMaterial", texture, capacity: 8, 3001);

    public static StormLayer Rain(Texture texture, int capacity) => new("RainInstancedMaterial", texture, capacity, 3001);

    public static StormLayer Splash(Texture texture, int capacity) => new("SplashInstancedMaterial", texture, capacity, 3002);

    public static StormLayer Lightning(Texture texture, int variant, int capacity) =>
        new($"LightningLayerMaterial_{variant}", texture, capacity, 3001);

    /// <summary>A brightness above 1 lights the quad up.</summary>
    public void Add(in RainData quad, float brightness = 1f) => _batch.Add(
        new Quad(quad.Position, quad.Scale, Quad.WholeTexture, new Color(brightness, brightness, brightness, quad.Alpha), quad.Rotation));

    /// <summary>Draws what has been added since the last call.</summary>
    public void Flush()
    {
        _batch.Draw();
        _batch.Clear();
    }
}
