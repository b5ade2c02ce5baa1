/*
 * Lays the sprites out in labelled grids, up to 40 to a shot. Shots groups the picture names by
 * SeriesOf, Pages loads each group and cuts it into pages, and DrawPage divides the screen into
 * cells for DrawCell. The sprites are loaded while Shots is enumerated, not when a shot is
 * painted.
 */
namespace Korvessan.Dev.Shots;

/// <summary>Contact sheets of the baked art: one series for each folder and each sheet.</summary>
internal sealed class ArtShots : IShotList
{
    private const int PicturesPerPage = 40;
    private const float LabelHeight = 18f;
    private const float Gap = 4f;

    private static readonly Color Ground = Color.Hex(0xd2b47c);
    private static readonly Color Ink = Color.Hex(0x2a1c16);

    public IEnumerable<Shot> Shots => Pictures.NamesIn("").GroupBy(SeriesOf).SelectMany(Pages);

    /// <summary>
    /// A sheet is a series by itself; another picture belongs to its folder, so "a/b/c" gives
    /// "a/b". Without a slash LastIndexOf gives -1, which Max raises to 0 for an empty key.
    /// </summary>
    private static string SeriesOf(string name) => Pictures.IsSheet(name) ? name : name[..Math.Max(name.LastIndexOf('/'), 0)];

    private static IEnumerable<Shot> Pages(IGrouping<string, string> series)
    {
        string title = series.Key.Length == 0 ? "top" : series.Key.Replace('/', '-');
        // Chunk yields no page for a series that loads nothing, so DrawPage gets at least one
        // sprite. The second page's name ends in -2.
        return series.SelectMany(Pictures.TryLoadAll).Chunk(PicturesPerPage).Select((page, index) =>
            Shot.Bare(index == 0 ? $"art-{title}" : $"art-{title}-{index + 1}", _ => ShotStaging.Paint(() => DrawPage(page))));
    }

    private static void DrawPage(Sprite[] sprites)
    {
        Canvas canvas = DrawList.Interface();
        canvas.FillRect(new Rect(0, 0, Screen.Width, Screen.Height), Ground);
        // Favours columns over rows: 40 sprites give sqrt(64) = 8 columns and 5 rows.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(sprites.Length * 1.6f));
        // One sprite would otherwise get 2 columns and leave half the screen empty.
        columns = Math.Min(columns, sprites.Length);
        Vector2 cell = Screen.Size / new Vector2(columns, MathF.Ceiling((float)sprites.Length / columns));
        for (int i = 0; i < sprites.Length; i++)
        {
            DrawCell(canvas, sprites[i], new Rect(i % columns * cell.X, i / columns * cell.Y, cell.X, cell.Y).Inflated(-Gap));
        }
    }

    private static void DrawCell(Canvas canvas, Sprite sprite, Rect cell)
    {
        Rect room = cell with { Height = cell.Height - LabelHeight };
        Vector2 fit = room.Size / sprite.PixelSize;
        // The smaller ratio keeps the proportions, and the cap of 1 keeps small art at its own
        // size. A 200x100 sprite in a 100x82 room is scaled by 0.5.
        Rect box = Rect.FromCenter(room.Center, sprite.PixelSize * MathF.Min(1f, MathF.Min(fit.X, fit.Y)));
        // The faint ground shows the sprite's full bounds, transparent margins included.
        canvas.FillRect(box, Ink.WithAlpha(0.08f));
        canvas.DrawSprite(sprite, box, Color.White);

        var label = new TextLayout { Text = sprite.Name, FontSize = 13f, Color = Ink, Align = TextAlign.Center };
        canvas.DrawText(label, cell with { Y = box.YMax });
    }
}
