/*
 * Gathers the developer commands under one root and returns the result of CommandLines.Run as the
 * exit code; the command from RealKills is hidden from help, being the child's side of the real
 * kills.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;
using Korvessan.Dev.Balance;
using Korvessan.Dev.Bench;
using Korvessan.Dev.Lint;
using Korvessan.Dev.Monkey;
using Korvessan.Dev.Package;
using Korvessan.Dev.Saves;
using Korvessan.Dev.Shots;
using Korvessan.Dev.Smoke;

var root = new RootCommand("Tools for working on the game.")
{
    ShotsCommand.Create(),
    BenchCommand.Create(),
    ContentCommand.Create(),
    BalanceCommand.Create(),
    TrialWorkers.CreateCommand(),
    SmokeCommand.Create(),
    MonkeyCommand.Create(),
    SavesCommand.Create(),
    RealKills.CreateCommand(),
    PackageCommand.Create(),
};
return CommandLines.Run(root, args);
