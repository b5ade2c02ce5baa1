using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Korvessan.Engine.Assets;

/// <summary>Turns a failed read of a data file into a line that an author can act on: where it is, and what is there.</summary>
internal static partial class ContentFault
{
    /// <summary>"line 12, at $.rows[3].kind: The JSON value could not be converted to Kind. The value is "Knd"."</summary>
    public static string Describe(JsonException exception, string file)
    {
        var text = new StringBuilder();
        if (exception.LineNumber is long line)
        {
            text.Append($"line {line + 1}, ");
        }

        text.Append($"at {exception.Path ?? "$"}: {WithoutPosition(exception.Message)}");
        if (!exception.Message.Contains('\'') && ValueBefore(file, exception) is { } value)
        {
            text.Append($" The value is {value}.");
        }

        return text.ToString();
    }

    /// <summary>The reader's own note of the path and line repeats what the line already says; namespaces say nothing.</summary>
    private static string WithoutPosition(string message)
    {
        int position = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return Namespaces().Replace(position < 0 ? message : message[..position], "");
    }

    /// <summary>The value that the reader had just read when it gave up, which is the one at fault.</summary>
    private static string? ValueBefore(string file, JsonException exception)
    {
        if (exception is not { LineNumber: long line, BytePositionInLine: long column })
        {
            return null;
        }

        try
        {
            string[] lines = File.ReadAllLines(file);
            if (line >= lines.Length)
            {
                return null;
            }

            byte[] bytes = Encoding.UTF8.GetBytes(lines[line]);
            string before = Encoding.UTF8.GetString(bytes, 0, (int)Math.Min(column, bytes.Length));
            return LastValue().Match(before) is { Success: true } match ? match.Groups[1].Value : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    [GeneratedRegex("""("(?:[^"\\]|\\.)*"|[-+\w.]+)\s*$""")]
    private static partial Regex LastValue();

    [GeneratedRegex(@"\bKorvessan\.(?:\w+\.)*(?=\w+\b)")]
    private static partial Regex Namespaces();
}
