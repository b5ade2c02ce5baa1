using System.Runtime.Versioning;
using System.Text;
using Korvessan.Dev.Package;
using SkiaSharp;

namespace Korvessan.Tests.Package;

/// <summary>The fonts of a package, cut down to the game's characters, and the licence notice that goes with them.</summary>
public sealed class BundledFontTests
{
    /// <summary>
    /// Every character of the texts that the game ships, gathered from their sources (the content's data and the
    /// code outside its comments) rather than as the package gathers them, has a glyph in the bundled fonts; and the
    /// cut-down face no longer goes by the original's reserved names.
    /// </summary>
    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void TheBundledFontsShowEveryCharacterThatTheGamesTextsHold()
    {
        string fonts = Directory.CreateTempSubdirectory("korvessan-fonts-").FullName;
        try
        {
            // One type from each of the three assemblies gives the path of the built file in which
            // the package looks for characters.
            string[] game = [.. new[] { typeof(App), typeof(GameManager), typeof(Korvessan.Desktop.DesktopGame) }.Select(type => type.Assembly.Location)];
            BundledFont.CopyTo(fonts, GameCharacters.Of(game, Content.Root));
            Dictionary<(string Family, bool Bold), SKTypeface> faces = Fonts.ReadFolder(fonts);

            Assert.Contains((BundledFont.Family, false), faces.Keys);
            Assert.Contains((BundledFont.Family, true), faces.Keys);
            Assert.DoesNotContain(faces.Keys, face => face.Family.Contains("LXGW", StringComparison.OrdinalIgnoreCase));
            string repository = new PackagePaths().Repository;
            // The last text tests the check itself: its first character is one that the fonts
            // should lack, the others are ones that they should have.
            string[] texts =
            [
                .. Directory.EnumerateFiles(Path.Combine(repository, "assets", "data"), "*.json", SearchOption.AllDirectories).Select(File.ReadAllText),
                .. Directory.EnumerateFiles(Path.Combine(repository, "src"), "*.cs", SearchOption.AllDirectories).Select(file => WithoutComments(File.ReadAllText(file))),
                "龘 is no common character, 你好 are",
            ];
            // Control and zero-width characters draw nothing, so they need no glyph. It is enough
            // if one of the faces has the character.
            Rune[] lacking = [.. texts.SelectMany(text => text.EnumerateRunes()).Distinct()
                .Where(rune => rune.Value >= ' ' && !Rune.IsControl(rune) && !Fonts.IsZeroWidth(rune.Value))
                .Where(rune => !faces.Values.Any(face => HasGlyph(face, rune.Value)))];

            // Exactly the planted character is missing. An empty result would mean that the check
            // finds nothing or that the fonts were not cut down.
            Assert.Equal("龘", string.Concat(lacking));
        }
        finally
        {
            Directory.Delete(fonts, recursive: true);
        }
    }

    /// <summary>
    /// The packager's own paragraph carries another holder and licence, which must stay out of the
    /// notice. In a licence text one leading space belongs to the format and " ." stands for an
    /// empty line, so "indented", written with two spaces, keeps one.
    /// </summary>
    private const string Copyright = """
        Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
        Upstream-Name: Face

        Files: *
        Copyright:
         2021-2022 Maker <maker@example.org>
         2023 Helper
        License: OFL-1.1
        Comment:
         With Reserved Font Name "Face".

        Files: debian/*
        Copyright: 2022 Packager
        License: GPL-3+

        License: OFL-1.1
         SIL OPEN FONT LICENSE Version 1.1
         .
         PREAMBLE
          indented

        License: GPL-3+
         This program is free software.
        """;

    [Fact]
    public void TheNoticeHasTheFontsCopyrightAndReservedNames_ThenTheWholeLicence()
    {
        Assert.Equal(
            """
            Korvessan Kai: Face-Regular.ttf, the characters of this game from LXGW WenKai (霞鹜文楷), renamed as the licence asks
            of a modified version.

            Copyright 2021-2022 Maker <maker@example.org>
            Copyright 2023 Helper
            With Reserved Font Name "Face".

            This Font Software is licensed under the SIL Open Font License, Version 1.1.
            This license is copied below.

            SIL OPEN FONT LICENSE Version 1.1

            PREAMBLE
             indented

            """,
            BundledFont.Licence(Copyright, "Face-Regular.ttf"));
    }

