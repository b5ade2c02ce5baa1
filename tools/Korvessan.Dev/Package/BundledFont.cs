using System.Text;
using SkiaSharp;

namespace Korvessan.Dev.Package;

/// <summary>
/// The fonts that a package brings along, made from this machine's: the Chinese face cut down to the characters that
/// the game can show (<see cref="GameCharacters"/>), under a name of its own, as its licence asks of a modified
/// version, with the licence beside it; and the few symbols that it lacks, from a symbol face.
/// </summary>
internal static class BundledFont
{
    public const string LicenceFile = "OFL.txt";

    /// <summary>The cut-down face's own name: the original's are reserved for the original.</summary>
    public const string Family = "Korvessan Kai";

    public const string Original = "LXGW WenKai";

    private const string DebianPackage = "fonts-lxgw-wenkai";
    private const string SymbolFamily = "Symbola";
    private const string SymbolPackage = "fonts-symbola";

    /// <summary>fontconfig's numbers for the regular and the bold weight, which the game draws with.</summary>
    private static readonly (int Weight, string Style)[] Weights = [(80, "Regular"), (200, "Bold")];

    /// <summary>
    /// Keeps the characters and the layout features, drops the hinting, which the game's text never uses, and renames
    /// the face in every language: the arguments are the source, the copy, a file of the characters and the family.
    /// </summary>
    private const string SubsetScript = """
        import sys
        from fontTools import subset
        source, copy, characters, family, style = sys.argv[1:6]
        options = subset.Options()
        options.hinting = False
        options.name_languages = ["*"]
        font = subset.load_font(source, options)
        subsetter = subset.Subsetter(options)
        subsetter.populate(text=open(characters, encoding="utf-8").read())
        subsetter.subset(font)
        names = font["name"]
        for record in list(names.names):
            if record.nameID in (1, 3, 4, 6, 16, 17, 18, 21, 22):
                names.removeNames(nameID=record.nameID)
        postscript = family.replace(" ", "") + "-" + style
        for nameID, value in ((1, family), (2, style), (3, postscript), (4, family + " " + style), (6, postscript)):
            names.setName(value, nameID, 3, 1, 0x409)
            names.setName(value, nameID, 1, 0, 0)
        font.save(copy)
        """;

    /// <summary>Writes the fonts, cut down to these characters, and their licences into the folder.</summary>
    public static void CopyTo(string folder, IReadOnlySet<int> characters)
    {
        Directory.CreateDirectory(folder);
        List<string> originals = FilesOfWeights(Original, DebianPackage, [.. Weights.Select(face => face.Weight)]);
        List<string> copies = [];
        for (int i = 0; i < Weights.Length; i++)
        {
            string copy = $"{Family.Replace(" ", "")}-{Weights[i].Style}.ttf";
            Subset(originals[i], Path.Combine(folder, copy), characters, Family, Weights[i].Style);
            copies.Add(copy);
        }

        using (SKTypeface typeface = SKTypeface.FromFile(originals[0]))
        using (var chinese = new SKFont(typeface))
        {
            HashSet<int> lacking = [.. characters.Where(character => !chinese.ContainsGlyph(character))];
            if (lacking.Count > 0)
            {
                string symbols = FilesOfWeights(SymbolFamily, SymbolPackage, [80])[0];
                Subset(symbols, Path.Combine(folder, SymbolFamily + ".ttf"), lacking, SymbolFamily, "Regular");
            }
        }

        string copyright = $"/usr/share/doc/{DebianPackage}/copyright";
        if (!File.Exists(copyright))
        {
            throw new InvalidOperationException($"The font's licence is taken from {copyright}: install {DebianPackage}.");
        }

        string licence = Licence(File.ReadAllText(copyright), string.Join(", ", copies));
        File.WriteAllText(Path.Combine(folder, LicenceFile), licence + SymbolNotice());
    }

    private static void Subset(string source, string copy, IReadOnlySet<int> characters, string family, string style)
    {
        string list = copy + ".characters.txt";
        File.WriteAllText(list, string.Concat(characters.Select(char.ConvertFromUtf32)));
        try
        {
            Ended made = ChildProcess.Run(FontToolsPython(), ["-c", SubsetScript, source, copy, list, family, style]);
            if (made.Code != 0 || !File.Exists(copy))
            {
                throw new InvalidOperationException($"The font {source} could not be cut down: {made.Errors} (install fonttools)");
            }
        }
        finally
        {
            File.Delete(list);
        }
    }

