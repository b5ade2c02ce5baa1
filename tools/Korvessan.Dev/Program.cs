using System.CommandLine;
using Korvessan.Desktop.Commands;
using Korvessan.Dev.Balance;
using Korvessan.Dev.Bench;
using Korvessan.Dev.Shots;
using Korvessan.Dev.Smoke;

var root = new RootCommand("Tools for working on the game.")
{
    ShotsCommand.Create(),
    BenchCommand.Create(),
    BalanceCommand.Create(),
    TrialWorkers.CreateCommand(),
    SmokeCommand.Create(),
    StartBenchmark.CreateProbe(),
};
return CommandLines.Run(root, args);
