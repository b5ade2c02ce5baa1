/*
 * Checks the path from score text to sound: ScoreReader turns lines into timed notes or an error
 * naming the line, and Performance renders the notes to samples. The first tests feed short scores
 * through Read and compare notes, messages or loudness. The last renders each score in the
 * repository afresh and compares it with the baked clip.
 */
using Korvessan.Bake;
using Korvessan.Bake.Sound;

namespace Korvessan.Tests.Bake;

/// <summary>Reading a score and rendering it to a clip.</summary>
public sealed class ScoreTests
{
    [Fact]
    public void PhrasesRestsChordsAndSectionsBecomeTimedNotes()
    {
        // At half a second a beat, the phrase lasts two beats and played twice fills the four-beat
        // section, so the flute sounds at 0 and 1 and the lute starts at 2. Its first note lasts
        // 1.5 beats, or 0.75 seconds, which puts the chord at 2.75, with the upper note 0.018
        // seconds behind the lower. Six beats in all make the loop 3 seconds.
        Score score = Read("""
            tempo 120 // half a second a beat
            phrase call = A4!:1 -
            section 4
            flute 0.5 call*2
            section 2
            lute 1 A3>A#3?:1.5 | C4+A5:0.5
            loop
            """);

        Assert.Equal(3f, score.LoopSeconds);
        Assert.Equal(
            [
                "flute at 0: 440>440 Hz for 0.5, gain 0.7",
                "flute at 1: 440>440 Hz for 0.5, gain 0.7",
                "lute at 2: 220>233 Hz for 0.75, gain 0.55",
                "lute at 2.75: 262>262 Hz for 0.25, gain 1",
                "lute at 2.768: 880>880 Hz for 0.25, gain 1",
            ],
            score.Notes.Select(Describe));
    }

    [Theory]
    [InlineData("kazoo 1 A4", "kazoo")]
    [InlineData("flute 1 H4", "H4")]
    [InlineData("flute 1 A4:x", "A4:x")]
    [InlineData("flute 1 A4:0", "above 0")]
    [InlineData("tempo 0", "above 0")]
    [InlineData("loop", "needs sections")]
    [InlineData("section 4\nflute 1 A4:1*3", "3 beats")]
    public void AMistakeIsReportedWithItsLine(string lines, string complaint)
    {
        string text = "drum 1 D2\n" + lines;

        string error = Assert.Throws<BakeException>(() => Read(text)).ToBuildError();

        Assert.StartsWith($"tune.score({text.Split('\n').Length}): error", error);
        Assert.Contains(complaint, error);
    }

    [Fact]
    public void ALoopHasItsExactLengthAndLoudnessAndItsLastNoteRingsOnAtTheStart()
    {
        // The one beat lasts one second here, and -20 decibels is an amplitude of 10^(-20/20) =
        // 0.1.
        float[] samples = Performance.Render(Read("loudness -20\nsection 1\nbell 1 -:0.9 A4:0.1\nloop"));

        Assert.Equal(Instruments.SampleRate, samples.Length);
        Assert.Equal(0.1f, Signal.Loudness(samples), 0.001f);
        // The bell is struck at 0.9 seconds, after a rest, so what sounds in the first tenth can
        // only be its end carried round the loop.
        Assert.InRange(Signal.Loudness(samples[..Signal.Samples(0.1f)]), 0.05f, 0.1f);
    }

    /// <summary>
    /// Each baked clip, decoded as the game decodes it, is its score's performance: as long to the sample, as loud,
    /// and with little of the compression's error left beside it.
    /// </summary>
    [Fact]
    public void EveryBakedClipDecodesToItsScoreAtTheSameLengthAndLoudness()
    {
        string scores = Path.Combine(new Korvessan.Dev.Package.PackagePaths().Repository, "assets", "sound");
        List<string> faults = [];
        foreach (string file in Directory.EnumerateFiles(scores, "*.score", SearchOption.AllDirectories))
        {
            // A clip is named by its path below the sound folder, without extension and with
            // forward slashes on every platform.
            string name = Path.ChangeExtension(Path.GetRelativePath(scores, file), null).Replace('\\', '/');
            float[] performed = Performance.Render(ScoreReader.Read(file, File.ReadAllLines(file)));
            SoundClip clip = SoundClip.Load(name) ?? throw new FileNotFoundException($"{name} was not baked.");
            float[] heard = [.. clip.Samples.Select(sample => sample / (float)short.MaxValue)];
            // Zip stops at the shorter of the two, so the error alone would hide a missing end;
            // the lengths are compared separately.
            float[] error = [.. heard.Zip(performed, (a, b) => a - b)];

            float loudness = Signal.Loudness(performed);
            if (heard.Length != performed.Length
                || Math.Abs(Signal.Loudness(heard) / loudness - 1f) > 0.02f
                || Signal.Loudness(error) > loudness * 0.1f)
            {
                // Faults are gathered rather than thrown, so one run names every clip that is off.
                faults.Add($"{name}: {heard.Length} samples for {performed.Length}, loudness {Signal.Loudness(heard):F4} for {loudness:F4}, error {Signal.Loudness(error):F4}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// Line breaks are made uniform first, so no carriage return stays at the end of a line.
    /// </summary>
    private static Score Read(string text) => ScoreReader.Read("tune.score", text.ReplaceLineEndings("\n").Split('\n'));

    /// <summary>
    /// Rounds pitch to whole hertz and start to milliseconds, so that the expected lines stay
    /// readable: 261.63 reads as 262.
    /// </summary>
    private static string Describe(Note note) =>
        $"{note.Instrument} at {note.StartSeconds:0.###}: {note.Tone.Pitch:0}>{note.Tone.EndPitch:0} Hz " +
        $"for {note.Tone.Seconds}, gain {note.Gain:0.##}";
}
