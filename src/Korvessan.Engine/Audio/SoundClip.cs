using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvessan.Engine.Audio;

/// <summary>A baked sound: mono, 16 bits, at the mixer's rate. Its samples are read only when it is first heard.</summary>
[JsonConverter(typeof(NameConverter))]
public sealed class SoundClip
{
    /// <summary>The baker writes plain WAV files, whose samples follow a header of this size.</summary>
    private const int HeaderBytes = 44;

    private readonly Lazy<short[]> _samples;

    public SoundClip(string name, short[] samples)
        : this(name, samples.Length, () => samples)
    {
    }

    private SoundClip(string name, long sampleCount, Func<short[]> read)
    {
        Name = name;
        Length = (float)sampleCount / Mixer.SampleRate;
        _samples = new Lazy<short[]>(read);
    }

    public string Name { get; }

    /// <summary>In seconds, at pitch 1.</summary>
    public float Length { get; }

    public short[] Samples => _samples.Value;

    public static SoundClip? Load(string name)
    {
        var file = new FileInfo(Content.PathOf($"sound/{name}.wav"));
        return file.Exists ? new SoundClip(name, (file.Length - HeaderBytes) / sizeof(short), () => Read(file)) : null;
    }

    private static short[] Read(FileInfo file) =>
        MemoryMarshal.Cast<byte, short>(File.ReadAllBytes(file.FullName).AsSpan(HeaderBytes)).ToArray();

    public sealed class NameConverter : JsonConverter<SoundClip>
    {
        public override SoundClip Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            string name = reader.GetString() ?? "";
            return Load(name) ?? throw new JsonException($"There is no sound named \"{name}\".");
        }

        public override void Write(Utf8JsonWriter writer, SoundClip clip, JsonSerializerOptions options) =>
            writer.WriteStringValue(clip.Name);
    }
}
