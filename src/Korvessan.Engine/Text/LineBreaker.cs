namespace Korvessan.Engine.Text;

/// <summary>Where a line may break: between Chinese characters, but not inside a word or on the wrong side of punctuation.</summary>
internal static class LineBreaker
{
    private const string NeverStartsLine = " ，。、；：！？）】》」』”’…％·,.;:!?)]%";
    private const string NeverEndsLine = "（【《「『“‘([";
    private const string Closing = "）】》」』”’)]";

    /// <summary>A bracketed group of at most this many characters, its brackets included, as "（CD 45s）", stays on one line.</summary>
    private const int ShortGroupLength = 10;

    public static bool CanBreakBetween(int before, int after)
    {
        return !IsOneOf(NeverStartsLine, after) && !IsOneOf(NeverEndsLine, before) && !(IsInWord(before) && IsInWord(after));
    }

    /// <summary>
    /// Whether a line may end before <paramref name="at"/>; a space there belongs to neither line. It never leaves an opening
    /// bracket at a line's end, a closing one at the next's start, nor breaks a short bracketed group.
    /// </summary>
    public static bool BreaksBefore(ReadOnlySpan<StyledCharacter> text, int at)
    {
        if (at <= 0 || at >= text.Length)
        {
            return false;
        }

        (int before, int after) = (text[at - 1].CodePoint, text[at].CodePoint);
        bool isBreak = after == ' '
            ? !IsOneOf(NeverEndsLine, before) && !(at + 1 < text.Length && IsOneOf(Closing, text[at + 1].CodePoint))
            : before != ' ' && CanBreakBetween(before, after);
        return isBreak && !IsInShortGroup(text, at);
    }

    /// <summary>
    /// Where a line that holds no break must be cut at <paramref name="at"/>: moved back, while the line keeps a character,
    /// so as not to end on an opening bracket or hand a closing one to the next line.
    /// </summary>
    public static int ForcedBreak(ReadOnlySpan<StyledCharacter> text, int at)
    {
        while (at > 1 && (IsOneOf(Closing, text[at].CodePoint) || IsOneOf(NeverEndsLine, text[at - 1].CodePoint)))
        {
            at--;
        }

        return at;
    }

    /// <summary>A stop or closing mark, which follows what it closes onto any line.</summary>
    public static bool IsStop(int codePoint) => codePoint != ' ' && IsOneOf(NeverStartsLine, codePoint);

    /// <summary>Where Chinese meets a number or sign, as in "减速+经济×2" or "+40%全塔": the seams of a short line.</summary>
    public static bool IsPhraseBreak(ReadOnlySpan<StyledCharacter> text, int at)
    {
        (int before, int after) = (text[at - 1].CodePoint, text[at].CodePoint);
        return before != ' ' && after != ' ' && IsInWord(before) != IsInWord(after) && BreaksBefore(text, at);
    }

    /// <summary>Whether <paramref name="at"/> lies after the opening bracket of a short group and up to its closing one.</summary>
    private static bool IsInShortGroup(ReadOnlySpan<StyledCharacter> text, int at)
    {
        int open = at - 1;
        while (open >= 0 && at - open < ShortGroupLength && !IsOneOf(NeverEndsLine, text[open].CodePoint))
        {
            if (IsOneOf(Closing, text[open].CodePoint))
            {
                return false;
            }

            open--;
        }

        if (open < 0 || at - open >= ShortGroupLength)
        {
            return false;
        }

        for (int close = at; close < text.Length && close - open < ShortGroupLength; close++)
        {
            int codePoint = text[close].CodePoint;
            if (IsOneOf(Closing, codePoint))
            {
                return true;
            }

            if (codePoint == '\n' || IsOneOf(NeverEndsLine, codePoint))
            {
                return false;
            }
        }

        return false;
    }

    private static bool IsOneOf(string characters, int codePoint) => codePoint <= char.MaxValue && characters.Contains((char)codePoint);

    /// <summary>Latin words and numbers with their signs, such as "+12.5%" and "×3".</summary>
    private static bool IsInWord(int codePoint) => codePoint is (> ' ' and <= '~') or '×';
}
