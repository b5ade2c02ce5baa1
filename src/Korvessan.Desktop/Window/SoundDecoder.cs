using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>Decodes the baked sounds with the window library's own decoder, which needs neither a window nor a device.</summary>
internal static class SoundDecoder
{
    /// <summary>Given before any of this program's code runs, so that every host of the game, headless too, can hear.</summary>
    [ModuleInitializer]
    internal static void Provide() => SoundClip.Decoder = Decode;

    public static unsafe short[] Decode(byte[] file)
    {
        Wave wave = Raylib.LoadWaveFromMemory(SoundClip.Extension, file);
        try
        {
            if (wave.Data == null || wave.SampleSize != 16 || wave.Channels != 1)
            {
                throw new InvalidDataException($"Not a mono 16-bit sound ({wave.Channels} channels, {wave.SampleSize} bits).");
            }

            return new ReadOnlySpan<short>(wave.Data, (int)wave.SampleCount).ToArray();
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
