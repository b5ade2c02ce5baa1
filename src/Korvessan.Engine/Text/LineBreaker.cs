namespace Korvessan.Engine.Text;

/// <summary>Where a line may break: between Chinese characters, but not inside a word or on the wrong side of punctuation.</summary>
internal static class LineBreaker
{
    private const string NeverStartsLine = " ，。、；：！？）】》」』”’…％·,.;:!?)]%";
    private const string NeverEndsLine = "（【《「『“‘([";

    public static bool CanBreakBetween(int before, int after)
    {
        return !IsOneOf(NeverStartsLine, after) && !IsOneOf(NeverEndsLine, before) && !(IsInWord(before) && IsInWord(after));
    }

    /// <summary>A stop or closing mark, which follows what it closes onto any line.</summary>
    public static bool IsStop(int codePoint) => codePoint != ' ' && IsOneOf(NeverStartsLine, codePoint);

    /// <summary>Where Chinese meets a number or sign, as in "减速+经济×2" or "+40%全塔": the seams of a short line.</summary>
    public static bool IsPhraseBreak(int before, int after) =>
        before != ' ' && after != ' ' && IsInWord(before) != IsInWord(after) && CanBreakBetween(before, after);

    private static bool IsOneOf(string characters, int codePoint) => codePoint <= char.MaxValue && characters.Contains((char)codePoint);

    /// <summary>Latin words and numbers with their signs, such as "+12.5%" and "×3".</summary>
    private static bool IsInWord(int codePoint) => codePoint is (> ' ' and <= '~') or '×';
}
