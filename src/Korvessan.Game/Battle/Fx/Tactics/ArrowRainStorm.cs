/*
 * Rains arrows on a disc for a fixed time. PlayArrowRain stores the disc and starts an emission,
 * Tick turns each arrow that falls due into a random landing point and a start height, and the
 * renderer moves the arrow from there. The storm keeps no arrows itself, so a new focus changes
 * only those not yet spawned.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Huang Zhong's volley: arrows that keep falling on a disc, but never behind the wall.</summary>
internal sealed class ArrowRainStorm
{
    private const float ARROW_RAIN_DURATION = 4f;
    private const float ARROW_RAIN_SPAWN_RATE = 22f;
    private const float ARROW_QUAD_SIZE_CELLS = 0.6f;
    private const float ARROW_FALL_SPEED_CELLS = 14f;
    private const float ARROW_TOP_OFFSET_CELLS = 4f;
    private const float START_SCATTER_CELLS = 1.5f;
    private const float TILT_DEGREES = 8f;

    private Emission _emission;
    private Vector2 _focus;
    private float _radius;
    private float _minLandY;

    public ArrowRainGPUInstancedRenderer Renderer { get; } = new();

    /// <summary>Replaces a running storm; the arrows in the air fall on.</summary>
    public void PlayArrowRain(Vector2 focus, float radiusCells)
    {
        if (radiusCells > 0f)
        {
            (_focus, _radius, _minLandY) = (focus, radiusCells * BattleMath.CellSize, FxRules.FloorY);
            // One arrow every 1/22 second for 4 seconds comes to about 88 arrows.
            _emission = new Emission(ARROW_RAIN_DURATION, 1f / ARROW_RAIN_SPAWN_RATE);
        }
    }

    public void Clear()
    {
        // Both steps are needed: the emission would go on spawning, and the renderer holds the
        // arrows already in the air.
        _emission = default;
        Renderer.Clear();
    }

    public void Tick(float dt)
    {
        float cell = BattleMath.CellSize;
        for (int due = _emission.Advance(dt); due > 0; due--)
        {
            Vector2 landing = FxRules.PointOnDisc(Rng.Cosmetic, _focus, _radius, _minLandY);
            // Measured from the top of the disc and not from the landing point, so arrows start 4
            // to 5.5 cells above the disc wherever they land.
            float startY = _focus.Y + _radius + cell * (ARROW_TOP_OFFSET_CELLS + Rng.Cosmetic.Range(0f, START_SCATTER_CELLS));
            float tilt = Rng.Cosmetic.Range(-TILT_DEGREES, TILT_DEGREES);
            var size = new Vector2(cell * ARROW_QUAD_SIZE_CELLS);
            Renderer.SpawnArrow(landing.X, startY, landing.Y, cell * ARROW_FALL_SPEED_CELLS, tilt, size);
        }

        Renderer.Tick(dt);
    }
}
