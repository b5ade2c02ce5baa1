namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// A fixed offset for each enemy, so that a crowd in one cell is drawn side by side. Bullets test against the same
/// offset and so hit enemies where they are drawn.
/// </summary>
public static class EnemyScatter
{
    public const float HalfSpread = 40;
    public const float HalfSpreadY = 18;

    private const uint SEED_X = 0x9E3779B1;
    private const uint SEED_Y = 0x85EBCA77;
    private const uint MIXER = 0x85EBCA77;

    public static Vector2 Offset(int entityIndex, bool isBoss) => new(OffsetX(entityIndex, isBoss), OffsetY(entityIndex, isBoss));

    public static float OffsetX(int entityIndex, bool isBoss) => isBoss ? 0 : UnitDir(entityIndex) * HalfSpread;

    public static float OffsetY(int entityIndex, bool isBoss) => isBoss ? 0 : UnitDirY(entityIndex) * HalfSpreadY;

    public static float UnitDir(int entityIndex) => 2 * Raw01(entityIndex, SEED_X) - 1;

    public static float UnitDirY(int entityIndex) => 2 * Raw01(entityIndex, SEED_Y) - 1;

    /// <summary>A hash of the index, from 0 to 1.</summary>
    public static float Raw01(int entityIndex, uint seed)
    {
        unchecked
        {
            uint hash = seed * (uint)(entityIndex + 1);
            hash ^= hash >> 15;
            hash *= MIXER;
            return ((seed ^ hash ^ (hash >> 13)) & 0xFFFF) / 65535f;
        }
    }
}
