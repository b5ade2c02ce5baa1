namespace Korvessan.Game.Battle.View;

/// <summary>Places a tower's or hero's body and muzzle on its footprint.</summary>
public static class HeroMountUtility
{
    /// <summary>From the centre of a footprint's lower-left cell to the centre of the footprint.</summary>
    public static Vector2 ComputeFootprintCenterOffset(int widthInCells, int heightInCells, float cellSize)
    {
        return new Vector2(Math.Max(1, widthInCells) - 1, Math.Max(1, heightInCells) - 1) * (cellSize / 2f);
    }

    // PENDING: the three bodies below.
    public static void ApplyHeroSprite(SpriteView? sr, HeroConfig? hero, Sprite? idleSprite, int widthInCells, int heightInCells, float cellSize) { }
    public static Vector2 ComputeMuzzleWorldOffset(HeroConfig? hero, int widthInCells, int heightInCells, float cellSize) => Vector2.Zero;
    public static float ComputeMuzzleMirrorPivotX(HeroConfig? hero, int widthInCells, int heightInCells, float cellSize) => 0f;
}
