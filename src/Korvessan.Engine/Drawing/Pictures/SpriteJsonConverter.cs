using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvessan.Engine.Drawing;

/// <summary>Lets data files refer to a picture by its name; an empty name is no picture.</summary>
public sealed class SpriteJsonConverter : JsonConverter<Sprite?>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? name = reader.GetString();
        if (Pictures.TryLoad(name) is { } sprite)
        {
            return sprite;
        }

        // Only a missing picture needs its place in the file, which is found by counting the lines before it.
        return Pictures.Load(name, namedBy: Content.WhereInFileBeingRead(reader.TokenStartIndex));
    }

    public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options)
    {
        writer.WriteStringValue(value?.Path);
    }
}
