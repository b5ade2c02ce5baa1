namespace Korvessan.Engine.Widgets;

/// <summary>The curve that a tween follows from its start to its end.</summary>
public enum Ease
{
    Linear,
    QuadIn,
    QuadOut,
    SineInOut,
    BackOut,
    BounceOut,
}

/// <summary>The curves behind <see cref="Ease"/>, each from (0, 0) to (1, 1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BounceSpan = 2.75f;

    public static float Apply(this Ease ease, float t) => ease switch
    {
        Ease.QuadIn => t * t,
        Ease.QuadOut => t * (2f - t),
        Ease.SineInOut => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        Ease.BackOut => 1f + (t - 1f) * (t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
        Ease.BounceOut => Bounce(t * BounceSpan),
        _ => t,
    };

    /// <summary>A fall and three ever lower hops, each a parabola.</summary>
    private static float Bounce(float x) => x switch
    {
        < 1f => x * x,
        < 2f => (x - 1.5f) * (x - 1.5f) + 0.75f,
        < 2.5f => (x - 2.25f) * (x - 2.25f) + 0.9375f,
        _ => (x - 2.625f) * (x - 2.625f) + 0.984375f,
    };
}
