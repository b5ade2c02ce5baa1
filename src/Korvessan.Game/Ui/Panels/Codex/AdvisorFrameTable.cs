using System.Text.RegularExpressions;

namespace Korvessan.Game.Ui.Panels;

/// <summary>Scans the portrait sheet's frame table. An entry that doesn't match is skipped, and a later one wins.</summary>
internal static partial class AdvisorFrameTable
{
    public const string SHEET = "Advisors/advisorSheet";

    /// <summary>For the portrait service: "frame" comes first in an entry, and blanks may stand anywhere.</summary>
    [GeneratedRegex("""
        "(?<name>\w+)\.png" \s*:\s* \{ \s* "frame" \s*:\s* \{
        \s* "x" \s*:\s* (?<x>[0-9]+) \s*, \s* "y" \s*:\s* (?<y>[0-9]+) \s*,
        \s* "w" \s*:\s* (?<w>[0-9]+) \s*, \s* "h" \s*:\s* (?<h>[0-9]+)
        """, RegexOptions.IgnorePatternWhitespace)]
    public static partial Regex FrameFirst { get; }

    /// <summary>For the codex: plain members may come before "frame", and a comma follows its number at once.</summary>
    [GeneratedRegex("""
        "(?<name>[A-Za-z0-9_]+)\.png" \s*:\s* \{ [^}]*? "frame" \s*:\s* \{
        \s* "x" \s*:\s* (?<x>[0-9]+), \s* "y" \s*:\s* (?<y>[0-9]+), \s* "w" \s*:\s* (?<w>[0-9]+), \s* "h" \s*:\s* (?<h>[0-9]+)
        """, RegexOptions.IgnorePatternWhitespace)]
    public static partial Regex FrameAnywhere { get; }

    /// <summary>The portraits by frame name; none without the picture or its table.</summary>
    public static Dictionary<string, Sprite> LoadAdvisorSheet(Regex grammar)
    {
        if (Pictures.LoadTexture(SHEET) is not { } sheet)
        {
            return [];
        }

        Log.Info($"[AdvisorIconSheet] 头像合图加载成功: {SHEET} 尺寸 {sheet.Width}x{sheet.Height}");
        if (Pictures.ReadFrameTable(SHEET) is not { } table)
        {
            Log.Warn("[AdvisorIconSheet] 未找到 advisorSheet.json，头像将不可用");
            return [];
        }

        return ParseJson(grammar, table, sheet.Height)
            .ToDictionary(frame => frame.Key, frame => new Sprite(sheet, frame.Value) { Name = frame.Key });
    }

    /// <summary>The table measures from the sheet's top, the result from its bottom.</summary>
    public static Dictionary<string, Rect> ParseJson(Regex grammar, string table, int sheetHeight)
    {
        Dictionary<string, Rect> frames = [];
        foreach (Match entry in grammar.Matches(table))
        {
            frames[entry.Groups["name"].Value] = new Rect(Read("x"), sheetHeight - (Read("y") + Read("h")), Read("w"), Read("h"));

            float Read(string member) => float.Parse(entry.Groups[member].ValueSpan);
        }

        return frames;
    }
}
