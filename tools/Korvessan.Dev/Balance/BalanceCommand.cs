/*
 * Builds the balance command, whose action pairs the chosen scenarios with a range of seeds, has
 * TrialWorkers play the pairs, and hands the finished trials to Report. Report prints the runs,
 * the optional wave tables, the table of targets and the pacing figures, in that order. The
 * printing methods that judge targets also return whether all were met, and Report joins those
 * answers with the count of faults into the exit code.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;

namespace Korvessan.Dev.Balance;

/// <summary>Plays every scenario over many seeds, and holds the outcome against the targets.</summary>
internal static class BalanceCommand
{
    public static Command Create()
    {
        var names = new Argument<string[]>("RUN") { Description = "Plays only these rows of the table." };
        names.AcceptOnlyFromAmong([.. Scenario.All.Select(scenario => scenario.Name)]);
        Option<int> seeds = CommandLines.NumberOption("--seeds", "Runs for each row.", 20, least: 1, most: 10_000);
        // The upper limit leaves room to count up by the largest number of seeds without passing
        // the range of int.
        Option<int> firstSeed =
            CommandLines.NumberOption("--first-seed", "The seeds count up from here.", 1, least: 0, most: int.MaxValue / 2);
        Option<int> jobs = CommandLines.NumberOption("--jobs", "Processes at once.", Environment.ProcessorCount, least: 1);
        var each = new Option<bool>("--each")
        {
            Description = "Lists every run too, with the lowest gate and the gate lost in each of its waves.",
        };
        var waves = new Option<bool>("--waves") { Description = "Lists each row's waves too, with the medians of its runs." };

        var command = new Command("balance", "The bot over many seeds, as a table. Exit code 1: a missed target or a faulty run.")
        {
            names, seeds, firstSeed, jobs, each, waves,
        };
        command.SetAction(parsed =>
        {
            string[] chosen = parsed.GetValue(names) ?? [];
            // Every chosen row gets the same seeds, so rows can be compared: two rows with the
            // defaults make 40 trials, seeds 1 to 20 for each. No names means the whole table.
            Trial[] trials =
            [
                .. from scenario in Scenario.All
                   where chosen.Length == 0 || chosen.Contains(scenario.Name)
                   from seed in Enumerable.Range(parsed.GetValue(firstSeed), parsed.GetValue(seeds))
                   select new Trial(scenario.Name, seed),
            ];
            // Progress goes to the error stream, so redirected standard output holds only the
            // report.
            Console.Error.WriteLine($"Playing {trials.Length} runs...");
            return Report(TrialWorkers.Play(trials, parsed.GetValue(jobs)), parsed.GetValue(each), parsed.GetValue(waves));
        });
        return command;
    }

    private static int Report(Trial[] trials, bool listsEach, bool listsWaves)
    {
        // A faulty run is listed even without --each, since it makes the command fail.
        foreach (Trial trial in trials.Where(trial => listsEach || trial.Fault is not null))
        {
            Console.WriteLine(trial);
        }

        if (listsWaves)
        {
            PrintWaves(trials);
        }

        // The single & evaluates both sides, so the pacing figures are printed even when the table
        // has a missed target. With && they would be skipped.
        bool areTargetsMet = PrintTable(trials) & PrintPacing(trials);
        // Only these scenarios count toward the heroes' line. Runs with no hero are left out, and
        // a hero who won 3 of 10 runs reads "3/10".
        IEnumerable<string> heroes = trials
            .Where(trial => trial is { Hero: not HeroType.None, Scenario: "fresh" or "unlocked" or "chapter2" })
            .GroupBy(trial => trial.Hero).OrderBy(runs => runs.Key)
            .Select(runs => $"{runs.Key} {runs.Count(trial => trial.IsVictory)}/{runs.Count()}");
        int faults = trials.Count(trial => trial.Fault is not null);
        Console.WriteLine($"\nCampaigns won at difficulty 0, by opening hero: {string.Join(", ", heroes)}.");
        Console.WriteLine($"Runs that logged an error, stalled or timed out: {faults}.");
        return areTargetsMet && faults == 0 ? CommandLines.Success : CommandLines.Failure;
    }

    private static void PrintWaves(Trial[] trials)
    {
        // Idle rows get no wave table, even when they were played.
        foreach (var runs in trials.Where(trial => !Scenario.Named(trial.Scenario).IsIdle).GroupBy(trial => trial.Scenario))
        {
            Console.WriteLine($"\n{runs.Key}:");
            foreach (string line in Pacing.OfChapter(runs, Scenario.Named(runs.Key).Chapter).WaveTable())
            {
                Console.WriteLine(line);
            }
        }

        Console.WriteLine();
    }

    /// <summary>
    /// The pacing figures are taken from the bot on a new profile, since that is where a player starts, and what a player
    /// leaves unspent from the one that plays like a person.
    /// </summary>
    private static bool PrintPacing(Trial[] trials) =>
        PrintFigures(trials, "fresh", pacing => pacing.Figures()) & PrintFigures(trials, "newcomer", pacing => pacing.NewcomerFigures());

    private static bool PrintFigures(Trial[] trials, string run, Func<Pacing, IEnumerable<(string Row, bool IsMet)>> figures)
    {
        Trial[] runs = [.. trials.Where(trial => trial.Scenario == run)];
        if (runs.Length == 0)
        {
            // A row that was not played misses nothing, so a command limited to other rows can
            // still succeed.
            return true;
        }

        bool areAllMet = true;
        Console.WriteLine($"\n{Pacing.HeaderFor(run)}");
        foreach ((string row, bool isMet) in figures(Pacing.OfChapter(runs, Scenario.Named(run).Chapter)))
        {
            Console.WriteLine(row);
            // The result is gathered rather than returned at the first miss, so the remaining
            // figures are still printed.
            areAllMet &= isMet;
        }

        return areAllMet;
    }

    private static bool PrintTable(Trial[] trials)
    {
        Dictionary<string, Tally> rows =
            trials.GroupBy(trial => trial.Scenario).ToDictionary(runs => runs.Key, runs => new Tally([.. runs]));
        bool areAllMet = true;
        Console.WriteLine(Tally.Header);
        // Going through Scenario.All keeps the table's own order and leaves out rows without
        // trials, which have no tally to look up.
        foreach (Scenario scenario in Scenario.All.Where(scenario => rows.ContainsKey(scenario.Name)))
        {
            // The lookup gives null for a row that was not played, and WinsLessThan accepts null:
            // level10 played alone is not failed for lacking unlocked.
            bool isMet = scenario.IsMet(rows[scenario.Name], rows.GetValueOrDefault);
            Console.WriteLine(rows[scenario.Name].ToRow(scenario, isMet));
            areAllMet &= isMet;
        }

        return areAllMet;
    }
}
