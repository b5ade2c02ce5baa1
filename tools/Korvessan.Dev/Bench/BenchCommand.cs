/*
 * Builds the `bench` command and runs what its options select. Without `--detail`, `Run` goes
 * through the table of measurements, or the one named by `--only`; with it, `RunDetail` breaks
 * down a single frame instead. Both paths hand one `BenchReport` to the measuring code, which adds
 * its figures, and print its JSON last.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;

namespace Korvessan.Dev.Bench;

/// <summary>Runs every measurement and ends with all figures as one JSON object.</summary>
internal static class BenchCommand
{
    /// <summary>Frames come first, so that the process's peak memory is theirs.</summary>
    private static readonly OrderedDictionary<string, Action<BenchReport>> Measurements = new()
    {
        ["frame"] = FrameBenchmark.Run,
        ["step"] = StepBenchmark.Run,
        ["selfplay"] = SelfPlayBenchmark.Run,
        ["start"] = StartBenchmark.Run,
    };

    public static Command Create()
    {
        var only = new Option<string>("--only") { Description = "Takes just this measurement." };
        // The choices come from the table's keys, so a new entry there can be selected at once,
        // and an unknown name is rejected before the action runs.
        only.AcceptOnlyFromAmong([.. Measurements.Keys]);
        var detail = new Option<bool>("--detail")
        {
            Description = "Instead, breaks a frame down by its parts and by the kinds of things drawn: time and pixels.",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "With --detail: how many frames of the pointer's sweep over the hand come before the frame broken down.",
            DefaultValueFactory = _ => FrameDetail.DefaultFrames,
        };
        var calls = new Option<bool>("--calls") { Description = "With --detail: also lists every draw call of the frame with its pixels." };
        var command = new Command("bench", "Measures the game's speed; the last line is one JSON object.") { only, detail, frames, calls };
        // `--detail` wins: `--only` is then not read, just as `--frames` and `--calls` have no
        // effect without it.
        command.SetAction(parsed => parsed.GetValue(detail)
            ? RunDetail(new FrameDetail.Options(parsed.GetValue(frames), parsed.GetValue(calls)))
            : Run(parsed.GetValue(only)));
        return command;
    }

    private static int RunDetail(FrameDetail.Options options)
    {
        // Checked before any window opens; with no frames there would be no samples to take a
        // median from.
        if (options.Frames < 1)
        {
            Console.Error.WriteLine("--frames must be at least 1.");
            return CommandLines.BadArguments;
        }

        var report = new BenchReport();
        FrameDetail.Run(report, options);
        Console.WriteLine(report.ToJson());
        return CommandLines.Success;
    }

    private static int Run(string? only)
    {
        var report = new BenchReport();
        // The table's order is kept, which the peak memory figure relies on; null takes every
        // entry.
        foreach (string name in Measurements.Keys.Where(name => only == null || name == only))
        {
            Measurements[name](report);
        }

        // Printed only after the last measurement, so an exception in any of them leaves no JSON
        // line.
        Console.WriteLine(report.ToJson());
        return CommandLines.Success;
    }
}
