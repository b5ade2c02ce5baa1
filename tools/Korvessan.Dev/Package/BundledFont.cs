using System.Text;

namespace Korvessan.Dev.Package;

/// <summary>The Chinese font that a package brings along, from this machine's fonts, with its licence beside it.</summary>
internal static class BundledFont
{
    public const string LicenceFile = "OFL.txt";

    private const string Family = "LXGW WenKai";
    private const string DebianPackage = "fonts-lxgw-wenkai";

    /// <summary>fontconfig's numbers for the regular and the bold weight, which the game draws with.</summary>
    private static readonly int[] Weights = [80, 200];

    public static void CopyTo(string folder)
    {
        Directory.CreateDirectory(folder);
        List<string> files = FilesOfWeights(Weights);
        foreach (string file in files)
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        }

        string copyright = $"/usr/share/doc/{DebianPackage}/copyright";
        if (!File.Exists(copyright))
        {
            throw new InvalidOperationException($"The font's licence is taken from {copyright}: install {DebianPackage}.");
        }

        string licence = Licence(File.ReadAllText(copyright), string.Join(", ", files.Select(Path.GetFileName)));
        File.WriteAllText(Path.Combine(folder, LicenceFile), licence);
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
        notice.Append($"{Family} (霞鹜文楷): {fileNames}\n\n");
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
    private static List<string> FilesOfWeights(int[] weights)
    {
        Ended list = ChildProcess.Run("fc-list", ["-f", "%{weight}|%{file}\n", Family]);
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
                ?? throw new InvalidOperationException($"No {Family} face of weight {weight} is installed: install {DebianPackage}.")),
        ];
    }
}
