/*
 * Runs argument lines that must be refused through the real command tree and reads what is written
 * to the error stream. Both theories go through one helper, which fills in paths, expects exit
 * code 2 and returns the message. One theory checks the form of the message, the other its
 * wording.
 */
using Korvessan.Desktop.Commands;

namespace Korvessan.Tests.Desktop;

/// <summary>The game's command line.</summary>
public class CommandLineTests
{
    /// <summary>
    /// The cases cover malformed values, values out of range, a missing output, options that
    /// exclude each other, and paths of the wrong kind. A sweep of 5-2 runs backwards, for example,
    /// and a sweep can't be joined with a single level.
    /// </summary>
    [Theory]
    [InlineData("--size 1280")]
    [InlineData("--size 0x0")]
    [InlineData("--size 99999x720")]
    [InlineData("--seed many")]
    [InlineData("--fullscreen")]
    [InlineData("selfplay --seed 1")]
    [InlineData("--seed 3 selfplay --out x")]
    [InlineData("selfplay --out x --chapter 9")]
    [InlineData("selfplay --out x --level 21")]
    [InlineData("selfplay --out x --sweep 5-2")]
    [InlineData("selfplay --out x --sweep 0-2 --level 1")]
    [InlineData("selfplay --out x --ban no_such_card")]
    [InlineData("selfplay --out x --sim-speed 0")]
    [InlineData("selfplay --out x --sim-speed abc")]
    [InlineData("--profile {file}")]
    [InlineData("--profile {long}")]
    [InlineData("selfplay --out x --profile {file}")]
    [InlineData("selfplay --out x --log {folder}")]
    public void ABadArgumentEndsWithCodeTwoAndOneLineBeforeAnyWindowOpens(string arguments)
    {
        var said = Refuse(arguments);

        // One line of 1 to 200 characters with a single line feed at the very end. The path of
        // 5000 characters therefore can't be repeated in full.
        Assert.Matches(@"\A[^\n]{1,200}\n\z", said);
        // Keeps exception type names and stack traces out of what the player reads.
        Assert.DoesNotContain("System.", said);
    }

    /// <summary>Each is refused before a run is played, with what would be right.</summary>
    [Theory]
    [InlineData("selfplay --out x --chapter 0", "--chapter takes a whole number from 1 to")]
    [InlineData("selfplay --out x --chapter -1", "--chapter takes a whole number from 1 to")]
    [InlineData("selfplay --out x --level -1", "--level takes a whole number from 0 to 20, not '-1'")]
    [InlineData("selfplay --out x --level 21", "--level takes a whole number from 0 to 20, not '21'")]
    [InlineData("selfplay --out x --max-waves 0", "--max-waves takes a whole number from 1 to")]
    [InlineData("selfplay --out x --start-wave 0", "--start-wave takes a whole number from 1 to")]
    [InlineData("selfplay --out x --seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("selfplay --out x --sim-speed 1e-30", "--sim-speed takes a number from 0.25 to 32")]
    [InlineData("selfplay --out /", "--out '/' is a folder")]
    [InlineData("selfplay --out /proc/x.json", "--out '/proc/x.json' can't be written")]
    [InlineData("selfplay --out {long}", "--out '")]
    [InlineData("selfplay --out {file}/a --sweep 0-1", "--out '")]
    [InlineData("selfplay --out x --log /proc/nope/x.log", "--log '/proc/nope/x.log' can't be written")]
    [InlineData("--version extra", "Unknown command or argument 'extra'")]
    [InlineData("--help --bogus", "Unknown command or argument '--bogus'")]
    public void ARefusalSaysWhatWouldBeRight(string arguments, string reason)
    {
        // Only the start is compared, since the rest may hold an upper limit or a temporary path
        // that differs from run to run.
        Assert.StartsWith(reason, Refuse(arguments));
    }

    /// <summary>Runs the command line, which must refuse it with code 2, and gives what it said.</summary>
    private static string Refuse(string arguments)
    {
        var folder = Directory.CreateTempSubdirectory("korvessan-").FullName;
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");
        var said = new StringWriter();
        // The error stream belongs to the whole process, so the old one is kept and put back even
        // when the assertion below fails.
        var error = Console.Error;
        Console.SetError(said);
        try
        {
            // No folder can be made below a file, whoever runs the test.
            var given = arguments.Replace("{file}", file).Replace("{folder}", folder).Replace("{long}", new string('a', 5000));
            // Arguments are split at single spaces without regard to quotes, so no value or
            // temporary path may contain one.
            Assert.Equal(2, CommandLines.Run(PlayCommand.Create(), given.Split(' ')));
        }
        finally
        {
            Console.SetError(error);
            Directory.Delete(folder, recursive: true);
        }

        return said.ToString();
    }
}
