using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvessan.Engine.Audio;

/// <summary>
/// A baked sound: mono, 16 bits, at the mixer's rate. The baker writes QOA files, which the back end decodes; its
/// samples are decoded only when it is first heard, and its length is read from the file's header.
/// </summary>
[JsonConverter(typeof(NameConverter))]
public sealed class SoundClip
{
    public const string Extension = ".qoa";

    /// <summary>"qoaf", then the number of samples of each channel, big-endian.</summary>
    private const int HeaderBytes = 8;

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

    /// <summary>Turns a QOA file's bytes into its samples; set by the back end, which has the decoder.</summary>
    public static Func<byte[], short[]>? Decoder { get; set; }

    public static SoundClip? Load(string name)
    {
        string file = Content.PathOf($"sound/{name}{Extension}");
        if (!File.Exists(file))
        {
            return null;
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        using (FileStream stream = File.OpenRead(file))
        {
            stream.ReadExactly(header);
        }

        return new SoundClip(name, BinaryPrimitives.ReadUInt32BigEndian(header[4..]), () => Decode(file));
    }

    private static short[] Decode(string file) => Decoder is { } decode
        ? decode(File.ReadAllBytes(file))
        : throw new InvalidOperationException("No back end has given a decoder for sound files.");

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
