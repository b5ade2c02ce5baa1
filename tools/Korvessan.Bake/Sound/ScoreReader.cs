/*
 * Turns the lines of a score into timed notes in one pass, from top to bottom. Read makes a new
 * reader for each score, and ReadLine tells what a line means by its first word and its number of
 * words. Tempo, sections and phrases are state that only the lines below them see, so their order
 * matters. An instrument's line goes through Expand, which writes out its words, and then
 * ReadPart, which adds the notes. A FormatException on the way ends the reading and comes out with
 * the file and line number.
 */
using System.Text.RegularExpressions;

namespace Korvessan.Bake.Sound;

/// <summary>Reads the score language that docs/sound.md describes.</summary>
internal sealed partial class ScoreReader
{
    private const float AccentGain = 1.4f;
    private const float SoftGain = 0.55f;

    /// <summary>The notes of a chord are struck one after another, as a hand sweeps the strings.</summary>
    private const float StrumSeconds = 0.018f;

    private readonly Score _score = new();
    private readonly Dictionary<string, string[]> _phrases = [];
    /// <summary>
    /// Positions are kept in beats and become seconds only when a part or a loop is read, at the
    /// tempo in force then.
    /// </summary>
    private float _secondsPerBeat = 1f;
    private float _sectionStart;
    private float _sectionBeats;

    public static Score Read(string file, IReadOnlyList<string> lines)
    {
        var reader = new ScoreReader();
        for (int i = 0; i < lines.Count; i++)
        {
            try
            {
                // Text after // is dropped first, so a line holding only a remark becomes an empty
                // array, which ReadLine skips.
                reader.ReadLine(lines[i].Split("//")[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
            catch (FormatException error)
            {
                throw new BakeException(file, error.Message, i + 1);
            }
        }

        return reader._score.Notes.Count > 0 ? reader._score : throw new BakeException(file, "The score has no notes.");
    }

    /// <summary>
    /// NaN fails the comparison as well, so it is rejected like zero and negative numbers.
    /// </summary>
    private static float Positive(string number) =>
        float.Parse(number) is > 0f and var value ? value : throw new FormatException($"{number} is not above 0.");

    /// <summary>"A4" is 440 Hz.</summary>
    private static float Hertz(string pitch)
    {
        Match parts = PitchPattern().Match(pitch);
        if (!parts.Success)
        {
            throw new FormatException($"\"{pitch}\" is not a pitch.");
        }

        // The index of a letter in the string below is its semitone above C, the spaces standing
        // for the black keys. A4 gives 9 + 12 * 4 = 57, and C4 gives 48, nine semitones lower, or
        // about 261.6 Hz.
        const int semitoneOfA4 = 57;
        int semitone = "C D EF G A B".IndexOf(pitch[0]) + parts.Groups["sharp"].Length + 12 * int.Parse(parts.Groups["octave"].Value);
        return 440f * MathF.Pow(2f, (semitone - semitoneOfA4) / 12f);
    }

    [GeneratedRegex(@"^[A-G](?<sharp>#?)(?<octave>\d)$")]
    private static partial Regex PitchPattern();

    /// <summary>
    /// The suffixes have a fixed order: "C4+E4!:2*3" is a chord, accented, two beats long, played
    /// three times.
    /// </summary>
    [GeneratedRegex(@"^(?<what>[^:*!?]+)(?<stress>[!?]?)(:(?<beats>[\d.]+))?(\*(?<times>\d+))?$")]
    private static partial Regex WordPattern();

    private void ReadLine(string[] words)
    {
        switch (words)
        {
            case []:
                break;
            case ["tempo", var beatsPerMinute]:
                _secondsPerBeat = 60f / Positive(beatsPerMinute);
                break;
            case ["loudness", var decibels]:
                _score.Loudness = float.Parse(decibels);
                break;
            case ["reverb", var share]:
                _score.Reverb = float.Parse(share);
                break;
            case ["length", var seconds]:
                _score.MaxSeconds = float.Parse(seconds);
                break;
            case ["section", var beats]:
                // A section begins where the one before it ended: after sections of 16 and 8
                // beats, a third starts at beat 24.
                _sectionStart += _sectionBeats;
                _sectionBeats = Positive(beats);
                break;
            case ["loop"] when _sectionBeats == 0f:
                throw new FormatException("A loop needs sections, which give it its length.");
            case ["loop"]:
                _score.LoopSeconds = (_sectionStart + _sectionBeats) * _secondsPerBeat;
                break;
            case ["phrase", var name, "=", .. var notes]:
                // The notes are written out now, so a phrase can use only phrases defined above
                // it, and redefining one of those later leaves this one unchanged.
                _phrases[name] = [.. Expand(notes)];
                break;
            case [var instrument, var gain, .. var notes] when Instruments.Has(instrument):
                ReadPart(instrument, Positive(gain), Expand(notes));
                break;
            default:
                throw new FormatException($"\"{words[0]}\" is neither a setting nor an instrument, or its values are missing.");
        }
    }

    /// <summary>Writes out phrases and repeats, and drops bar lines.</summary>
    private IEnumerable<string> Expand(IEnumerable<string> words) =>
        from word in words
        where word != "|"
        let parts = WordPattern().Match(word)
        let once = parts.Success ? word.Split('*')[0] : throw new FormatException($"\"{word}\" is not a note.")
        from repeat in Enumerable.Range(0, parts.Groups["times"].Success ? int.Parse(parts.Groups["times"].Value) : 1)
        from note in _phrases.GetValueOrDefault(once, [once])
        select note;

    private void ReadPart(string instrument, float gain, IEnumerable<string> words)
    {
        float beat = 0f;
        float beats = 1f;
        foreach (GroupCollection word in words.Select(word => WordPattern().Match(word).Groups))
        {
            // A length carries over to the words after it: in "A4:2 B4", B4 also lasts two beats.
            // A part starts with one beat.
            beats = word["beats"].Success ? Positive(word["beats"].Value) : beats;
            float stress = word["stress"].Value switch { "!" => AccentGain, "?" => SoftGain, _ => 1f };
            float start = (_sectionStart + beat) * _secondsPerBeat;
            // A rest adds no note but still moves the beat on below. A pitch without ">" splits
            // into one element, so it starts and ends on the same frequency.
            foreach (string[] slide in word["what"].Value.Split('+').Where(pitch => pitch != "-").Select(pitch => pitch.Split('>')))
            {
                var tone = new Tone(Hertz(slide[0]), Hertz(slide[^1]), beats * _secondsPerBeat);
                _score.Notes.Add(new Note(instrument, start, tone, gain * stress));
                start += StrumSeconds;
            }

            beat += beats;
        }

        // Within a section each part must fill it exactly. The tolerance lets rounded lengths
        // pass, such as three notes of 0.333 beats in place of one beat.
        if (_sectionBeats > 0f && MathF.Abs(beat - _sectionBeats) > 0.01f)
        {
            throw new FormatException($"The {instrument} plays {beat} beats in a section of {_sectionBeats}.");
        }
    }
}
