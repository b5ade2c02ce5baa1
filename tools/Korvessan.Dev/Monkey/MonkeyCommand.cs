/*
 * Builds the command that plays many seeds with random input and then runs RealKills, adding up
 * the failures of both. Create declares the options and the action. For each seed the action calls
 * TryPlay, which turns a complaint thrown by RandomPlayer into a printed line and a false result.
 * One failure of either kind is enough for the failing exit code.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;
using Korvessan.Dev.Saves;

namespace Korvessan.Dev.Monkey;

/// <summary>Random input over whole runs, for longer than the tests can afford.</summary>
internal static class MonkeyCommand
{
    public static Command Create()
    {
        var first = new Option<int>("--seed") { Description = "The first seed.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var count = new Option<uint>("--seeds") { Description = "How many seeds.", HelpName = "N", DefaultValueFactory = _ => 20 };
        var moves = new Option<int>("--moves") { Description = "Moves for each seed.", HelpName = "N", DefaultValueFactory = _ => 3000 };
        var kills = new Option<int>("--kills")
        {
            Description = "Then plays one profile in a process of its own, killed this many times and a file damaged now and then.",
            HelpName = "N",
            DefaultValueFactory = _ => 30,
        };
        var command = new Command("monkey", "Plays with random input, and reports errors, frozen games and lost cards.")
        {
            first, count, moves, kills,
        };
        command.SetAction(parsed =>
        {
            // With --seed 5 and --seeds 3 this plays 5, 6 and 7. A seed that returns false is
            // counted and the next one still runs.
            int failed = Enumerable.Range(parsed.GetValue(first), (int)parsed.GetValue(count))
                .Count(seed => !TryPlay(seed, parsed.GetValue(moves)));
            failed += RealKills.Run(parsed.GetValue(kills), parsed.GetValue(first), Console.WriteLine).Losses.Count;
            return failed == 0 ? CommandLines.Success : CommandLines.Failure;
        });
        return command;
    }

    /// <summary>
    /// InvalidOperationException is what RandomPlayer throws for a complaint and TestGame.Dispose
    /// for unexpected errors, so both count as a failed seed.
    /// </summary>
    private static bool TryPlay(int seed, int moves)
    {
        try
        {
            Referee referee = RandomPlayer.Play(seed, moves);
            Console.WriteLine($"Seed {seed}: sound, with {referee.Placements} cards placed and up to wave {referee.HighestWave}");
            return true;
        }
        catch (InvalidOperationException complaint)
        {
            Console.WriteLine($"Seed {seed}: {complaint.Message}");
            return false;
        }
    }
}
