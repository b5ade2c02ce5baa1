using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Korvessan.Engine.Assets;

/// <summary>
/// Reads a data file that failed to load once more, value by value against the record it describes, to find every
/// fault at once rather than the first. Each fault is left out of a copy of the text: an unknown key alone, a value
/// that can't be read with the row of a list that holds it. Spaces take their place, so lines stay where they were.
/// </summary>
internal sealed class ContentMend
{
    private const string Ellipsis = ", …";
    private const int KeysShown = 24;

    private readonly byte[] _text;
    private readonly byte[] _mended;
    private readonly JsonSerializerOptions _options;
    private readonly List<string> _faults = [];
    private readonly List<string> _leftOut = [];

    private ContentMend(byte[] text, JsonSerializerOptions options)
    {
        _text = text;
        _mended = [.. text];
        _options = options;
    }

    /// <summary>
    /// "line 5, at $.rows[0].grainReard: ..." for each fault; the text without them; and the rows left out, as
    /// "$.rows[3]", in the order of the file.
    /// </summary>
    public static (List<string> Faults, byte[] Mended, List<string> LeftOut) Mend(byte[] text, Type root, JsonSerializerOptions options)
    {
        var mend = new ContentMend(text, options);
        var reader = new Utf8JsonReader(text, new JsonReaderOptions
        {
            AllowTrailingCommas = options.AllowTrailingCommas,
            CommentHandling = options.ReadCommentHandling,
            MaxDepth = options.MaxDepth,
        });
        try
        {
            if (reader.Read())
            {
                mend.Value(ref reader, options.GetTypeInfo(root), "$");
            }
        }
        catch (JsonException)
        {
            // Text that is not JSON: the strict read has already said where.
            return ([], text, []);
        }

        return (mend._faults, mend._mended, mend._leftOut);
    }

    /// <summary>Walks one value, the reader on its first token; false when it can't be read and should be left out.</summary>
    private bool Value(ref Utf8JsonReader reader, JsonTypeInfo? info, string path)
    {
        if (info is null || reader.TokenType == JsonTokenType.Null)
        {
            reader.Skip();
            return true;
        }

        return (reader.TokenType, info.Kind) switch
        {
            (JsonTokenType.StartObject, JsonTypeInfoKind.Object) => Record(ref reader, info, path),
            (JsonTokenType.StartArray, JsonTypeInfoKind.Enumerable) => List(ref reader, info, path),
            (_, JsonTypeInfoKind.None) when IsPlain(info.Type) => Plain(ref reader, info, path),
            (JsonTokenType.StartObject or JsonTokenType.StartArray, JsonTypeInfoKind.None or JsonTypeInfoKind.Dictionary) => Skipped(ref reader),
            (_, JsonTypeInfoKind.None) => Skipped(ref reader),
            _ => Wrong(ref reader, path, info.Kind == JsonTypeInfoKind.Enumerable ? "a list [ ... ]" : "a record { ... }"),
        };
    }

    private bool Record(ref Utf8JsonReader reader, JsonTypeInfo info, string path)
    {
        string? discriminator = info.PolymorphismOptions?.TypeDiscriminatorPropertyName;
        if (info.PolymorphismOptions is { } kinds && KindOf(reader, kinds.TypeDiscriminatorPropertyName) is { } kind)
        {
            JsonDerivedType? match = kinds.DerivedTypes.FirstOrDefault(derived => Equals(derived.TypeDiscriminator?.ToString(), kind));
            if (match is not { } derived)
            {
                string[] names = [.. kinds.DerivedTypes.Select(d => d.TypeDiscriminator?.ToString() ?? "")];
                return Wrong(ref reader, $"{path}.{discriminator}", $"one of {string.Join(", ", names)}{NearestName.Suggest(kind, names)}", $"\"{kind}\"");
            }

            info = _options.GetTypeInfo(derived.DerivedType);
        }
        else if (info.PolymorphismOptions is not null && info.Type.IsAbstract)
        {
            return Wrong(ref reader, path, $"a record with a \"{discriminator}\"", "a record without one");
        }

        bool whole = true;
        HashSet<string> seen = [];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int keyStart = (int)reader.TokenStartIndex;
            string key = reader.GetString() ?? "";
            string at = $"{path}.{key}";
            reader.Read();
            if (key == discriminator)
            {
                reader.Skip();
                continue;
            }

            JsonPropertyInfo? property = info.Properties.FirstOrDefault(p => p.Name == key);
            bool kept;
            if (property is null || !seen.Add(key))
            {
                Fault(keyStart, at, property is null ? UnknownKey(key, info) : $"\"{key}\" is given twice in this record.");
                reader.Skip();
                kept = false;
            }
            else if (property.CustomConverter is not null)
            {
                // Another file's name, or a value of its own shape: the strict read checks it.
                reader.Skip();
                kept = true;
            }
            else
            {
                kept = Value(ref reader, _options.GetTypeInfo(property.PropertyType), at);
                whole &= kept;
            }

            if (!kept)
            {
                Blank(keyStart, (int)reader.BytesConsumed);
            }
        }

