/*
 * Computes three pictures pixel by pixel when the class is initialised, and keeps them for its
 * users. Each generator turns a pixel's column and row into a colour; the crescent and the bolt
 * share Taper, which fades their ends.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Plain stand-ins for effect pictures that are missing from the assets.</summary>
internal static class PaintedTextures
{
    /// <summary>
    /// Opacity across the bolt, one value per column. It must stand above Bolt, as static
    /// initialisers run in textual order and Bolt reads its length.
    /// </summary>
    private static readonly float[] BoltProfile = [0f, 0.18f, 0.85f, 1f, 1f, 0.85f, 0.18f, 0f];

    public static Texture Crescent { get; } = Texture.Generate("PaintedCrescent", 64, 256, (x, y) => CrescentAt(x / 63f, y / 255f));

    /// <summary>It points down.</summary>
    public static Texture Arrow { get; } = Texture.Generate("PaintedArrow", 64, 64, (x, y) => ArrowAt(Math.Abs(x - 32), y));

    public static Texture Bolt { get; } = Texture.Generate("PaintedBolt", BoltProfile.Length, 128, (x, y) =>
        new Color(0.85f, 0.92f, 1f, BoltProfile[x] * Taper(y / 127f, 0.18f)));

    /// <summary>
    /// With an end share of 0.18 the result is 0 at both ends, 0.5 at 0.09 and 1 from 0.18 to 0.82.
    /// </summary>
    private static float Taper(float along, float endShare) => FxRules.Smooth(along / endShare) * FxRules.Smooth((1f - along) / endShare);

    private static Color CrescentAt(float across, float along)
    {
        // The spine runs from 0.24 through 0.5 to 0.76 of the width.
        float spine = 0.5f + 0.26f * MathF.Sin((along - 0.5f) * MathF.PI);
        float thickness = 0.55f + 0.45f * MathF.Sin(along * MathF.PI);
        // Dividing by the thickness narrows the stroke towards its ends: the core reaches 0.085
        // from the spine halfway along, but only about 0.047 at the tips.
        float offSpine = MathF.Abs(across - spine) / thickness;
        float core = 1f - FxRules.Smooth(offSpine / 0.085f);
        float glow = 0.55f * (1f - FxRules.Smooth(offSpine / 0.3f));
        return Color.White.WithAlpha(Taper(along, 0.14f) * MathF.Max(core, glow) * 1.25f);
    }

    private static Color ArrowAt(int offMiddle, int row)
    {
        // Row 0 is the tip. The head widens to 13 pixels at row 11, the shaft is 5 wide, and the
        // tail narrows from 13 to a single pixel at row 62. Row 63 gives -1, which no pixel meets,
        // so it stays clear.
        var (bronze, wood) = (new Color(0.8f, 0.6f, 0.2f), new Color(1f, 0.85f, 0.3f));
        (int halfWidth, Color color) = row switch
        {
            < 12 => ((row + 1) / 2, bronze),
            < 56 => (2, wood),
            _ => (62 - row, bronze),
        };
        return offMiddle <= halfWidth ? color : Color.Clear;
    }
}