    /// <summary>
    /// The rows change, in turn, the licence named for the font's files, the version of the licence
    /// text's own paragraph, and the pattern that makes the first paragraph cover all files.
    /// </summary>
    [Theory]
    [InlineData("License: OFL-1.1\nComment", "License: GPL-2+\nComment")]
    [InlineData("License: OFL-1.1\n SIL OPEN", "License: OFL-1.0\n SIL OPEN")]
    [InlineData("Files: *", "Files: fonts/*")]
    public void ACopyrightFileThatDoesNotGrantTheLicenceIsRefused(string part, string changed)
    {
        string copyright = Copyright.Replace(part, changed, StringComparison.Ordinal);
        Assert.NotEqual(Copyright, copyright);

        Assert.Throws<InvalidOperationException>(() => BundledFont.Licence(copyright, "Face-Regular.ttf"));
    }

    private static bool HasGlyph(SKTypeface face, int codePoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codePoint);
    }

    /// <summary>C# source without its comments; strings, verbatim and raw ones too, and characters are kept whole.</summary>
    private static string WithoutComments(string code)
    {
        var kept = new StringBuilder(code.Length);
        for (int i = 0; i < code.Length; i++)
        {
            if (code.AsSpan(i).StartsWith("//"))
            {
                // The loop's own step then passes the line break, which is dropped with the
                // comment: "a//b\nc" becomes "ac". That does no harm, as only the characters are
                // used.
                i = code.IndexOf('\n', i) is var end and >= 0 ? end : code.Length;
            }
            else if (code.AsSpan(i).StartsWith("/*"))
            {
                i = code.IndexOf("*/", i + 2, StringComparison.Ordinal) + 1;
            }
            else if (code.AsSpan(i).StartsWith("\"\"\""))
            {
                // A raw string may open with more than three quotes and ends at a run of the same
                // length, so the shorter runs inside it are passed over.
                int quotes = code.AsSpan(i).IndexOfAnyExcept('"');
                int end = code.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal) + quotes;
                kept.Append(code, i, end - i);
                i = end - 1;
            }
            else if (code[i] is '"' or '\'')
            {
                // Only a verbatim string goes on past the end of its line.
                bool verbatim = i > 0 && code[i - 1] == '@' || i > 1 && code[i - 2] == '@';
                // Looking two characters back finds the sign in both orders, $@ and @$.
                bool interpolated = i > 0 && code[i - 1] == '$' || i > 1 && code[i - 2] == '$';
                int end = i + 1;
                while (end < code.Length && code[end] != code[i] && (verbatim || code[end] != '\n'))
                {
                    if (interpolated && code[end] == '{' && end + 1 < code.Length && code[end + 1] != '{')
                    {
                        // Quotes inside a hole do not end the string: in $"a{x["k"]}b" the scan
                        // jumps from the opening brace to the closing one and goes on at b.
                        end = EndOfHole(code, end);
                    }

                    // A backslash takes the next character with it, so \" does not end the string;
                    // in a verbatim string it is an ordinary character.
                    end += !verbatim && code[end] == '\\' ? 2 : 1;
                }

                // An escape or a missing end quote at the end of the source can carry end past the
                // last character.
                end = Math.Min(end, code.Length - 1);
                kept.Append(code, i, end + 1 - i);
                i = end;
            }
            else
            {
                kept.Append(code[i]);
            }
        }

        return kept.ToString();
    }

    /// <summary>The closing brace of an interpolated string's hole, past the quotes that its code may hold.</summary>
    private static int EndOfHole(string code, int open)
    {
        // The scan starts on the opening brace itself, which raises the depth to 1.
        int depth = 0;
        for (int i = open; i < code.Length; i++)
        {
            switch (code[i])
            {
                case '{':
                    depth++;
                    break;
                // The guard lowers the depth at every closing brace, also when it is not the last;
                // an inner one then matches no case and the scan goes on.
                case '}' when --depth == 0:
                    return i;
                case '\'':
                    // The search starts behind the character held, or behind the escaped one, so
                    // that '\'' is passed as a whole and its middle quote is not taken for the
                    // end.
                    i = code.IndexOf('\'', i + (code[i + 1] == '\\' ? 3 : 2));
                    break;
                case '"':
                    i = code.IndexOf('"', i + 1);
                    break;
            }
        }

        // Without a closing brace the last index is returned, which keeps the caller inside the
        // text.
        return code.Length - 1;
    }
}
