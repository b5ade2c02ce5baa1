using System.CommandLine;
using System.Text.Json;
using Korvessan.Dev.Harness;
using Korvessan.Dev.Monkey;

namespace Korvessan.Dev.Saves;

/// <summary>
/// Kills the game for real. A child process plays one profile at random, as the monkey does, and is killed with
/// SIGKILL: at a random moment, or aimed into a write by stopping it the instant a temporary file appears. Each start
/// that follows is judged: it logs nothing wrong, the player holds no less than at the start before, and the run is
/// the one last saved. Now and then a file is damaged too before the next start, which must then say so and lose nothing.
/// </summary>
internal static class RealKills
{
    public const string VictimCommand = "saves-victim";
    public const string StartLine = "started ";
    public const string ComplaintLine = "complaint ";

    /// <summary>Said after each change of the run save reached the disk, with its wave, or nothing once it is gone.</summary>
    public const string RunLine = "run ";

    private static readonly string[] Files =
        [RunSaveManager.FILE_NAME, Prefs.FileName, ChapterProgressFile.PROGRESS_FILE, AchievementSaveFile.FILE_NAME];

    /// <summary>What befalls a file between a kill and the next start; each leaves no file that could pass for a good one.</summary>
    private static readonly (string Name, Func<byte[], RandomSource, byte[]> Damage)[] Damages =
    [
        ("cut short", (bytes, random) => bytes[..random.Range(0, bytes.Length)]),
        ("zeroed", (bytes, _) => new byte[bytes.Length]),
        ("random bytes", (bytes, random) => [.. bytes.Select(_ => (byte)random.Range(0, 256))]),
        ("a list", (_, _) => "[]"u8.ToArray()),
        ("a record of another kind", (_, _) => """{ "slots": [{ "wave": -7 }] }"""u8.ToArray()),
    ];

    /// <summary>What a start found: what the player holds, the warnings and errors it logged, and the toasts it showed.</summary>
    public sealed record Start(Holdings Holdings, List<string> Warnings, List<string> Errors, List<string> Told);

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
        string? damaged = null;
        string aftermath = "";
        int damages = 0;
        for (int kill = 0; kill <= kills; kill++)
        {
            using var victim = new Victim(folder, seed + kill);
            string steps = kill == 0 ? "the first start" : $"the start after kill {kill}{aftermath}";
            if (victim.AwaitStart() is not { } start)
            {
                Note([$"{steps}: {victim.Fault}"]);
                continue;
            }

            // A damaged file is reported in warnings; a kill alone leaves nothing to warn of.
            Note(start.Errors.Concat(damaged is null ? start.Warnings : []).Select(line => $"{steps} logged: {line}"));
            if (damaged is not null && !start.Told.Any(tip => tip.Contains(DamageNotice.Text(damaged, Recovery.FromCopy))))
            {
                Note([$"{steps}: {damaged} was damaged, and the start did not say it took back the last good copy"]);
            }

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
            string how = "";
            damaged = kill % 3 == 2 && !wasInAWrite ? Damage(folder, random, out how) : null;
            aftermath = damaged is null ? "" : $" and {damaged} {how}";
            damages += damaged is null ? 0 : 1;
        }

        say?.Invoke($"{kills} real kills, half of them aimed at a write: {insideWrites} landed inside a write, "
            + $"{betweenFileAndCopy} between a file and its last good copy; {damages} files damaged after a kill; {losses.Count} losses");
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

    /// <summary>Damages one of the files that stand as their last good copy, and gives its name; null when none does.</summary>
    private static string? Damage(string folder, RandomSource random, out string how)
    {
        string[] whole = [.. Files.Select(file => Path.Combine(folder, file))
            .Where(path => File.Exists(path) && File.Exists(path + Profile.CopySuffix)
                && File.ReadAllBytes(path).AsSpan().SequenceEqual(File.ReadAllBytes(path + Profile.CopySuffix)))
            .Select(Path.GetFileName)!];
        (how, var damage) = random.Pick(Damages);
        if (whole.Length == 0)
        {
            return null;
        }

        string chosen = random.Pick(whole);
        string path = Path.Combine(folder, chosen);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path), random));
        return chosen;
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
        (int warnings, int errors) = (game.Warnings.Count, game.Errors.Count);
        game.Launch();
        var holdings = Holdings.Read();
        Console.WriteLine(StartLine + JsonSerializer.Serialize(
            new Start(holdings, [.. game.Warnings.Skip(warnings)], [.. game.Errors.Skip(errors)], [.. TipPanel.VisibleTips])));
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
            // Every third life the run is lost after a while, so that kills land in settlements too.
            if (seed % 3 == 0)
            {
                RandomPlayer.PlayOn(game, seed, new RandomSource(seed).Range(20, 300));
                if (game.Director.IsGameRunning)
                {
                    game.Director.EndGame(isVictory: false);
                }
            }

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
