using System.Runtime.InteropServices;

namespace Korvessan.Engine.Audio;

/// <summary>Sums the playing clips into stereo samples. A back end with an audio device pulls them from its own thread.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>The sum is untouched below this level, and bent towards 1 above it.</summary>
    private const float LimiterKnee = 0.7f;

    private static readonly List<Channel> Channels = [];
    private static readonly Lock Mixing = new();

    public static event Action<Playback>? Started;

    /// <summary>While false, no samples are read or kept.</summary>
    public static bool HasOutput { get; set; }

    /// <summary>Fills interleaved left and right samples.</summary>
    public static void Render(Span<float> output)
    {
        output.Clear();
        lock (Mixing)
        {
            for (int i = Channels.Count - 1; i >= 0; i--)
            {
                if (!CollectionsMarshal.AsSpan(Channels)[i].AddTo(output))
                {
                    Channels.RemoveAt(i);
                }
            }
        }

        foreach (ref float sample in output)
        {
            float over = MathF.Abs(sample) - LimiterKnee;
            if (over > 0f)
            {
                sample = MathF.CopySign(LimiterKnee + (1f - LimiterKnee) * MathF.Tanh(over / (1f - LimiterKnee)), sample);
            }
        }
    }

    internal static void Start(Playback playback)
    {
        Started?.Invoke(playback);
        if (HasOutput)
        {
            var channel = new Channel(playback);
            lock (Mixing)
            {
                Channels.Add(channel);
            }
        }
    }

    internal static void StopAllOf(Voice voice)
    {
        lock (Mixing)
        {
            foreach (ref Channel channel in CollectionsMarshal.AsSpan(Channels))
            {
                channel.IsStopping |= channel.Playback.Voice == voice;
            }
        }
    }

    private struct Channel(Playback playback)
    {
        public readonly Playback Playback = playback;
        public bool IsStopping;

        private readonly short[] _samples = playback.Clip.Samples;
        private Vector2 _gains = GainsOf(playback);
        private double _position;

        /// <summary>False once there is nothing more to play.</summary>
        public bool AddTo(Span<float> output)
        {
            // The gains glide over one buffer, so that neither a volume change nor a stop clicks.
            Vector2 target = IsStopping ? Vector2.Zero : GainsOf(Playback);
            Vector2 glide = (target - _gains) / (output.Length / 2);
            for (int i = 0; i < output.Length; i += 2)
            {
                if (_position >= _samples.Length)
                {
                    if (!Playback.Voice.Loops || _samples.Length == 0)
                    {
                        return false;
                    }

                    _position %= _samples.Length;
                }

                int index = (int)_position;
                float sample = float.Lerp(_samples[index], _samples[(index + 1) % _samples.Length], (float)(_position - index));
                _gains += glide;
                output[i] += sample * _gains.X;
                output[i + 1] += sample * _gains.Y;
                _position += Playback.Pitch;
            }

            return !IsStopping;
        }

        private static Vector2 GainsOf(Playback playback)
        {
            float gain = Num.Clamp01(playback.Gain * playback.Voice.Volume) / -short.MinValue;
            float pan = playback.Voice.Pan;
            return gain * new Vector2(Num.Clamp01(1f - pan), Num.Clamp01(1f + pan));
        }
    }
}
