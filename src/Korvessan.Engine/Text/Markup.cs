using System.Text;

namespace Korvessan.Engine.Text;

/// <summary>A character with the look that tags gave it; no colour or size means the text's own.</summary>
internal readonly record struct StyledCharacter(int CodePoint, Color? Color, float? Size);

/// <summary>
/// Reads <c>[color=#rrggbb]</c>, <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;font color='#rrggbb' size=24&gt;</c> with their
/// closing tags. Any other bracket is text.
/// </summary>
public static class Markup
{
    private static readonly Stack<StyledCharacter> OuterStyles = new();

    /// <summary>The text as a player reads it, without its tags.</summary>
    public static string Strip(string text)
    {
        List<StyledCharacter> characters = [];
        Parse(text, characters);
        return string.Concat(characters.Select(character => char.ConvertFromUtf32(character.CodePoint)));
    }

    internal static void Parse(ReadOnlySpan<char> text, List<StyledCharacter> characters)
    {
        characters.Clear();
        OuterStyles.Clear();
        StyledCharacter style = default;
        while (!text.IsEmpty)
        {
            int length = ReadTag(text, ref style);
            if (length == 0)
            {
                Rune.DecodeFromUtf16(text, out Rune rune, out length);
                if (!Fonts.IsZeroWidth(rune.Value))
                {
                    characters.Add(style with { CodePoint = rune.Value });
                }
            }

            text = text[length..];
        }
    }

    /// <summary>Applies the tag that the text begins with and returns its length, or 0 when it begins with none.</summary>
    private static int ReadTag(ReadOnlySpan<char> text, ref StyledCharacter style)
    {
        int end = text[0] is '[' or '<' ? text.IndexOf(text[0] == '[' ? ']' : '>') : -1;
        if (end < 0)
        {
            return 0;
        }

        ReadOnlySpan<char> tag = text[1..end];
        if (tag is "/color" or "/font")
        {
            OuterStyles.TryPop(out style);
            return end + 1;
        }

        if (!tag.StartsWith("color=") && !tag.StartsWith("font "))
        {
            return 0;
        }

        OuterStyles.Push(style);
        style = style with
        {
            Color = ParseColor(ValueOf(tag, "color=")) ?? style.Color,
            Size = ParseSize(ValueOf(tag, "size=")) ?? style.Size,
        };
        return end + 1;
    }

    private static ReadOnlySpan<char> ValueOf(ReadOnlySpan<char> tag, string key)
    {
        int start = tag.IndexOf(key);
        ReadOnlySpan<char> rest = start < 0 ? [] : tag[(start + key.Length)..];
        int space = rest.IndexOf(' ');
        return (space < 0 ? rest : rest[..space]).Trim("'\"");
    }

    private static float? ParseSize(ReadOnlySpan<char> digits) => int.TryParse(digits, out int size) && size > 0 ? size : null;

    private static Color? ParseColor(ReadOnlySpan<char> code) => Color.TryParse(code, out Color color) ? color : null;
}