        return whole;
    }

    private bool List(ref Utf8JsonReader reader, JsonTypeInfo info, string path)
    {
        JsonTypeInfo? element = info.ElementType is { } type ? _options.GetTypeInfo(type) : null;
        for (int index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
        {
            int start = (int)reader.TokenStartIndex;
            if (!Value(ref reader, element, $"{path}[{index}]"))
            {
                // The row that holds a value which can't be read is left out whole, rather than kept with a default.
                Blank(start, (int)reader.BytesConsumed);
                _leftOut.Add($"{path}[{index}]");
            }
        }

        return true;
    }

    /// <summary>A number, a text, a truth or a name: read alone, as the strict read would.</summary>
    private bool Plain(ref Utf8JsonReader reader, JsonTypeInfo info, string path)
    {
        int start = (int)reader.TokenStartIndex;
        reader.Skip();
        ReadOnlySpan<byte> value = _text.AsSpan(start, (int)reader.BytesConsumed - start);
        try
        {
            JsonSerializer.Deserialize(value, info);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException)
        {
            string shown = Encoding.UTF8.GetString(value);
            Type type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
            if (exception is ContentNameException)
            {
                Fault(start, path, exception.Message);
                return false;
            }

            string name = shown.Trim('"');
            string expected = type.IsEnum ? $"one of the names of {type.Name}{NamesOf(type, name)}" : Expected(type, exception);
            Fault(start, path, $"{shown} is not {expected}{(expected.EndsWith('?') ? "" : ".")}");
            return false;
        }
    }

    private static string NamesOf(Type kind, string value)
    {
        string[] names = Enum.GetNames(kind);
        return NearestName.Of(value, names) is { } nearest
            ? $"; did you mean \"{nearest}\"?"
            : $": {string.Join(", ", names.Take(KeysShown))}{(names.Length > KeysShown ? Ellipsis : "")}";
    }

    private static string Expected(Type type, Exception exception) => type == typeof(string) ? "a text in quotes"
        : type == typeof(bool) ? "true or false"
        : type.IsPrimitive || type == typeof(decimal) ? $"a number that fits a {type.Name}"
        : exception.Message;

    private static bool IsPlain(Type type)
    {
        Type plain = Nullable.GetUnderlyingType(type) ?? type;
        return plain.IsPrimitive || plain.IsEnum || plain == typeof(string) || plain == typeof(decimal);
    }

    private bool Skipped(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return true;
    }

    private bool Wrong(ref Utf8JsonReader reader, string path, string expected, string? shown = null)
    {
        int start = (int)reader.TokenStartIndex;
        shown ??= reader.TokenType switch
        {
            JsonTokenType.StartObject => "a record",
            JsonTokenType.StartArray => "a list",
            _ => Encoding.UTF8.GetString(reader.ValueSpan),
        };
        reader.Skip();
        Fault(start, path, $"{shown} is not {expected}.");
        return false;
    }

    /// <summary>The keys that such a record may have, nearest first when one is near.</summary>
    private static string UnknownKey(string key, JsonTypeInfo info)
    {
        string[] keys = [.. info.Properties.Where(p => p.Set is not null).Select(p => p.Name)];
        string? nearest = NearestName.Of(key, keys);
        string shown = string.Join(", ", keys.Take(KeysShown)) + (keys.Length > KeysShown ? Ellipsis : "");
        return nearest is not null
            ? $"There is no key \"{key}\" here; did you mean \"{nearest}\"? This record may have: {shown}."
            : $"There is no key \"{key}\" here. This record may have: {shown}.";
    }

    /// <summary>The value of the discriminator key in the record the reader is at, looked up without moving the reader.</summary>
    private static string? KindOf(Utf8JsonReader ahead, string key)
    {
        int depth = ahead.CurrentDepth;
        while (ahead.Read() && ahead.CurrentDepth > depth)
        {
            if (ahead.TokenType == JsonTokenType.PropertyName && ahead.CurrentDepth == depth + 1 && ahead.ValueTextEquals(key))
            {
                ahead.Read();
                return ahead.TokenType == JsonTokenType.String ? ahead.GetString() : null;
            }

            if (ahead.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                ahead.Skip();
            }
        }

        return null;
    }

    private void Fault(int offset, string path, string problem) =>
        _faults.Add($"line {_text.AsSpan(0, offset).Count((byte)'\n') + 1}, at {path}: {problem}");

    /// <summary>Spaces over the bytes, and over the comma that joined them to a neighbour.</summary>
    private void Blank(int start, int end)
    {
        int after = SkipSpace(end, +1);
        if (after < _mended.Length && _mended[after] == ',')
        {
            end = after + 1;
        }
        else if (SkipSpace(start - 1, -1) is int before and >= 0 && _mended[before] == ',')
        {
            start = before;
        }

        for (int i = start; i < end; i++)
        {
            if (_mended[i] is not ((byte)'\n' or (byte)'\r'))
            {
                _mended[i] = (byte)' ';
            }
        }
    }

    private int SkipSpace(int index, int step)
    {
        while (index >= 0 && index < _mended.Length && _mended[index] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
        {
            index += step;
        }

        return index;
    }
}
