using System.CommandLine;
using Korvessan.Desktop.Commands;
using Korvessan.Dev.Bench;
using Korvessan.Dev.Shots;

var root = new RootCommand("Tools for working on the game.") { ShotsCommand.Create(), BenchCommand.Create() };
return CommandLines.Run(root, args);
