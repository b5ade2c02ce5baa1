namespace Korvessan.Tests.Text;

/// <summary>Markup, line breaking and measuring.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// Known tags go in either kind of bracket, with quoted values or a second attribute, and so
    /// does a closing tag that nothing opened. Unknown or unclosed brackets and a bare "&lt;" stay
    /// as text, while the variation selector U+FE0F is dropped.
    /// </summary>
    [Theory]
    [InlineData("[color=#ff0000]红[/color]<color=#00ff00>绿</color><font color='#0000ff' size=24>蓝</font>", "红绿蓝")]
    [InlineData("[被动] 血量<30% [未闭合", "[被动] 血量<30% [未闭合")]
    [InlineData("多余[/color]的结束⚠\uFE0F", "多余的结束⚠")]
    public void OnlyKnownTagsAreMarkup(string text, string shown) => Assert.Equal(shown, Markup.Strip(text));

    /// <summary>
    /// Each closing tag must restore what held before its own opening: 四 is back to size 20 but
    /// still red, and 五 has no colour of its own, which reads as null.
    /// </summary>
    [Fact]
    public void NestedTagsInheritAndGiveBack()
    {
        var layout = new TextLayout { Text = "一[color=#ff0000]二<font size=40>三</font>四[/color]五" };

        PlacedGlyph[] glyphs = layout.GlyphsOf(layout.Lines[0]).ToArray();

        Assert.Equal([null, Color.Red, Color.Red, Color.Red, null], glyphs.Select(glyph => glyph.Color));
        Assert.Equal([20f, 20f, 40f, 20f, 20f], glyphs.Select(glyph => glyph.Size));
        // Four characters of 20 and one of 40 make 120. The largest character sets the height of
        // the whole line, 40 × 1.2 = 48.
        Assert.Equal(new Vector2(120, 48), layout.Size);
    }

    /// <summary>
    /// The comma may not begin a line, so it takes 四 down with it, and an opening bracket may not
    /// end one. "+120%" moves down whole, as five characters. Two line feeds in a row leave an
    /// empty line, counted as 0.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", new[] { 4, 2 })]
    [InlineData("一二三四，五", new[] { 3, 3 })]
    [InlineData("一二三「四」", new[] { 3, 3 })]
    [InlineData("一二三+120%", new[] { 3, 5 })]
    [InlineData("一二三四 五六", new[] { 4, 2 })]
    [InlineData("一二三四\n\n五", new[] { 4, 0, 1 })]
    public void LinesBreakWhereAReaderExpects(string text, int[] charactersPerLine)
    {
        var layout = new TextLayout { Text = text, WrapWidth = 80 };

        Assert.Equal(charactersPerLine, layout.Lines.ToArray().Select(line => line.Count));
    }

    /// <summary>
    /// With the option on, "+40%" stands alone and the four words follow; without it the first line
    /// is filled, taking 全 as well. The lone "2" of the last case is not cut off from its words.
    /// </summary>
    [Theory]
    [InlineData("+40%全塔六七", true, new[] { 4, 4 })]
    [InlineData("+40%全塔六七", false, new[] { 5, 3 })]
    [InlineData("减速+经济×2", true, new[] { 3, 4 })]
    [InlineData("2三四五六七", true, new[] { 4, 2 })]
    public void AShortLineOfWordsAndNumbersMayBreakWhereTheyMeet(string text, bool betweenPhrases, int[] charactersPerLine)
    {
        var layout = new TextLayout { Text = text, WrapWidth = 80, BreaksBetweenPhrases = betweenPhrases };

        Assert.Equal(charactersPerLine, layout.Lines.ToArray().Select(line => line.Count));
    }

    /// <summary>A paragraph's last line never holds a lone character, with or without its stop, while the line above can spare one.</summary>
    [Theory]
    [InlineData("一二三四五", new[] { 3, 2 })]
    [InlineData("一二三四五。", new[] { 3, 3 })]
    [InlineData("一二三四 五", new[] { 3, 3 })]
    [InlineData("一二三四五\n一二", new[] { 3, 2, 2 })]
    [InlineData("一二三四五六七八九", new[] { 4, 3, 2 })]
    [InlineData("+12.5%五", new[] { 6, 1 })]
    public void ALoneCharacterKeepsCompanyOnTheLastLine(string text, int[] charactersPerLine)
    {
        // Filling each line would give 4 and 1 for five characters, so one moves down to make 3
        // and 2. In "四 五" the space is now inside the line and counts, hence 3. "+12.5%" cannot be
        // split, so 五 stays alone.
        var layout = new TextLayout { Text = text, WrapWidth = 80 };

        Assert.Equal(charactersPerLine, layout.Lines.ToArray().Select(line => line.Count));
    }

    /// <summary>Balanced, a paragraph keeps its count of lines but shares its characters out evenly; one line stays one.</summary>
    [Theory]
    [InlineData("一二三四五。", new[] { 3, 3 })]
    [InlineData("一二三四五六七八九", new[] { 3, 3, 3 })]
    [InlineData("一二三四五六七。", new[] { 4, 4 })]
    [InlineData("一二三\n一二三四五", new[] { 3, 3, 2 })]
    public void ABalancedParagraphLeavesNoLoneCharacterOnItsLastLine(string text, int[] charactersPerLine)
    {
        // Nine characters come out as 3, 3, 3 here, against 4, 3, 2 without balancing. A line feed
        // starts a new paragraph, which is balanced by itself.
        var layout = new TextLayout { Text = text, WrapWidth = 80, BalancesLines = true };

        Assert.Equal(charactersPerLine, layout.Lines.ToArray().Select(line => line.Count));
        Assert.True(layout.Size.X <= 80f);
    }

    /// <summary>
    /// At every width that can hold it, a short bracketed group keeps to one line, and no line ends on an opening bracket or
    /// begins with a closing one.
    /// </summary>
    [Theory]
    [InlineData("[战法] 据水断桥：墙前 3 格敌人被击退并眩晕 2 秒（CD 45s）", 16f)]
    [InlineData("每有1张手牌（含本张）获得15粮饷", 12f)]
    [InlineData("接纳 (消耗50粮饷)", 20f)]
    public void AShortBracketedGroupKeepsToOneLine(string text, float fontSize)
    {
        // Positions are taken in the stripped text, because the layout's counts leave tags out.
        string shown = Markup.Strip(text);
        (int open, int close) = (shown.IndexOfAny(['（', '(']), shown.IndexOfAny(['）', ')']));
        // Neither of these two layouts wraps, so they give the narrowest width that can hold the
        // group and the width at which the whole text fits on one line.
        float group = new TextLayout { Text = shown[open..(close + 1)], FontSize = fontSize }.Size.X;
        float whole = new TextLayout { Text = text, FontSize = fontSize }.Size.X;

        for (float width = MathF.Ceiling(group); width <= whole; width++)
        {
            var layout = new TextLayout { Text = text, FontSize = fontSize, WrapWidth = width };
            string[] lines = LinesOf(layout, shown);

            string broken = $"at {width}: {string.Join(" | ", lines)}";
            Assert.False(lines.Any(line => line.EndsWith('（') || line.EndsWith('(') || line.StartsWith('）') || line.StartsWith(')')), broken);
            Assert.True(lines.Count(line => line.Contains(shown[open..(close + 1)])) == 1, broken);
        }
    }

    [Fact]
    public void AChangeIsMeasuredAtOnceEvenInABoxNarrowerThanACharacter()
    {
        var layout = new TextLayout { Text = "一二三" };
        // Reading the count first makes the layout measure itself, so a result kept from before
        // the changes below would show up.
        Assert.Equal(1, layout.LineCount);

        layout.WrapWidth = 0;
        layout.LineSpacing = 5;

        // At width 0 each character still gets a line: three lines of 24 and two gaps of 5 make
        // 82, and the width stays that of one character.
        Assert.Equal(new Vector2(20, 3 * 24 + 2 * 5), layout.Size);
    }

    [Fact]
    public void TheInstalledFontsCoverTheGamesSymbols()
    {
        // The trophy takes two chars, so the string is walked by runes rather than by char.
        Assert.All("雾✓→×─·•⚠「」🏆".EnumerateRunes(), rune => Assert.True(Fonts.CanShow(rune.Value), rune.ToString()));
    }

    /// <summary>The shown characters of each line, without the space or line feed between two.</summary>
    private static string[] LinesOf(TextLayout layout, string shown)
    {
        List<string> lines = [];
        int start = 0;
        foreach (TextLine line in layout.Lines.ToArray())
        {
            lines.Add(shown.Substring(start, line.Count));
            start += line.Count;
            // At most one separator is skipped after a line. The length test comes first because
            // start equals the length after the last line.
            start += start < shown.Length && shown[start] is '\n' or ' ' ? 1 : 0;
        }

        return [.. lines];
    }
}
