namespace Korvessan.Bake.Sound;

/// <summary>What an instrument is asked to play: a pitch in hertz, where it slides to, and for how many seconds.</summary>
internal readonly record struct Tone(float Pitch, float EndPitch, float Seconds);

/// <summary>A tone at its place in a score.</summary>
internal readonly record struct Note(string Instrument, float StartSeconds, Tone Tone, float Gain);

/// <summary>A piece of music or a sound effect, as timed notes.</summary>
internal sealed class Score
{
    public List<Note> Notes { get; } = [];

    /// <summary>Above 0 for a loop, whose ringing end is folded back into its start.</summary>
    public float LoopSeconds { get; set; }

    /// <summary>Above 0 where an effect is faded out early, since its length holds a source of the pool.</summary>
    public float MaxSeconds { get; set; }

    /// <summary>The level of the loudest tenth of a second, in dB below full scale.</summary>
    public float Loudness { get; set; } = -16f;

    public float Reverb { get; set; }
}
