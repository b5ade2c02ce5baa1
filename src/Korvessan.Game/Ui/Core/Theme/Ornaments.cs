namespace Korvessan.Game.Ui.Core;

/// <summary>The shapes that the theme is made of. They are drawn, not pictures, so they are sharp at any size.</summary>
public static class Ornaments
{
    /// <summary>How far in from a dialog frame's edges the fretwork of its corners reaches: what stands in a corner keeps clear.</summary>
    public const float FRAME_FRET_REACH = FRAME_FRET_INSET + FRET_SIZE;

    private const float FRAME_FRET_INSET = 13f;
    private const float FRET_SIZE = 26f;

    public static readonly Color Shadow = Palette.Soot.WithAlpha(0.38f);

    private static readonly Paint LacquerSheen = Paint.Vertical(Color.Hex(0x412b21), Color.Hex(0x2b1c16));
    private static readonly Color WellFloor = Color.Hex(0x1d120e, 0.72f);

    /// <summary>The dialog frame: lacquer, a bronze hairline, and gold fretwork in the corners.</summary>
    public static void Frame(Canvas canvas, Rect area)
    {
        canvas.FillRoundedRect(area with { X = area.X + 5f, Y = area.Y + 8f }, 8f, Shadow);
        canvas.FillRoundedRect(area, 7f, LacquerSheen);
        canvas.StrokeRoundedRect(area.Inflated(1.5f), 8f, 2.5f, Palette.Soot);
        canvas.StrokeRoundedRect(area.Inflated(-1f), 6f, 1.5f, Palette.Bronze);
        canvas.StrokeRect(area.Inflated(-8f), 1f, Palette.Bronze.WithAlpha(0.8f));
        CornerFrets(canvas, area.Inflated(-FRAME_FRET_INSET), 1f);
    }

    /// <summary>A small lacquer plate, for what stands over the battlefield.</summary>
    public static void Plaque(Canvas canvas, Rect area, float radius = 6f)
    {
        canvas.FillRoundedRect(area with { Y = area.Y + 2.5f }, radius, Shadow);
        canvas.FillRoundedRect(area, radius, LacquerSheen);
        canvas.StrokeRoundedRect(area, radius, 1.5f, Palette.Ink);
        canvas.StrokeRoundedRect(area.Inflated(-2f), radius - 2f, 1.2f, Palette.Bronze);
    }

    /// <summary>A sunken area inside a dialog.</summary>
    public static void Well(Canvas canvas, Rect area)
    {
        canvas.FillRoundedRect(area, 5f, WellFloor);
        canvas.StrokeRoundedRect(area, 5f, 1f, Palette.Hairline);
    }

    /// <summary>A raised slab in a colour, with a gold edge while it is lit.</summary>
    public static void Slab(Canvas canvas, Rect area, Color color, bool isLit)
    {
        canvas.FillRoundedRect(area, 6f,
            Paint.Vertical(Palette.Lighter(color, isLit ? 0.12f : 0.04f), Palette.Darker(color, 0.16f)));
        canvas.StrokeRoundedRect(area, 6f, isLit ? 2f : 1.2f, isLit ? Palette.GoldLeaf : Palette.Bronze);
    }

    /// <summary>A sheet of paper in a gold frame; <paramref name="scale"/> sets the frame's weight.</summary>
    public static void PaperSheet(Canvas canvas, Rect area, float scale = 1f)
    {
        // The shadow and the gold are only rims: filling what the paper hides would paint every card three times.
        canvas.StrokeRoundedRect(area with { X = area.X + 2f * scale, Y = area.Y + 3f * scale }, 8f * scale, 5f * scale, Shadow);
        canvas.StrokeRoundedRect(area, 8f * scale, 5.5f * scale, Palette.GoldLeaf);
        canvas.StrokeRoundedRect(area, 8f * scale, 1.6f * scale, Palette.Ink);
        Rect sheet = area.Inflated(-4.5f * scale);
        canvas.FillRoundedRect(sheet, 4.5f * scale, Paint.Vertical(Color.Hex(0xf8edd0), Color.Hex(0xeedcb2)));
        canvas.StrokeRoundedRect(sheet, 4.5f * scale, scale, Palette.Ink);
    }

    /// <summary>The face of a button: a plate with cut corners and a gold inlay.</summary>
    public static void Plate(Canvas canvas, Rect area, Color color, bool castsShadow = true)
    {
        float cut = MathF.Min(10f, area.Height * 0.2f);
        float inlay = area.Height >= 36f ? 4.5f : 3f;
        Span<Vector2> outline = stackalloc Vector2[8];
        if (castsShadow)
        {
            canvas.FillPolygon(CutCorners(outline, area with { Y = area.Y + 3f }, cut), Shadow);
        }

        canvas.FillPolygon(CutCorners(outline, area, cut), Palette.Shaded(color));
        canvas.Polyline(outline, 2f, Palette.Contour, closed: true);
        canvas.Polyline(CutCorners(outline, area.Inflated(-inlay), cut - inlay * 0.55f), 1.4f, Palette.GoldLeaf, closed: true);
    }

