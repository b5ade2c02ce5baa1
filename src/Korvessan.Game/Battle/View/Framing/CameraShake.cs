namespace Korvessan.Game.Battle.View;

/// <summary>A tremor that dies away, in real time.</summary>
internal sealed class CameraShake
{
    /// <summary>Noise samples per second.</summary>
    private const float SHAKE_FREQUENCY = 30f;

    private float shakeIntensity;
    private float shakeDuration;
    private float shakeTimeRemaining;
    private Vector2 shakeOffsetApplied;

    public bool IsRunning => shakeTimeRemaining > 0f;

    public void Start(float intensity, float duration)
    {
        shakeIntensity = MathF.Max(0f, intensity);
        shakeTimeRemaining = shakeDuration = MathF.Max(0f, duration);
    }

    /// <summary>Returns the move that takes the last offset back and puts the next one on.</summary>
    public Vector2 Advance(float realSeconds)
    {
        shakeTimeRemaining = MathF.Max(0f, shakeTimeRemaining - realSeconds);
        Vector2 last = shakeOffsetApplied;
        shakeOffsetApplied = IsRunning ? Tremor() * (shakeIntensity * shakeTimeRemaining / shakeDuration) : Vector2.Zero;
        return shakeOffsetApplied - last;
    }

    private static Vector2 Tremor()
    {
        float t = Clock.RealNow * SHAKE_FREQUENCY;
        return new Vector2(Noise.Perlin(t, 0f), Noise.Perlin(0f, t)) * 2f - Vector2.One;
    }
}
