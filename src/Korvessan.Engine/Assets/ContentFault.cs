using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Korvessan.Engine.Assets;

/// <summary>Turns a failed read of a data file into a line that an author can act on: where it is, and what is there.</summary>
internal static partial class ContentFault
{
    /// <summary>"line 12, at $.rows[3].kind: The JSON value could not be converted to Kind. The value is "Knd"."</summary>
    public static string Describe(JsonException exception, ReadOnlySpan<byte> text)
    {
        var description = new StringBuilder();
        if (exception.LineNumber is long number)
        {
            description.Append($"line {number + 1}, ");
        }

        description.Append($"at {exception.Path ?? "$"}: {WithoutPosition(exception.Message)}");
        if (!exception.Message.Contains('\'') && ValueBefore(text, exception) is { } value)
        {
            description.Append($" The value is {value}.");
        }

        return description.ToString();
    }

    /// <summary>The reader's own note of the path and line repeats what the line already says; namespaces say nothing.</summary>
    private static string WithoutPosition(string message)
    {
        int position = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return Namespaces().Replace(position < 0 ? message : message[..position], "");
    }

    /// <summary>The value that the reader had just read when it gave up, which is the one at fault.</summary>
    private static string? ValueBefore(ReadOnlySpan<byte> text, JsonException exception)
    {
        if (exception is not { LineNumber: long line, BytePositionInLine: long column })
        {
            return null;
        }

        // The reader counts lines by their line feeds, and columns in bytes.
        for (long skipped = 0; skipped < line; skipped++)
        {
            int feed = text.IndexOf((byte)'\n');
            if (feed < 0)
            {
                return null;
            }

            text = text[(feed + 1)..];
        }

        int lineEnd = text.IndexOf((byte)'\n');
        ReadOnlySpan<byte> lineText = (lineEnd < 0 ? text : text[..lineEnd]).TrimEnd((byte)'\r');
        string before = Encoding.UTF8.GetString(lineText[..(int)Math.Min(column, lineText.Length)]);
        return LastValue().Match(before) is { Success: true } match ? match.Groups[1].Value : null;
    }

    [GeneratedRegex("""("(?:[^"\\]|\\.)*"|[-+\w.]+)\s*$""")]
    private static partial Regex LastValue();

    [GeneratedRegex(@"\bKorvessan\.(?:\w+\.)*(?=\w+\b)")]
    private static partial Regex Namespaces();
}
