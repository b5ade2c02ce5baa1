/*
 * Plays a roar as a camera shake and an expanding ring. PlayRoar passes the shake to the camera
 * manager, builds the ring's scene object on first use and sets the timer; OnLateUpdate then
 * counts the timer down and derives size, colour and width from it. The line and its wake mesh sit
 * on one scene object at radius 1, so a single scale resizes both, and the object is reused by
 * later roars.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Zhang Fei's roar: the camera shakes, and a shockwave runs from the middle of the screen past its edges.</summary>
public sealed class GlobalScreenEffect : Manager<GlobalScreenEffect>
{
    private const int SHOCKWAVE_SEGMENTS = 60;

    // In half-heights of the view.
    private const float SHOCKWAVE_START_RADIUS = 0.25f;
    /// <summary>
    /// With a view 200 units high, the half-height is 100 and the ring grows from a radius of 25 to
    /// one of 150.
    /// </summary>
    private const float SHOCKWAVE_END_RADIUS = 1.5f;

    private const float SHOCKWAVE_START_WIDTH = 6f;
    private const float SHOCKWAVE_END_WIDTH = 1f;
    private const float MIN_RING_DURATION = 0.05f;
    private const int SORTING_ORDER = 30;

    private static readonly Color SHOCKWAVE_COLOR = new(1f, 0.92f, 0.75f, 0.85f);

    /// <summary>The air that the ring drags behind it and the shadow that it pushes ahead, by their share of its radius.</summary>
    private static readonly (float Share, Color Color)[] WakeBands =
    [
        (0.7f, SHOCKWAVE_COLOR.WithAlpha(0f)),
        (0.78f, SHOCKWAVE_COLOR.WithAlpha(0.45f)),
        (0.79f, SHOCKWAVE_COLOR.WithAlpha(0f)),
        (1f, Color.White.WithAlpha(0.8f)),
        (1f, Palette.Ink.WithAlpha(0.5f)),
        (1.07f, Palette.Ink.WithAlpha(0f)),
    ];

    private LineView? m_Ring;
    private MeshView? _wake;
    private float m_RingTimer;
    private float m_RingDuration;

    public static void PlayRoarStatic(float shakeIntensity, float shakeDuration, float ringDuration) =>
        GetOrCreate().PlayRoar(shakeIntensity, shakeDuration, ringDuration);

    /// <summary>A roar during a roar restarts the ring.</summary>
    public void PlayRoar(float shakeIntensity, float shakeDuration, float ringDuration)
    {
        // Without a shake or a camera manager the ring still plays.
        if (shakeIntensity > 0f)
        {
            CameraManager.Instance?.AddShake(shakeIntensity, shakeDuration);
        }

        EnsureRing();
        // The lower limit keeps the range that progress is measured over from being empty, so a
        // duration of 0 still gives a ring of 0.05 seconds.
        m_RingTimer = m_RingDuration = MathF.Max(ringDuration, MIN_RING_DURATION);
        Log.Info($"[GlobalScreenEffect] 怒吼特效触发：shake={shakeIntensity}/{shakeDuration}s, ring={ringDuration}s");
    }

    protected override void OnLateUpdate()
    {
        if (m_Ring is null || _wake is null || m_RingTimer <= 0f)
        {
            return;
        }

        m_RingTimer -= Clock.Delta;
        // The timer runs down while progress runs up: with 0.25 of 1 second left, progress is
        // 0.75.
        float progress = Num.InverseLerp(m_RingDuration, 0f, m_RingTimer);
        float radius = Num.Lerp(SHOCKWAVE_START_RADIUS, SHOCKWAVE_END_RADIUS, progress);
        SceneObject ring = m_Ring.Owner;
        // Shows the ring on the first update after a roar and hides it on the update that uses up
        // the timer; later updates return early and leave it hidden.
        ring.Active = m_RingTimer > 0f;
        // Set again on each update so that the ring stays centred on a moving camera; without a
        // camera it stays where it was.
        ring.Position = Camera.Main?.Owner.Position ?? ring.Position;
        ring.Scale = new Vector2(radius * (Camera.Main?.OrthographicSize ?? Camera.DefaultSize));
        // The square holds the ring bright for longer: alpha is still 0.75 at half time and 0.19
        // at nine tenths.
        _wake.Color = Color.White.WithAlpha(1f - progress * progress);
        m_Ring.Color = SHOCKWAVE_COLOR * _wake.Color;
        m_Ring.Width = Num.Lerp(SHOCKWAVE_START_WIDTH, SHOCKWAVE_END_WIDTH, progress);
    }

    private void EnsureRing()
    {
        if (m_Ring is not null)
        {
            return;
        }

        // Inactive until OnLateUpdate has placed and scaled it, or it would show at its raw size.
        var ring = new SceneObject("RoarShockwaveRing") { Active = false };
        _wake = ring.Add(new MeshView { SortingOrder = SORTING_ORDER });
        m_Ring = ring.Add(new LineView { SortingOrder = SORTING_ORDER, Loop = true, InWorldSpace = false });
        m_Ring.Points.AddRange(RingMesh.Directions(SHOCKWAVE_SEGMENTS));
        // Each band is the same circle scaled by its share. The two bands at share 1 lie on the
        // line itself, where the colour jumps from white to ink without a blend.
        foreach ((float share, Color color) in WakeBands)
        {
            _wake.Mesh.AddRing(m_Ring.Points.Select(direction => direction * share), color);
        }

        Log.Info("[GlobalScreenEffect] 冲击波圆环已创建（材质=Solid）");
    }
}
