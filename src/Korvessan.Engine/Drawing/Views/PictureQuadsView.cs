namespace Korvessan.Engine.Drawing;

/// <summary>
/// Still quads of one texture in the owner's space, in one draw. Each is drawn only where its picture paints, and its
/// opaque insides spare what lies behind them, so the material must show nothing where the picture is clear, as a plain
/// sprite's does.
/// </summary>
public sealed class PictureQuadsView : WorldView
{
    public List<Quad> Quads { get; } = [];

    public Texture? Texture { get; set; }

    protected override void OnDraw()
    {
        Canvas canvas = LocalCanvas();
        foreach (Quad quad in Quads)
        {
            Color color = canvas.Faded(quad.Color * Color);
            if (color.A > 0)
            {
                QuadBatch.Emit(canvas, Texture, quad with { Color = color }, hugsPicture: true, hides: true);
            }
        }
    }
}
