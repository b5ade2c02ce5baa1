/*
 * Defines the saves command, which runs two checks in turn and folds their findings into one exit
 * code. The action runs SaveAbuse on a thread of its own while Watch polls the progress it
 * publishes, then runs RealKills on the calling thread. Success needs a worker that finished, a
 * report without losses and no losses from RealKills.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;

namespace Korvessan.Dev.Saves;

/// <summary>Kills and damage against a real profile, for longer than the tests can afford.</summary>
internal static class SavesCommand
{
    public static Command Create()
    {
        var kills = new Option<int>("--kills") { Description = "Aimed kills.", HelpName = "N", DefaultValueFactory = _ => 200 };
        var damages = new Option<int>("--damages") { Description = "Damaged files.", HelpName = "N", DefaultValueFactory = _ => 200 };
        var realKills = new Option<int>("--real-kills")
        {
            Description = "Kills of a game that plays in a process of its own, at random or into a write.",
            HelpName = "N",
            DefaultValueFactory = _ => 60,
        };
        var seed = new Option<int>("--seed") { Description = "The runs' seed.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var command = new Command(
            "saves",
            "Builds a profile, kills the game at aimed moments and damages its files, and reports anything lost or paid twice.")
        {
            kills, damages, realKills, seed,
        };
        command.SetAction(parsed =>
        {
            SaveAbuse.Report? report = null;
            var worker = new Thread(() => report = SaveAbuse.Run(
                parsed.GetValue(kills), parsed.GetValue(damages), parsed.GetValue(seed), Console.WriteLine))
            {
                // A background thread does not keep the process alive, so a worker that hangs
                // cannot stop the command from exiting.
                IsBackground = true,
                Name = "saves",
            };
            worker.Start();
            // The report is read only once Watch has joined the worker; when Watch gives up, the
            // && skips it.
            bool isSound = Watch(worker) && report is { Losses.Count: 0 };
            // Runs even when the first check has failed, and can only lower the verdict.
            isSound &= RealKills.Run(parsed.GetValue(realKills), parsed.GetValue(seed), Console.WriteLine).Losses.Count == 0;
            return isSound ? CommandLines.Success : CommandLines.Failure;
        });
        return command;
    }

    /// <summary>A start that waits on a pipe never returns: it is named, and the check ends there.</summary>
    private static bool Watch(Thread worker)
    {
        const int patienceSeconds = 60;
        // Each Join that times out costs a second, so quiet counts seconds in a row without
        // progress. Any change sets it back to 0, so a long run goes on while it advances.
        for (int seen = SaveAbuse.Progress, quiet = 0; !worker.Join(TimeSpan.FromSeconds(1));)
        {
            quiet = SaveAbuse.Progress == seen ? quiet + 1 : 0;
            seen = SaveAbuse.Progress;
            if (quiet >= patienceSeconds)
            {
                Console.WriteLine($"{SaveAbuse.Current}: no answer for {patienceSeconds} s, the start hangs");
                return false;
            }
        }

        return true;
    }
}
