/*
 * Shows a burning pool from two parts with clocks of their own: an oil mesh that is built once and
 * then only moved, scaled and faded, and flames whose mesh is rebuilt at each draw. StartFireField
 * places both and restarts them, so a new field replaces the one before. OnUpdate then moves both
 * on, and OnDestroy disposes of the flames.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>A pool of burning oil: dark in the middle, with a ragged glowing rim and flames. One shows at a time.</summary>
public sealed class FireOilFieldVisualizer : Manager<FireOilFieldVisualizer>
{
    private const float OIL_FADE_IN = 0.15f;
    private const float OIL_FADE_TAIL = 0.6f;
    private const int OIL_SORTING = 0;
    private const int OIL_SEG = 56;
    private const int OIL_RENDER_QUEUE = 2999;
    private const float MIN_RADIUS_CELLS = 1.5f;
    private const float RAGGEDNESS = 0.3f;

    private static readonly Color CentreColor = new(0.045f, 0.035f, 0.03f, 0.94f);

    /// <summary>
    /// From the inside out, with shares of the pool's radius. Colours blend between neighbouring
    /// rings, and the last has no opacity, so the glow fades out instead of ending in a hard edge.
    /// </summary>
    private static readonly (float Share, Color Color, bool IsRagged)[] Rings =
    [
        (0.5f, new Color(0.085f, 0.06f, 0.04f, 0.86f), false),
        (0.76f, new Color(0.95f, 0.33f, 0.05f, 0.55f), true),
        (1f, new Color(1f, 0.45f, 0.1f, 0f), true),
    ];

    private MeshView? m_OilGo;
    private float m_OilTime;
    private float m_OilDuration;

    internal MeshFlameFieldRenderer Flames { get; } = new();

    public void StartFireField(Vector2 center, float radiusWorld, float duration)
    {
        float radius = MathF.Max(radiusWorld, MIN_RADIUS_CELLS * BattleMath.CellSize);
        SceneObject patch = EnsureOil().Owner;
        patch.Position = center;
        patch.Scale = new Vector2(radius);
        (m_OilTime, m_OilDuration) = (0f, duration);
        // Applied at once, so that a reused patch does not keep the opacity or hidden state its
        // last field left.
        ApplyOilAlpha();
        Flames.Start(center, radius, duration, FxRules.FloorY);
    }

    protected override void OnUpdate()
    {
        Flames.Tick(Clock.Delta);
        m_OilTime += Clock.Delta;
        ApplyOilAlpha();
    }

    // The flames' view is younger than this component, so it draws after the mesh has been rebuilt.
    protected override void OnDraw() => Flames.RebuildMesh();

    protected override void OnDestroy() => Flames.Dispose();

    /// <summary>A pool of radius 1.</summary>
    private static Mesh BuildOilPatch()
    {
        var mesh = new Mesh();
        mesh.AddVertex(Vector2.Zero, CentreColor);
        foreach ((float share, Color color, bool isRagged) in Rings)
        {
            var points = RingMesh.Directions(OIL_SEG).Select(direction => direction * share * (isRagged ? EdgeAt(direction) : 1f));
            mesh.AddRing(points, color);
        }

        return mesh;
    }

    /// <summary>
    /// Depends on the direction alone, so both ragged rings bulge at the same angles. Noise of 0.5
    /// leaves the edge in place, and 0.7 pushes it out by 6%.
    /// </summary>
    private static float EdgeAt(Vector2 direction) =>
        1f + RAGGEDNESS * (Noise.Perlin(2.2f * direction.X + 5.1f, 2.2f * direction.Y + 3.7f) - 0.5f);

    private MeshView EnsureOil() => m_OilGo ??= new SceneObject("FireOilPatch", Owner).Add(new MeshView
    {
        Mesh = BuildOilPatch(),
        Material = FxMaterials.LoadVertexColor("Custom/VertexColorOverlay", "FireOilPatchMaterial", OIL_RENDER_QUEUE, Blend.Alpha),
        SortingOrder = OIL_SORTING,
    });

    /// <summary>
    /// Also runs on updates before the first field, when there is no patch yet.
    /// </summary>
    private void ApplyOilAlpha()
    {
        m_OilGo?.Color = Color.White.WithAlpha(FxRules.FadeInOut(m_OilTime, m_OilDuration, OIL_FADE_IN, OIL_FADE_TAIL));
        m_OilGo?.Owner.Active = m_OilTime < m_OilDuration;
    }
}
