using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Korvessan.Dev.Package;

/// <summary>
/// Every character that the game can show: all that its content and its code hold (names, the codex, dialogs, error
/// messages), and a standard set of common ones for what is only known at run time, such as a path in an error or the
/// name of the player's folder.
/// </summary>
internal static class GameCharacters
{
    /// <summary>Simplified Chinese as GB 2312 encodes it; its code page is one of the runtime's own.</summary>
    private const int Gb2312CodePage = 936;

    /// <summary>The rows of GB 2312's symbols (punctuation, full-width forms, kana, Greek, Cyrillic, box drawing).</summary>
    private const byte FirstSymbolRow = 0xA1;
    private const byte LastSymbolRow = 0xA9;

    /// <summary>The rows of its first level: the 3,755 most used hanzi.</summary>
    private const byte FirstCommonHanziRow = 0xB0;
    private const byte LastCommonHanziRow = 0xD7;

    /// <summary>The characters of the game's own assemblies and of its content folder, and the common ones.</summary>
    public static SortedSet<int> Of(IEnumerable<string> assemblies, string content)
    {
        IEnumerable<string> texts = Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories).Select(File.ReadAllText)
            .Concat(assemblies.SelectMany(StringsIn));
        return [.. texts.SelectMany(CodePoints).Where(IsShown), .. Common()];
    }

    /// <summary>
    /// The game's own assemblies as a platform's build compiled them, before any were compiled further: a native
    /// program holds its texts in no form that can be read back.
    /// </summary>
    public static IEnumerable<string> GameAssemblies(string build) =>
        Directory.EnumerateFiles(Path.Combine(build, "bin", "Korvessan.Desktop", "release"), "Korvessan*.dll");

    /// <summary>Printable ASCII and GB 2312's symbols and first-level hanzi.</summary>
    public static IEnumerable<int> Common()
    {
        Encoding gb2312 = CodePagesEncodingProvider.Instance.GetEncoding(Gb2312CodePage, EncoderFallback.ExceptionFallback, DecoderFallback.ReplacementFallback)
            ?? throw new InvalidOperationException("The runtime has no GB 2312.");
        for (int ascii = ' '; ascii < 0x7F; ascii++)
        {
            yield return ascii;
        }

        foreach ((byte first, byte last) in new[] { (FirstSymbolRow, LastSymbolRow), (FirstCommonHanziRow, LastCommonHanziRow) })
        {
            for (int row = first; row <= last; row++)
            {
                for (int cell = 0xA1; cell <= 0xFE; cell++)
                {
                    string decoded = gb2312.GetString([(byte)row, (byte)cell]);
                    if (decoded.Length == 1 && decoded[0] != '\uFFFD' && IsShown(decoded[0]))
                    {
                        yield return decoded[0];
                    }
                }
            }
        }
    }

    /// <summary>Every string literal and string constant of an assembly.</summary>
    internal static IEnumerable<string> StringsIn(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly));
        MetadataReader metadata = pe.GetMetadataReader();
        List<string> strings = [];
        for (UserStringHandle handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            strings.Add(metadata.GetUserString(handle));
        }

        for (int row = 1; row <= metadata.GetTableRowCount(TableIndex.Constant); row++)
        {
            Constant constant = metadata.GetConstant(MetadataTokens.ConstantHandle(row));
            if (constant.TypeCode == ConstantTypeCode.String)
            {
                BlobReader blob = metadata.GetBlobReader(constant.Value);
                strings.Add(blob.ReadUTF16(blob.Length));
            }
        }

        return strings;
    }

    private static IEnumerable<int> CodePoints(string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            yield return rune.Value;
        }
    }

    /// <summary>A character that takes a glyph: not a control, not a joiner or variation selector.</summary>
    private static bool IsShown(int codePoint) => codePoint >= ' ' && codePoint is not (0x7F or 0xFFFD) && !Fonts.IsZeroWidth(codePoint) && !Rune.IsControl(new Rune(codePoint));
}
