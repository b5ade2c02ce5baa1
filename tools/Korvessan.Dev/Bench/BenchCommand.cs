using System.CommandLine;
using Korvessan.Desktop.Commands;

namespace Korvessan.Dev.Bench;

/// <summary>Runs every measurement and ends with all figures as one JSON object.</summary>
internal static class BenchCommand
{
    private static readonly Action<BenchReport>[] Measurements = [StepBenchmark.Run];

    public static Command Create()
    {
        var command = new Command("bench", "Measures the game's speed; the last line is one JSON object.");
        command.SetAction(_ => Run());
        return command;
    }

    private static int Run()
    {
        var report = new BenchReport();
        foreach (Action<BenchReport> measure in Measurements)
        {
            measure(report);
        }

        Console.WriteLine(report.ToJson());
        return CommandLines.Success;
    }
}
