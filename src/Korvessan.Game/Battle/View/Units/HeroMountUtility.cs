namespace Korvessan.Game.Battle.View;

/// <summary>Places a tower's or hero's body and muzzle on its footprint. Offsets count from its lower-left cell's centre.</summary>
public static class HeroMountUtility
{
    private const float DEFAULT_DISPLAY_SCALE = 0.5f;

    /// <summary>From the centre of a footprint's lower-left cell to the centre of the footprint.</summary>
    public static Vector2 ComputeFootprintCenterOffset(int widthInCells, int heightInCells, float cellSize)
    {
        return new Vector2(Math.Max(1, widthInCells) - 1, Math.Max(1, heightInCells) - 1) * (cellSize / 2f);
    }

    /// <summary>Where an unflipped body lies under the unit's object.</summary>
    public static Vector2 ComputeMountOffset(
        HeroConfig? hero, Sprite? idleSprite, int widthInCells, int heightInCells, float cellSize)
    {
        Vector2 pivotCorrection = idleSprite is null
            ? default
            : (new Vector2(0.5f) - idleSprite.Pivot) * idleSprite.PixelSize / PpuOf(idleSprite);
        return ComputeFootprintCenterOffset(widthInCells, heightInCells, cellSize) + AuthoredOffset(hero) - pivotCorrection;
    }

    public static float ComputeMountScale(HeroConfig? hero) =>
        hero?.spriteDisplayScale > 0f ? hero.spriteDisplayScale : DEFAULT_DISPLAY_SCALE;

    /// <summary>The shift that makes a flipped picture turn about its figure's axis instead of its own middle.</summary>
    public static float ComputeFlipCompensationX(HeroConfig? hero, float ppu) => 2f * BodyAxisX(hero, ppu > 0f ? ppu : 1f);

    /// <summary>Gives a body its idle picture, default flips, place and scale.</summary>
    public static void ApplyHeroSprite(
        SpriteView? sr, HeroConfig? hero, Sprite? idleSprite, int widthInCells, int heightInCells, float cellSize)
    {
        if (sr is null || idleSprite is null)
        {
            return;
        }

        sr.FlipX = hero?.defaultFlipX ?? false;
        sr.FlipY = hero?.defaultFlipY ?? false;
        sr.Owner.Scale = new Vector2(ComputeMountScale(hero));
        Mount(sr, hero, idleSprite, new Cell(widthInCells, heightInCells), cellSize);
    }

    /// <summary>Where shots leave a body that faces its default way.</summary>
    public static Vector2 ComputeMuzzleWorldOffset(HeroConfig? hero, int widthInCells, int heightInCells, float cellSize)
    {
        if (hero is null)
        {
            return Vector2.Zero;
        }

        float scale = ComputeMountScale(hero);
        Vector2 muzzle = hero.muzzleOffset * new Vector2(hero.defaultFlipX ? -1f : 1f, 1f);
        return ComputeFootprintCenterOffset(widthInCells, heightInCells, cellSize)
            + hero.spriteVisualOffset
            + hero.spriteSourceOffset * (1f - scale)
            + muzzle * (scale / PpuOf(hero.GetRuntimeSprite()));
    }

    /// <summary>The x about which the muzzle is mirrored when the body turns round.</summary>
    public static float ComputeMuzzleMirrorPivotX(HeroConfig? hero, int widthInCells, int heightInCells, float cellSize)
    {
        if (hero is null)
        {
            return 0f;
        }

        Vector2 body = ComputeFootprintCenterOffset(widthInCells, heightInCells, cellSize) + AuthoredOffset(hero);
        return body.X + BodyAxisX(hero, PpuOf(hero.GetRuntimeSprite()));
    }

    /// <summary>Shows a frame so that the figure keeps its spot whatever the frame's pivot and the body's facing.</summary>
    internal static void Mount(SpriteView body, HeroConfig? hero, Sprite frame, Cell footprint, float cellSize)
    {
        float flipShift = body.FlipX ? ComputeFlipCompensationX(hero, frame.PixelsPerUnit) : 0f;
        body.Sprite = frame;
        body.Owner.LocalPosition = ComputeMountOffset(hero, frame, footprint.X, footprint.Y, cellSize) + new Vector2(flipShift, 0f);
    }

    private static float PpuOf(Sprite? sprite) => sprite?.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 1f;

    private static Vector2 AuthoredOffset(HeroConfig? hero) =>
        hero is null ? default : hero.spriteVisualOffset + hero.spriteSourceOffset;

    private static float BodyAxisX(HeroConfig? hero, float ppu) =>
        (hero?.spriteBodyAxisOffsetX ?? 0f) * ComputeMountScale(hero) / ppu;
}
