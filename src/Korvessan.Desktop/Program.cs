/*
 * Builds the command tree, runs it and returns its exit code.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;

RootCommand root = PlayCommand.Create();
return CommandLines.Run(root, args);