    /// <summary>How wide the ink line round a medallion is; half of it lies outside the medallion's area.</summary>
    public const float MEDALLION_OUTLINE = 1.4f;

    /// <summary>A disc in a gold ring.</summary>
    public static void Medallion(Canvas canvas, Rect area, Color color)
    {
        float ring = Math.Clamp(area.Width * 0.11f, 2.5f, 6f);
        canvas.FillEllipse(area with { Y = area.Y + 2f }, Shadow);
        canvas.FillEllipse(area, Palette.GoldLeaf);
        canvas.StrokeEllipse(area, MEDALLION_OUTLINE, Palette.Ink);
        canvas.FillEllipse(area.Inflated(-ring), Palette.Shaded(color));
        canvas.StrokeEllipse(area.Inflated(-ring), 1f, Palette.Ink);
    }

    /// <summary>A banner with swallow-tailed ends.</summary>
    public static void Ribbon(Canvas canvas, Rect area, Color color, float lineWidth = 1.5f)
    {
        float notch = area.Height * 0.3f;
        ReadOnlySpan<Vector2> outline =
        [
            area.Min, new(area.XMax, area.Y), new(area.XMax - notch, area.Center.Y),
            area.Max, new(area.X, area.YMax), new(area.X + notch, area.Center.Y),
        ];
        canvas.FillPolygon(outline, Palette.Shaded(color));
        canvas.Polyline(outline, lineWidth, Palette.Ink, closed: true);
    }

    public static void Diamond(Canvas canvas, Vector2 centre, float radius, Paint paint, float lineWidth = 1.2f)
    {
        ReadOnlySpan<Vector2> outline =
            [centre with { Y = centre.Y - radius }, centre with { X = centre.X + radius },
             centre with { Y = centre.Y + radius }, centre with { X = centre.X - radius }];
        canvas.FillPolygon(outline, paint);
        canvas.Polyline(outline, lineWidth, Palette.Ink, closed: true);
    }

    /// <summary>A gold line that fades towards both ends, with a diamond in the middle.</summary>
    public static void Rule(Canvas canvas, float left, float right, float y)
    {
        float middle = (left + right) / 2f;
        Color faded = Palette.Gold.WithAlpha(0f);
        canvas.FillRect(new Rect(left, y - 0.5f, middle - left - 10f, 1.2f), Paint.Horizontal(faded, Palette.Gold));
        canvas.FillRect(new Rect(middle + 10f, y - 0.5f, right - middle - 10f, 1.2f), Paint.Horizontal(Palette.Gold, faded));
        Diamond(canvas, new Vector2(middle, y), 5f, Palette.GoldLeaf);
    }

    /// <summary>The key pattern in all four corners of an area.</summary>
    public static void CornerFrets(Canvas canvas, Rect area, float scale)
    {
        Fret(canvas, area.Min, new Vector2(scale, scale));
        Fret(canvas, new Vector2(area.XMax, area.Y), new Vector2(-scale, scale));
        Fret(canvas, new Vector2(area.X, area.YMax), new Vector2(scale, -scale));
        Fret(canvas, area.Max, new Vector2(-scale, -scale));
    }

    private static void Fret(Canvas canvas, Vector2 corner, Vector2 mirror)
    {
        using Canvas.Scope scope = canvas.Save();
        canvas.Translate(corner);
        canvas.Scale(mirror);
        canvas.Polyline([new(0f, FRET_SIZE), new(0f, 0f), new(FRET_SIZE, 0f)], 2.2f, Palette.Gold);
        canvas.Polyline([new(7f, 21f), new(7f, 7f), new(20f, 7f), new(20f, 15f), new(13f, 15f)], 2.2f, Palette.Gold);
    }

    private static Span<Vector2> CutCorners(Span<Vector2> points, Rect area, float cut)
    {
        (points[0], points[1]) = (new(area.X + cut, area.Y), new(area.XMax - cut, area.Y));
        (points[2], points[3]) = (new(area.XMax, area.Y + cut), new(area.XMax, area.YMax - cut));
        (points[4], points[5]) = (new(area.XMax - cut, area.YMax), new(area.X + cut, area.YMax));
        (points[6], points[7]) = (new(area.X, area.YMax - cut), new(area.X, area.Y + cut));
        return points;
    }
}
