/*
 * Plays trials in parallel by starting this same assembly again under a hidden command. In the
 * parent, each task of `Play` owns one child and feeds it indices from a shared queue; in the
 * child, `Serve` answers until its input closes. The exchange is strictly one line in, one line
 * out, so anything else that a child prints to standard output would be taken for an answer.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;

namespace Korvessan.Dev.Balance;

/// <summary>Shares trials among child processes, since a process holds one game at a time. A trial travels as a line of JSON.</summary>
internal static class TrialWorkers
{
    private const string WorkerCommand = "balance-worker";

    /// <summary>The per-wave rows of the game's result keep their values in fields.</summary>
    private static readonly JsonSerializerOptions s_Lines = new() { IncludeFields = true };

    public static Command CreateCommand()
    {
        var command = new Command(WorkerCommand) { Hidden = true };
        command.SetAction(_ => Serve());
        return command;
    }

    /// <summary>The played trials, in the order given.</summary>
    public static Trial[] Play(IReadOnlyList<Trial> trials, int processes)
    {
        // Each index leaves the queue once, so no two tasks write the same slot, and the order
        // holds whichever trial finishes first.
        var played = new Trial[trials.Count];
        var waiting = new ConcurrentQueue<int>(Enumerable.Range(0, trials.Count));
        // No more workers than trials: 8 processes for 3 trials start 3, and an empty list starts
        // none.
        Task.WaitAll(Enumerable.Range(0, Math.Min(processes, trials.Count))
            .Select(_ => Task.Factory.StartNew(KeepOneWorkerBusy, TaskCreationOptions.LongRunning)));
        return played;

        void KeepOneWorkerBusy()
        {
            using Process worker = StartWorker();
            while (waiting.TryDequeue(out int index))
            {
                worker.StandardInput.WriteLine(JsonSerializer.Serialize(trials[index], s_Lines));
                // Null means that the child closed its output. The exception ends only this task
                // at first; the others empty the queue before `WaitAll` throws.
                string answer = worker.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"A worker died playing {trials[index].Scenario}, seed {trials[index].Seed}.");
                // The answer is a new object, and the trial passed in stays unplayed.
                played[index] = JsonSerializer.Deserialize<Trial>(answer, s_Lines)!;
            }

            // The end of input is what ends the loop in `Serve`; without it the wait below would
            // not return.
            worker.StandardInput.Close();
            worker.WaitForExit();
        }
    }

    private static Process StartWorker() => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(TrialWorkers).Assembly.Location, WorkerCommand])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;

    private static void Serve()
    {
        while (Console.ReadLine() is { } line)
        {
            Trial trial = JsonSerializer.Deserialize<Trial>(line, s_Lines)!;
            trial.Play();
            Console.WriteLine(JsonSerializer.Serialize(trial, s_Lines));
        }
    }
}
