namespace Korvessan.Engine.Audio;

/// <summary>A source of sound. It keeps real time, with or without an audio device, whatever the time scale.</summary>
public sealed class Voice(string name, bool loops = false)
{
    private float _endsAt;

    public string Name { get; } = name;

    public bool Loops { get; } = loops;

    /// <summary>Acts at once on what is playing.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>From -1 (left) to 1 (right); acts at once.</summary>
    public float Pan { get; set; }

    /// <summary>The clip started last.</summary>
    public SoundClip? Clip { get; private set; }

    public bool IsPlaying => Clock.RealNow < _endsAt;

    /// <summary>Plays the clip over whatever this voice is playing already.</summary>
    public void Play(SoundClip clip, float gain = 1f, float pitch = 1f)
    {
        Clip = clip;
        _endsAt = Loops ? float.PositiveInfinity : MathF.Max(_endsAt, Clock.RealNow + clip.Length / pitch);
        Mixer.Start(new Playback(this, clip, gain, pitch));
    }

    public void Stop()
    {
        _endsAt = 0f;
        Mixer.StopAllOf(this);
    }
}

/// <summary>One clip as it was started.</summary>
public readonly record struct Playback(Voice Voice, SoundClip Clip, float Gain, float Pitch);
