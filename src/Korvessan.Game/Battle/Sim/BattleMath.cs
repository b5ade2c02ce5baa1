namespace Korvessan.Game.Battle.Sim;

/// <summary>Small measures that the battle's systems, effects and cards share.</summary>
internal static class BattleMath
{
    private const float SMALLEST_NORMAL_FLOAT = 1.17549435e-38f;
    private const float MIN_ATTACK_RATE = 0.01f;

    /// <summary>The map's cell size in world units, always above 0.</summary>
    public static float CellSize => MapDataStore.CellSizeOrDefault;

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it has no length.</summary>
    public static Vector2 Direction(Vector2 vector)
    {
        float lengthSquared = vector.LengthSquared();
        return lengthSquared < SMALLEST_NORMAL_FLOAT ? Vector2.Zero : vector / MathF.Sqrt(lengthSquared);
    }

    public static Vector2 FromAngle(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    public static float AngleInDegrees(Vector2 vector) => float.RadiansToDegrees(MathF.Atan2(vector.Y, vector.X));

    public static bool IsWithin(Vector2 a, Vector2 b, float radius) => Vector2.DistanceSquared(a, b) <= radius * radius;

    /// <summary>Seconds between two attacks.</summary>
    public static float AttackInterval(float attacksPerSecond) => 1 / MathF.Max(attacksPerSecond, MIN_ATTACK_RATE);

    /// <summary>Data uses 0 for "not set".</summary>
    public static float PositiveOr(float value, float fallback) => value > 0 ? value : fallback;

    public static int DivideRoundingUp(int count, int size) => (count + size - 1) / size;

    /// <summary>Makes a reused buffer large enough. Its contents are not kept.</summary>
    public static void Reserve<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        }
    }
}
