namespace Korvessan.Engine.Drawing;

/// <summary>A colour as textures store it: one byte a channel.</summary>
public readonly record struct Pixel(byte R, byte G, byte B, byte A)
{
    public static Pixel From(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>The colour weighted by its alpha, so that filtering pulls no hidden colour into an edge.</summary>
    public Pixel Premultiplied() => A == byte.MaxValue ? this : new Pixel(Weigh(R), Weigh(G), Weigh(B), A);

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    private byte Weigh(byte channel) => (byte)((channel * A + 127) / 255);
}
