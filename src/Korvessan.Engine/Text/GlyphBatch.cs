namespace Korvessan.Engine.Text;

/// <summary>
/// Many characters of one <see cref="GlyphSheet"/> in one draw call, in the order added. Each is drawn as the part of its
/// cell that can show at the size drawn, and the opaque middle of that part without blending, which hides all that lies
/// behind it. Only for a material whose opacity is the sheet's times the colour's.
/// </summary>
public sealed class GlyphBatch(GlyphSheet sheet, int capacity)
{
    private readonly QuadBatch _cells = new(capacity) { Texture = sheet.Texture };
    private char[] _characters = [];

    public Texture Texture => sheet.Texture;

    public Material? Material { get => _cells.Material; set => _cells.Material = value; }

    public int SortingOrder { get => _cells.SortingOrder; set => _cells.SortingOrder = value; }

    public int Count => _cells.Count;

    /// <summary>The characters' whole cells, as added.</summary>
    public ReadOnlySpan<Quad> Quads => _cells.Quads;

    public void Clear() => _cells.Clear();

    /// <summary>A character, with <paramref name="cell"/> over its whole cell. A full batch ignores further ones.</summary>
    public void Add(char character, in Quad cell)
    {
        if (Count == capacity)
        {
            return;
        }

        if (Count == _characters.Length)
        {
            Array.Resize(ref _characters, Math.Min(capacity, 2 * Count + 16));
        }

        _characters[Count] = character;
        _cells.Add(cell);
    }

    public void Draw()
    {
        Canvas canvas = DrawList.World(SortingOrder, Material);
        ReadOnlySpan<Quad> cells = Quads;
        for (int i = 0; i < cells.Length; i++)
        {
            ref readonly Quad cell = ref cells[i];
            (Rect shown, Rect opaque) = sheet.PartsOf(_characters[i], cell.Uv, QuadBatch.LevelsRead(canvas, Texture, cell));
            QuadBatch.Emit(canvas, Texture, cell.CutTo(shown));

            // After the character's own quad, so that it lies in front of that and behind every later character.
            if (!opaque.IsEmpty && cell.Color.A >= 1f)
            {
                QuadBatch.Emit(canvas, Texture, cell.CutTo(opaque), isSolid: true);
            }
        }
    }
}