    /// <summary>The Python that has the font tools: the one that their own command runs with.</summary>
    private static string FontToolsPython()
    {
        string? command = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "pyftsubset"))
            .FirstOrDefault(File.Exists);
        string? firstLine = command is null ? null : File.ReadLines(command).FirstOrDefault();
        return firstLine is ['#', '!', .. var interpreter] ? interpreter.Trim() : "python3";
    }

    /// <summary>The symbol face's terms, as its Debian copyright file gives them.</summary>
    private static string SymbolNotice()
    {
        string copyright = $"/usr/share/doc/{SymbolPackage}/copyright";
        string terms = File.Exists(copyright) ? File.ReadAllText(copyright) : throw new InvalidOperationException($"Install {SymbolPackage}.");
        int start = terms.IndexOf("Copyright:", StringComparison.Ordinal);
        int end = terms.IndexOf("The Debian packaging", StringComparison.Ordinal);
        string notice = start >= 0 && end > start ? terms[start..end].Trim() : throw new InvalidOperationException($"{copyright} names no terms.");
        return $"\n\n{SymbolFamily} ({SymbolFamily}.ttf, a few of its symbols):\n\n{notice}\n";
    }

    /// <summary>
    /// The notice that the licence asks to go with every copy: the copyright and reserved names of the font's files,
    /// then the licence, both as a Debian copyright file (one in the machine-readable format) gives them.
    /// </summary>
    internal static string Licence(string debianCopyright, string fileNames)
    {
        List<Dictionary<string, string>> stanzas = Stanzas(debianCopyright);
        Dictionary<string, string> font = stanzas.FirstOrDefault(stanza => stanza.GetValueOrDefault("Files") == "*")
            ?? throw new InvalidOperationException("The copyright file names no copyright for the font's own files.");
        string name = font.GetValueOrDefault("License") ?? "no licence";
        if (!name.StartsWith("OFL-1.1", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The font is no longer under the SIL Open Font License 1.1 but under {name}.");
        }

        string text = stanzas.FirstOrDefault(stanza => stanza.ContainsKey("License") && stanza.Count == 1 && stanza["License"].StartsWith("OFL-1.1\n", StringComparison.Ordinal))?["License"]
            ?? throw new InvalidOperationException("The copyright file does not hold the text of the SIL Open Font License.");

        var notice = new StringBuilder();
        notice.Append($"{Family}: {fileNames}, the characters of this game from {Original} (霞鹜文楷), renamed as the licence asks\n");
        notice.Append("of a modified version.\n\n");
        notice.Append(string.Join("\n", font["Copyright"].Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => "Copyright " + line))).Append('\n');
        if (font.GetValueOrDefault("Comment") is { } comment)
        {
            notice.Append(comment.TrimStart('\n')).Append('\n');
        }

        notice.Append("\nThis Font Software is licensed under the SIL Open Font License, Version 1.1.\n");
        notice.Append("This license is copied below.\n\n");
        notice.Append(text[(text.IndexOf('\n') + 1)..]).Append('\n');
        return notice.ToString();
    }

    /// <summary>Paragraphs of fields; a continued value keeps its lines, and a line of a lone dot is an empty one.</summary>
    private static List<Dictionary<string, string>> Stanzas(string text)
    {
        List<Dictionary<string, string>> stanzas = [];
        foreach (string paragraph in text.ReplaceLineEndings("\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            Dictionary<string, string> fields = [];
            string? field = null;
            foreach (string line in paragraph.Split('\n'))
            {
                if (line.StartsWith(' ') && field is not null)
                {
                    fields[field] += "\n" + (line.Trim() == "." ? "" : line[1..]);
                }
                else if (line.IndexOf(':') is > 0 and int colon)
                {
                    field = line[..colon];
                    fields[field] = line[(colon + 1)..].Trim();
                }
            }

            stanzas.Add(fields);
        }

        return stanzas;
    }

    /// <summary>The installed files of the family's faces of these weights, in their order, from one look at the fonts.</summary>
    private static List<string> FilesOfWeights(string family, string debianPackage, int[] weights)
    {
        Ended list = ChildProcess.Run("fc-list", ["-f", "%{weight}|%{file}\n", family]);
        Dictionary<string, string> byWeight = [];
        foreach (string line in list.Output.Split('\n'))
        {
            if (line.Split('|') is [var weight, var file])
            {
                byWeight.TryAdd(weight, file);
            }
        }

        return
        [
            .. weights.Select(weight => byWeight.GetValueOrDefault($"{weight}")
                ?? throw new InvalidOperationException($"No {family} face of weight {weight} is installed: install {debianPackage}.")),
        ];
    }
}
