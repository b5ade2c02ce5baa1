using System.CommandLine;
using System.Text.Json;
using Korvessan.Dev.Harness;
using Korvessan.Dev.Monkey;

namespace Korvessan.Dev.Saves;

/// <summary>
/// Kills the game for real. A child process plays one profile at random, as the monkey does, and is killed with
/// SIGKILL: at a random moment, or aimed into a write by stopping it the instant a temporary file appears. Each start
/// that follows is judged: it logs nothing wrong, the player holds no less than at the start before, and the run is
/// the one last saved.
/// </summary>
internal static class RealKills
{
    public const string VictimCommand = "saves-victim";
    public const string StartLine = "started ";
    public const string ComplaintLine = "complaint ";

    /// <summary>Said after each change of the run save reached the disk, with its wave, or nothing once it is gone.</summary>
    public const string RunLine = "run ";

    /// <summary>What a start found: what the player holds, and every warning and error it logged.</summary>
    public sealed record Start(Holdings Holdings, List<string> Logged);

    /// <param name="InsideWrites">Kills that left a temporary file: they landed in the middle of a write.</param>
    /// <param name="BetweenFileAndCopy">Kills that left a file unlike its last good copy: between the two writes.</param>
    public sealed record Report(int Kills, int InsideWrites, int BetweenFileAndCopy, List<string> Losses);

    public static Command CreateCommand()
    {
        var folder = new Argument<string>("DIR");
        var seed = new Argument<int>("SEED");
        var command = new Command(VictimCommand) { folder, seed };
        command.Hidden = true;
        command.SetAction(parsed => Serve(parsed.GetRequiredValue(folder), parsed.GetRequiredValue(seed)));
        return command;
    }

    public static Report Run(int kills, int seed, Action<string>? say = null)
    {
        string folder = Directory.CreateTempSubdirectory("korvessan-kills-").FullName;
        try
        {
            return Run(folder, kills, seed, say);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Report Run(string folder, int kills, int seed, Action<string>? say)
    {
        var random = new RandomSource(seed);
        List<string> losses = [];
        int insideWrites = 0, betweenFileAndCopy = 0;
        Holdings? before = null;
        bool wasInAWrite = false;
        for (int kill = 0; kill <= kills; kill++)
        {
            using var victim = new Victim(folder, seed + kill);
            string steps = kill == 0 ? "the first start" : $"the start after kill {kill}";
            if (victim.AwaitStart() is not { } start)
            {
                Note([$"{steps}: {victim.Fault}"]);
                continue;
            }

            Note(start.Logged.Select(line => $"{steps} logged: {line}"));
            if (before is not null)
            {
                Note((start.Holdings with { SavedWave = null }).LossesAgainst(before with { SavedWave = null })
                    .Select(loss => $"{steps}: lost {loss}"));

                // The last save that reached the disk is what a start finds; one cut short may have reached it or not.
                if (!wasInAWrite && start.Holdings.SavedWave != before.SavedWave)
                {
                    Note([$"{steps}: the run last saved {Describe(before.SavedWave)} is {Describe(start.Holdings.SavedWave)}"]);
                }
            }

            if (kill == kills)
            {
                say?.Invoke($"Last start: {start.Holdings}");
                break;
            }

            if (!victim.Kill(isAimed: kill % 2 == 1, random))
            {
                Note([$"kill {kill + 1}: the game ended by itself: {victim.Complaint}"]);
            }

            bool isCut = Directory.EnumerateFiles(folder, "*.tmp").Any();
            bool isBetween = IsAnyFileUnlikeItsCopy(folder);
            insideWrites += isCut ? 1 : 0;
            betweenFileAndCopy += isBetween ? 1 : 0;
            wasInAWrite = isCut || isBetween;
            before = start.Holdings with { SavedWave = victim.HasSaved ? victim.LastSavedWave : start.Holdings.SavedWave };
        }

        say?.Invoke($"{kills} real kills, half of them aimed at a write: {insideWrites} landed inside a write, "
            + $"{betweenFileAndCopy} between a file and its last good copy; {losses.Count} losses");
        return new Report(kills, insideWrites, betweenFileAndCopy, losses);

        void Note(IEnumerable<string> found)
        {
            foreach (string loss in found)
            {
                losses.Add(loss);
                say?.Invoke(loss);
            }
        }
    }

    private static string Describe(int? wave) => wave is { } number ? $"at wave {number}" : "none";

    private static bool IsAnyFileUnlikeItsCopy(string folder) => Directory.EnumerateFiles(folder, "*" + Profile.CopySuffix)
        .Select(copy => copy[..^Profile.CopySuffix.Length])
        .Any(file => File.Exists(file) && !File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(file + Profile.CopySuffix)));

    /// <summary>The child: starts on the folder, says what it found, then plays at random until it is killed.</summary>
    private static int Serve(string folder, int seed)
    {
        var game = TestGame.On(folder, seed);
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        Prefs.Flush();
        int heard = game.Warnings.Count + game.Errors.Count;
        game.Launch();
        Console.WriteLine(StartLine + JsonSerializer.Serialize(new Start(Holdings.Read(), [.. game.Warnings.Concat(game.Errors).Skip(heard)])));
        Profile.Changed += name =>
        {
            if (name == RunSaveManager.FILE_NAME)
            {
                Console.WriteLine(RunLine + SavedWave(Profile.PathOf(name)));
            }
        };
        if (RunSaveManager.HasSave())
        {
            game.ContinueSavedRun();
        }
        else
        {
            game.BeginChapter(1);
            game.ChooseHero();
        }

        try
        {
            RandomPlayer.PlayOn(game, seed, int.MaxValue);
        }
        catch (InvalidOperationException complaint)
        {
            Console.WriteLine(ComplaintLine + complaint.Message.ReplaceLineEndings(" "));
            return 1;
        }

        return 0;
    }

    /// <summary>The wave in the run save as the disk has it, or nothing.</summary>
    private static string SavedWave(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }

        using var save = JsonDocument.Parse(File.ReadAllBytes(path));
        return $"{save.RootElement.GetProperty("currentWave").GetInt32()}";
    }
}
