namespace Korvessan.Game.Battle.Fx;

/// <summary>The curves and limits that the effects share.</summary>
internal static class FxRules
{
    /// <summary>Stands for "no lowest line".</summary>
    public const float NO_FLOOR = float.MinValue;

    /// <summary>The height of the wall's front row, below which nothing from the sky may land.</summary>
    public static float FloorY => WallFront.FindMiddleCell() is { } front ? MapDataStore.GridToWorldCenter(front).Y : NO_FLOOR;

    /// <summary>Eases from 0 to 1, and stays there.</summary>
    public static float Smooth(float t) => Num.SmoothStep(0f, 1f, t);

    /// <summary>Rises to 1 and falls back to 0 by the end. In a span too short for both, the rise is played out first.</summary>
    public static float FadeInOut(float elapsed, float duration, float fadeIn, float fadeOut) =>
        Num.Clamp01(elapsed < fadeIn ? elapsed / fadeIn : (duration - elapsed) / fadeOut);

    /// <summary>A point anywhere on a disc, lifted onto the floor when it lies below.</summary>
    public static Vector2 PointOnDisc(RandomSource random, Vector2 centre, float radius, float floorY) =>
        Vector2.Max(centre + random.InsideUnitCircle * radius, new Vector2(float.MinValue, floorY));

    /// <summary>A rectangle's edges, for the log.</summary>
    public static string Describe(Rect area) => $"X[{area.X:F0},{area.XMax:F0}] Y[{area.Y:F0},{area.YMax:F0}]";

    /// <summary>A square texture whose colour depends on the distance from its middle, which is 1 at its sides.</summary>
    public static Texture RoundTexture(string name, int size, Func<float, Color> colorAt) =>
        Texture.Generate(name, size, size, (x, y) => colorAt((new Vector2(x + 0.5f, y + 0.5f) * 2f / size - Vector2.One).Length()));
}
