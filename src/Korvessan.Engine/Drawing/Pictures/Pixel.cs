using System.Runtime.CompilerServices;

namespace Korvessan.Engine.Drawing;

/// <summary>A colour as textures store it: one byte a channel.</summary>
public readonly record struct Pixel(byte R, byte G, byte B, byte A)
{
    public static Pixel From(Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    /// <summary>Compiled in full at once: the first picture of the start-up has millions of pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Premultiply(ReadOnlySpan<Pixel> source, Span<Pixel> target)
    {
        for (int i = 0; i < source.Length; i++)
        {
            target[i] = source[i].Premultiplied();
        }
    }

    public Color ToColor() => Color.Bytes(R, G, B, A);

    /// <summary>The colour weighted by its alpha, so that filtering pulls no hidden colour into an edge.</summary>
    public Pixel Premultiplied() => A == byte.MaxValue ? this : new Pixel(Weigh(R), Weigh(G), Weigh(B), A);

    private byte Weigh(byte channel) => (byte)((channel * A + 127) / 255);
}
