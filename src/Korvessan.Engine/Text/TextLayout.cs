using System.Runtime.InteropServices;

namespace Korvessan.Engine.Text;

/// <summary>Where a line stands across its box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Where the block of lines stands in the height of its box.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A glyph on its line, <paramref name="X"/> from the line's start.</summary>
internal readonly record struct PlacedGlyph(Glyph Glyph, float X, float Size, Color? Color);

/// <summary>A range of placed glyphs, <paramref name="Baseline"/> below the top of the text.</summary>
internal readonly record struct TextLine(int First, int Count, float Width, float Baseline);

/// <summary>
/// A text with its look, broken into lines when it is first measured or drawn after a change. Keep one and set its
/// properties: that allocates nothing. It needs no window.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Lets a text fit a box of exactly its measured width despite rounding.</summary>
    private const float WidthTolerance = 0.01f;

    /// <summary>A line ends where a phrase does rather than inside the next one, unless it would be shorter than this.</summary>
    private const float MinPhraseLineShare = 0.4f;

    /// <summary>How close a balanced width comes to the narrowest that keeps the paragraph's count of lines.</summary>
    private const float BalanceTolerance = 0.5f;

    /// <summary>A line gives its last characters to a lone one below only while it keeps at least this many.</summary>
    private const int MinCompanyLine = 2;

    private static readonly List<StyledCharacter> StyledCharacters = [];

    private readonly List<PlacedGlyph> _glyphs = [];
    private readonly List<TextLine> _lines = [];
    private bool _isStale = true;
    private Vector2 _size;

    /// <summary>The text as a string, made from <see cref="_characters"/> only when it is asked for.</summary>
    private string? _text = "";

    /// <summary>What <see cref="SetText"/> wrote, kept from one change to the next so that a changing number makes no string.</summary>
    private char[] _characters = [];
    private int _length;

    /// <summary>It may hold the tags of <see cref="Markup"/>.</summary>
    public string Text
    {
        get => _text ??= new string(_characters, 0, _length);
        set
        {
            value ??= "";
            if (!Holds(value))
            {
                _isStale = true;
            }

            _text = value;
        }
    }

    /// <summary>The text's characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Characters => _text != null ? _text : _characters.AsSpan(0, _length);

    public float FontSize { get; set => Change(ref field, value); } = 20f;

    public bool Bold { get; set => Change(ref field, value); }

    /// <summary>The width at which lines wrap; infinite for none.</summary>
    public float WrapWidth { get; set => Change(ref field, value); } = float.PositiveInfinity;

    /// <summary>Extra room between lines, each of which is <see cref="Fonts.LineHeight"/> font sizes high.</summary>
    public float LineSpacing { get; set => Change(ref field, value); }

    public float LetterSpacing { get; set => Change(ref field, value); }

    /// <summary>For a few words and numbers in a narrow box: a line ends where the two meet, rather than inside a word.</summary>
    public bool BreaksBetweenPhrases { get; set => Change(ref field, value); }

    /// <summary>
    /// For a few sentences in a wide box: each paragraph that wraps does so at the narrowest width that takes it no more
    /// lines, so that its lines are about as long as each other and its last one is never a lone character and its stop.
    /// </summary>
    public bool BalancesLines { get; set => Change(ref field, value); }

    public TextAlign Align { get; set; }

    public VerticalAlign VerticalAlign { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>How far the outline reaches beyond the glyphs; 0 for none. It does not count towards <see cref="Size"/>.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The width of the longest line and the height of all; zero for an empty text.</summary>
    public Vector2 Size => Refreshed()._size;

    public int LineCount => Lines.Length;

    internal ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(Refreshed()._lines);

    internal ReadOnlySpan<PlacedGlyph> GlyphsOf(TextLine line) => CollectionsMarshal.AsSpan(_glyphs).Slice(line.First, line.Count);

    /// <summary>Whether the text is these characters.</summary>
    public bool Holds(ReadOnlySpan<char> text) => text.SequenceEqual(Characters);

    /// <summary>Takes a text written into a span, such as a formatted number, without a string for each change.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Holds(text))
        {
            return;
        }

        if (_characters.Length < text.Length)
        {
            _characters = new char[Math.Max(text.Length, 2 * _characters.Length)];
        }

        text.CopyTo(_characters);
        _length = text.Length;
        _text = null;
        _isStale = true;
    }

    private void Change<T>(ref T setting, T value)
    {
        _isStale |= !EqualityComparer<T>.Default.Equals(setting, value);
        setting = value;
    }

    private TextLayout Refreshed()
    {
        if (_isStale)
        {
            _isStale = false;
            _glyphs.Clear();
            _lines.Clear();
            _size = Vector2.Zero;
            Markup.Parse(Characters, StyledCharacters);
            AddLines(CollectionsMarshal.AsSpan(StyledCharacters));
        }

        return this;
    }

    private void AddLines(ReadOnlySpan<StyledCharacter> rest)
    {
        float wrapWidth = WrapWidth;
        bool isParagraphStart = true;
        while (!rest.IsEmpty)
        {
            if (isParagraphStart && BalancesLines)
            {
                wrapWidth = BalancedWidth(rest);
            }

            int length = KeepingCompany(rest, FittingLength(rest, wrapWidth), wrapWidth);
            AddLine(rest[..length]);
            rest = rest[length..];
            isParagraphStart = false;
            if (!rest.IsEmpty && rest[0].CodePoint is '\n' or ' ')
            {
                isParagraphStart = rest[0].CodePoint == '\n';
                rest = rest[1..];
            }
        }
    }

    /// <summary>
    /// Where the line would leave its paragraph's last line a lone character with at most its stop, as "离" or "塔。", it
    /// ends at its own last break before that instead, so that the character keeps company on the next.
    /// </summary>
    private int KeepingCompany(ReadOnlySpan<StyledCharacter> rest, int length, float wrapWidth)
    {
        ReadOnlySpan<StyledCharacter> next = rest[length..];
        next = next is [{ CodePoint: ' ' }, ..] ? next[1..] : next;
        int end = ParagraphLength(next);
        if (end == 0 || !IsLone(next[..end]) || FittingLength(next[..end], wrapWidth) < end)
        {
            return length;
        }

        int paragraphEnd = rest.Length - next.Length + end;
        for (int at = length - 1; at >= MinCompanyLine; at--)
        {
            ReadOnlySpan<StyledCharacter> company = rest[(rest[at].CodePoint == ' ' ? at + 1 : at)..paragraphEnd];
            if (LineBreaker.BreaksBefore(rest, at) && FittingLength(company, wrapWidth) == company.Length)
            {
                return at;
            }
        }

        return length;
    }

    /// <summary>The characters up to the first line feed, or all of them.</summary>
    private static int ParagraphLength(ReadOnlySpan<StyledCharacter> text)
    {
        int end = 0;
        while (end < text.Length && text[end].CodePoint != '\n')
        {
            end++;
        }

        return end;
    }

    private static bool IsLone(ReadOnlySpan<StyledCharacter> line)
    {
        int characters = 0;
        foreach (StyledCharacter character in line)
        {
            characters += LineBreaker.IsStop(character.CodePoint) ? 0 : 1;
        }

        return characters <= 1;
    }

    /// <summary>
    /// The narrowest width, to half a pixel, at which the paragraph that starts the text takes no more lines than at the
    /// full width; the full width for one that needs only a line.
    /// </summary>
    private float BalancedWidth(ReadOnlySpan<StyledCharacter> text)
    {
        ReadOnlySpan<StyledCharacter> paragraph = text[..ParagraphLength(text)];
        int lines = LineCountAt(paragraph, WrapWidth);
        if (lines <= 1)
        {
            return WrapWidth;
        }

        (float tooNarrow, float wideEnough) = (0f, WrapWidth);
        while (wideEnough - tooNarrow > BalanceTolerance)
        {
            float width = (tooNarrow + wideEnough) / 2f;
            if (LineCountAt(paragraph, width) <= lines)
            {
                wideEnough = width;
            }
            else
            {
                tooNarrow = width;
            }
        }

        return wideEnough;
    }

    private int LineCountAt(ReadOnlySpan<StyledCharacter> paragraph, float wrapWidth)
    {
        int count = 0;
        while (!paragraph.IsEmpty)
        {
            paragraph = paragraph[FittingLength(paragraph, wrapWidth)..];
            if (!paragraph.IsEmpty && paragraph[0].CodePoint == ' ')
            {
                paragraph = paragraph[1..];
            }

            count++;
        }

        return count;
    }

    /// <summary>How many characters go on the next line: up to a line feed, or to the last break that fits.</summary>
    private int FittingLength(ReadOnlySpan<StyledCharacter> characters, float wrapWidth)
    {
        float x = 0f;
        int lastBreak = 0;
        int phraseBreak = 0;
        for (int i = 0; i < characters.Length; i++)
        {
            int codePoint = characters[i].CodePoint;
            if (codePoint == '\n')
            {
                return i;
            }

            if (LineBreaker.BreaksBefore(characters, i))
            {
                lastBreak = characters[i - 1].CodePoint == ' ' ? i - 1 : i;
            }

            if (BreaksBetweenPhrases && i > 0 && x >= wrapWidth * MinPhraseLineShare && LineBreaker.IsPhraseBreak(characters, i))
            {
                phraseBreak = i;
            }

            x += Fonts.GlyphOf(codePoint, Bold).Advance * (characters[i].Size ?? FontSize);
            if (i > 0 && x > wrapWidth + WidthTolerance)
            {
                return phraseBreak > 0 ? phraseBreak : lastBreak > 0 ? lastBreak : LineBreaker.ForcedBreak(characters, i);
            }

            x += LetterSpacing;
        }

        return characters.Length;
    }

    private void AddLine(ReadOnlySpan<StyledCharacter> characters)
    {
        int first = _glyphs.Count;
        float x = 0f;
        float tallest = characters.IsEmpty ? FontSize : 0f;
        foreach (StyledCharacter character in characters)
        {
            var placed = new PlacedGlyph(Fonts.GlyphOf(character.CodePoint, Bold), x, character.Size ?? FontSize, character.Color);
            _glyphs.Add(placed);
            x += placed.Glyph.Advance * placed.Size + LetterSpacing;
            tallest = MathF.Max(tallest, placed.Size);
        }

        float width = characters.IsEmpty ? 0f : x - LetterSpacing;
        float top = _lines.Count == 0 ? 0f : _size.Y + LineSpacing;
        _lines.Add(new TextLine(first, characters.Length, width, top + Fonts.Baseline * tallest));
        _size = new Vector2(MathF.Max(_size.X, width), top + Fonts.LineHeight * tallest);
    }
}
