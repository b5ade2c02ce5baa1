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

    /// <summary>
    /// Has the texture decoded and its frames cut on a worker, for the quads as the main camera shows them now, so that
    /// the first frames that show them need not. Without a window, or once the texture has been drawn, it does nothing.
    /// </summary>
    public void CutAhead()
    {
        if (!App.HasWindow || Texture == null || Camera.Main is not { } camera)
        {
            return;
        }

        Matrix3x2 matrix = Owner.LocalToWorld * camera.WorldToCanvas;
        List<PictureCut> cuts = [];
        foreach (Quad quad in Quads)
        {
            if (QuadBatch.CutOf(Texture, quad, matrix) is { } cut && !cuts.Contains(cut))
            {
                cuts.Add(cut);
            }
        }

        Texture.CutAhead([.. cuts]);
    }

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
