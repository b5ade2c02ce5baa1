using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvessan.Engine.Drawing;

/// <summary>Lets data files refer to a picture by its name; an empty name is no picture.</summary>
public sealed class SpriteJsonConverter : JsonConverter<Sprite?>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? name = reader.GetString();
        return Content.WhereInFileBeingRead(reader.TokenStartIndex) is { } where
            ? Pictures.Load(name, namedBy: where)
            : Pictures.Load(name);
    }

    public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options)
    {
        writer.WriteStringValue(value?.Path);
    }
}
