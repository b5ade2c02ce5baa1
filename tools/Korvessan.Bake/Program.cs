/*
 * Reads the two folders from the command line, runs the baker with its fixed list of steps, and
 * reports to the console. Faults go to the error stream in build form, and the exit code tells the
 * caller the outcome.
 */
using System.CommandLine;
using Korvessan.Bake;
using Korvessan.Bake.Art;
using Korvessan.Bake.Sound;

IBakeStep[] steps = [new CopyStep("data", "*.json"), new CopyStep("shaders", "*"), new ArtStep(), new SoundStep()];

var assets = new Argument<DirectoryInfo>("assets") { Description = "The folder of the sources." }.AcceptExistingOnly();
var output = new Argument<DirectoryInfo>("output") { Description = "The folder that the game loads its content from." };
var command = new RootCommand("Bakes the game's asset sources into its content.") { assets, output };
command.SetAction(arguments =>
{
    var baker = new Baker(arguments.GetRequiredValue(assets).FullName, arguments.GetRequiredValue(output).FullName, steps);
    BakeReport report = baker.Run();
    foreach (BakeException error in report.Errors)
    {
        Console.Error.WriteLine(error.ToBuildError());
    }

    // A bake that changed nothing stays silent.
    if (report.Baked + report.Removed > 0)
    {
        Console.WriteLine($"Content: {report.Baked} baked, {report.Removed} removed.");
    }

    return report.Errors.Count == 0 ? 0 : 1;
});

ParseResult parsed = command.Parse(args);
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine($"{parsed.Errors[0].Message} See --help.");
    // Sets wrong arguments apart from faulty sources, which exit with 1; only the first parse
    // error is shown.
    return 2;
}

return parsed.Invoke();
