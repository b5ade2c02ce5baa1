using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvessan.Engine.Storage;

/// <summary>
/// Reads a list whose entries that don't parse become the type's default, in their place, so that lists kept side by
/// side stay paired and the record's own checks can drop the pair. Anything but a list reads as an empty one.
/// </summary>
public sealed class ForgivingListConverter<T> : JsonConverter<List<T>>
{
    public override List<T> Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
    {
        using JsonDocument stored = JsonDocument.ParseValue(ref reader);
        if (stored.RootElement.ValueKind != JsonValueKind.Array)
        {
            return [];
        }

        List<T> entries = [];
        foreach (JsonElement entry in stored.RootElement.EnumerateArray())
        {
            entries.Add(EntryOf(entry, options));
        }

        return entries;
    }

    public override void Write(Utf8JsonWriter writer, List<T> entries, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (T entry in entries)
        {
            JsonSerializer.Serialize(writer, entry, options.TypeInfo<T>());
        }

        writer.WriteEndArray();
    }

    private static T EntryOf(JsonElement entry, JsonSerializerOptions options)
    {
        try
        {
            return entry.Deserialize(options.TypeInfo<T>())!;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            return default!;
        }
    }
}
