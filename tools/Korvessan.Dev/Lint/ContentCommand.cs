/*
 * Turns a check of the data files into console output and an exit code. Create builds the command,
 * and its action hands over to Check. Check starts the game without a window on a temporary
 * profile, runs ContentCheck, prints each fault and a closing line, and shuts the game down.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;

namespace Korvessan.Dev.Lint;

/// <summary>The content check alone: every fault of every data file, without a run.</summary>
internal static class ContentCommand
{
    public static Command Create()
    {
        var command = new Command(
            "content", "Reads every data file and lists every fault in them, with where it is and what would be valid. Exit code 1: there is one.");
        command.SetAction(_ => Check());
        return command;
    }

    private static int Check()
    {
        // The host needs a profile folder, so it gets a throwaway one, which the finally block
        // deletes even when the check throws.
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("korvessan-");
        try
        {
            GameHost.Start(scratch.FullName, seed: 1, hasWindow: false);
            Log.MinimumLevel = LogLevel.Warning;
            IReadOnlyList<string> faults = ContentCheck.Run();
            foreach (string fault in faults)
            {
                Console.WriteLine(fault);
            }

            Console.WriteLine(faults.Count == 0 ? $"The content has no faults: {Content.PathOf("data")}" : ContentCheck.Summary(faults.Count));
            GameHost.Shutdown();
            return faults.Count == 0 ? CommandLines.Success : CommandLines.Failure;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
