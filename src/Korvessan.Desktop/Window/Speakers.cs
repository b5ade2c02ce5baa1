/*
 * Opens a stereo stream of 32-bit floats, which the audio library fills by calling back into the
 * mixer. Mixer.HasOutput goes up once the stream plays and down before it is unloaded.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>Feeds the mixer to the audio device. Without a device the game runs silent.</summary>
internal sealed unsafe class Speakers : IDisposable
{
    private const int Channels = 2;
    private const int BitsPerSample = 32;

    /// <summary>
    /// Null when no device was ready, and Dispose then does nothing.
    /// </summary>
    private readonly AudioStream? _stream;

    public Speakers()
    {
        // Must come before InitAudioDevice, whose search for a card sets off the messages.
        QuietenAlsa();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warn("[Speakers] 未找到音频设备，游戏将静音运行");
            return;
        }

        AudioStream stream = Raylib.LoadAudioStream(Mixer.SampleRate, BitsPerSample, Channels);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        _stream = stream;
        Mixer.HasOutput = true;
    }

    public void Dispose()
    {
        if (_stream is { } stream)
        {
            Mixer.HasOutput = false;
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>Where there is no sound card, ALSA would print dozens of lines about its search for one.</summary>
    private static void QuietenAlsa()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out nint alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&IgnoreAlsaMessage);
        }
    }

    /// <summary>
    /// ALSA passes arguments that go unread here; in the C convention the caller cleans them up.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaMessage()
    {
    }

    /// <summary>
    /// Runs on the library's audio thread. A frame holds one float per channel, so 512 frames give
    /// a span of 1024.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => Mixer.Render(new Span<float>(buffer, (int)frames * Channels));
}
