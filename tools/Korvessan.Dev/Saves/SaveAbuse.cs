/*
 * Checks that saved progress outlives kills and damaged files. Run builds one profile as a set of
 * file bytes, and a clean start on it gives the holdings that later starts are measured against.
 * Its first loop has Record play through a moment and snapshot the files at each change, then
 * starts a new game on each snapshot. Its second loop damages one file of the profile and starts
 * twice. Judge turns losses, or a thrown InvalidOperationException, into report lines, and
 * publishes the case through Current and Progress for a watcher on another thread.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Korvessan.Desktop.Services;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Saves;

/// <summary>
/// Builds a real profile, then kills the game at aimed moments and damages its files, and after every start compares
/// what the player holds with what was earned. A kill is the folder as it stood right after one change reached the
/// disk, started afresh: that is all a killed process leaves behind.
/// </summary>
internal static class SaveAbuse
{
    private const int ACCOUNT_LEVEL = 9;
    /// <summary>
    /// UnlockAdvisor is called for the first this many values of AdvisorType, in the order of their
    /// numeric values.
    /// </summary>
    private const int ADVISORS = 12;
    /// <summary>
    /// Also the floor for a run that was not paid out: LossesAgainst accepts a saved run at wave 15
    /// or later, and reports one at 14 or none at all.
    /// </summary>
    private const int SAVED_WAVE = 15;

    private static readonly string[] Files =
        [RunSaveManager.FILE_NAME, Prefs.FileName, ChapterProgressFile.PROGRESS_FILE, AchievementSaveFile.FILE_NAME];

    /// <summary>What befalls one file of an otherwise sound profile, its last good copy included.</summary>
    private static readonly (string Name, Action<string> Apply)[] Damages =
    [
        ("deleted beside its copy", File.Delete),
        ("an empty record", path => File.WriteAllText(path, "{}")),
        ("emptied", path => File.WriteAllBytes(path, [])),
        ("cut in half", path => Cut(path, 0.5)),
        ("cut to a tenth", path => Cut(path, 0.1)),
        ("cut to nine tenths", path => Cut(path, 0.9)),
        ("one byte short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1])),
        ("zeroed", path => File.WriteAllBytes(path, new byte[new FileInfo(path).Length])),
        ("a list", path => File.WriteAllText(path, "[]")),
        ("its numbers huge", path => Rewrite(path, "2147483647")),
        ("its numbers negative", path => Rewrite(path, "-2147483648")),
        ("noise", path => File.WriteAllBytes(path, [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))])),
        ("a pipe", path => Replace(path, () => MakePipe(path))),
        ("a link to a pipe", path => Replace(path, () => File.CreateSymbolicLink(path, MakePipe(path + ".pipe")))),
        ("a link to an endless device", path => Replace(path, () => File.CreateSymbolicLink(path, "/dev/zero"))),
        ("a dangling link", path => Replace(path, () => File.CreateSymbolicLink(path, path + ".gone"))),
        ("a folder", path => Replace(path, () => Directory.CreateDirectory(path))),
        ("its copy a pipe", path => Replace(path + Profile.CopySuffix, () => MakePipe(path + Profile.CopySuffix))),
        ("its copy a folder", path => Replace(path + Profile.CopySuffix, () => Directory.CreateDirectory(path + Profile.CopySuffix))),
    ];

    /// <summary>
    /// The moments at which a kill is aimed; each gives the kills that follow every change it makes. Self-play on a
    /// profile begins a run of its own, which replaces the saved one.
    /// </summary>
    private static readonly (string Name, bool KeepsTheSavedRun, Action<TestGame, string> Play)[] Moments =
    [
        ("right after settling", true, (game, _) =>
        {
            // Recording has begun before the play does, so a change made by the start itself
            // yields a kill as well as those made by the settlement.
            game.Launch();
            game.ContinueSavedRun();
            game.Director.EndGame(isVictory: false);
        }),
        ("between setting a damaged file aside and restoring it", true, (game, file) =>
        {
            // Only the main file is emptied; its copy stays, so the start has something to restore
            // from.
            File.WriteAllBytes(Profile.PathOf(file), []);
            game.Launch();
        }),
        ("while the revive offer waits", true, (game, _) =>
        {
            game.Launch();
            game.ContinueSavedRun();
            // The play stops here with the offer unanswered, so the last recorded state is the one
            // a player leaves by quitting at the dialog.
            game.Director.OnGateDestroyed();
        }),
        ("while the chest is open", true, (game, _) =>
        {
            game.Launch();
            game.ContinueSavedRun();
            game.ClearWave();
        }),
        ("while self-play settles", false, (game, _) =>
        {
            // The output lands in the profile folder but is in no snapshot, which takes only Files
            // and their copies.
            var config = new AutoPlayRunConfig { maxWaves = 1, outputPath = Path.Combine(game.ProfileFolder, "selfplay.json") };
            new SelfPlayRequest(config).Launch();
            game.FinishSelfPlay();
        }),
    ];

    /// <summary>
    /// Starts counts one for each kill and two for each damage; the starts that build the profile
    /// or play up to a kill are left out. Profile is what the undamaged profile held.
    /// </summary>
    public sealed record Report(int Kills, int Damages, int Starts, Holdings Profile, List<string> Losses);

    /// <summary>Counts the cases begun, for a watchdog on another thread.</summary>
    public static int Progress => _progress;

    /// <summary>The steps of the case under way.</summary>
    public static string Current { get; private set; } = "building the profile";

    /// <summary>
    /// Volatile because another thread reads it. Judge sets Current before raising it, so a reader
    /// that sees a new count also sees the steps of that case or of a later one.
    /// </summary>
    private static volatile int _progress;

    public static Report Run(int kills, int damages, int seed, Action<string>? say = null)
    {
        var watch = Stopwatch.StartNew();
        var (profile, earned) = BuildProfile(seed);
        say?.Invoke($"Profile: {earned}");
        List<string> losses = [];
        Dictionary<string, int> killsByMoment = [];
        int starts = 0, killsDone = 0;
        // A round is one play and can supply several kills, so the loop counts kills and not
        // rounds.
        for (int round = 0; killsDone < kills; round++)
        {
            var (moment, keepsTheRun, play) = Moments[round % Moments.Length];
            // The file moves on only after a full pass over the moments: with five moments, rounds
            // 0 to 4 use file 0 and round 6 is moment 1 with file 1. Only the moment that empties
            // a file uses it.
            string file = Files[round / Moments.Length % Files.Length];
            // Self-play replaces the saved run, so its absence must not count as a loss there;
            // everything else earned is still demanded.
            var expected = keepsTheRun ? earned : earned with { SavedWave = null };
            string aim = moment.Contains("damaged file", StringComparison.Ordinal) ? $"{moment} ({file})" : moment;
            List<(string Changed, Dictionary<string, byte[]> Files)> states;
            try
            {
                states = Record(profile, seed, game => play(game, file));
            }
            catch (InvalidOperationException fault)
            {
                // A play that throws is itself reported as a loss. Record returns its states only
                // at the end, so those gathered before the fault are dropped and the next round
                // follows.
                Note([$"playing up to a kill {aim}: {fault.Message}"]);
                continue;
            }

            // Keeps the total at the number asked for: with 10 wanted and 8 done, a play that gave
            // 6 states is used for 2. The limit is worked out once, before the body raises
            // killsDone.
            foreach (var state in states.Take(kills - killsDone))
            {
                killsDone++;
                starts++;
                killsByMoment[moment] = killsByMoment.GetValueOrDefault(moment) + 1;
                string steps = $"kill {killsDone}: {aim}, after the change of {state.Changed}";
                Note(Judge(steps, () => StartOn(state.Files, seed).LossesAgainst(expected)));
            }
        }

        for (int done = 0; done < damages; done++)
        {
            // Every damage is tried on one file before the next file's turn. With 19 damages, case
            // 20 is the first damage on the second file, and 76 cases cover each pair once.
            var (damage, apply) = Damages[done % Damages.Length];
            string file = Files[done / Damages.Length % Files.Length];
            string steps = $"damage {done + 1}: {file} {damage}";
            starts += 2;
            Note(Judge(steps, () =>
            {
                using var game = TestGame.Empty(seed);
                LayOut(profile);
                apply(Profile.PathOf(file));
                game.Launch();
                // Compared before the relaunch, since Holdings.Read looks at the game now running.
                // The second start uses the folder as the first one left it, so a bad repair shows
                // up too.
                var first = Holdings.Read().LossesAgainst(earned).ConvertAll(loss => $"first start: {loss}");
                game.Relaunch();
                return [.. first, .. Holdings.Read().LossesAgainst(earned).ConvertAll(loss => $"second start: {loss}")];
            }));
        }

        say?.Invoke($"Kills: {string.Join(", ", killsByMoment.Select(moment => $"{moment.Value} {moment.Key}"))}");
        say?.Invoke($"{killsDone} aimed kills and {damages} damages, {starts} starts in {watch.Elapsed.TotalSeconds:F0} s: "
            + $"{losses.Count} losses");
        return new Report(killsDone, damages, starts, earned, losses);

        // Said at once: a later start may hang.
        void Note(IEnumerable<string> found)
        {
            foreach (string loss in found)
            {
                losses.Add(loss);
                say?.Invoke(loss);
            }
        }
    }

    /// <summary>Each loss, or the error that the start logged, with the steps that led to it.</summary>
    private static IEnumerable<string> Judge(string steps, Func<List<string>> start)
    {
        Current = steps;
        _progress++;
        try
        {
            return start().ConvertAll(loss => $"{steps}: lost {loss}");
        }
        catch (InvalidOperationException fault)
        {
            // Other exceptions pass through and end the whole run, such as the IOException of a
            // failed mkfifo.
            return [$"{steps}: {fault.Message}"];
        }
    }

    /// <summary>Level 9, two chapters cleared, twelve advisors, thirteen achievements and a run saved at wave 15.</summary>
    private static (Dictionary<string, byte[]> Files, Holdings Earned) BuildProfile(int seed)
    {
        Dictionary<string, byte[]> files;
        using (var game = TestGame.StartRun(seed: seed))
        {
            CardUnlockManager.Instance!.Debug_SetLevel(ACCOUNT_LEVEL);
            CardUnlockManager.Instance.AddExp(25);
            AdvisorUnlockManager.Instance!.OnChapterComplete(1);
            AdvisorUnlockManager.Instance.OnChapterComplete(2);
            foreach (var advisor in Enum.GetValues<AdvisorType>().Take(ADVISORS))
            {
                AdvisorUnlockManager.Instance.UnlockAdvisor(advisor);
            }

            var achievements = AchievementSystem.GetOrCreate();
            achievements.AddStat(AchievementStatType.TotalKills, 5000);
            achievements.AddStat(AchievementStatType.TotalWavesCleared, 250);
            achievements.AddStat(AchievementStatType.TotalVictories, 3);
            achievements.AddStat(AchievementStatType.TotalRerolls, 200);
            game.JumpToWave(SAVED_WAVE);
            game.Director.SaveRun();
            // The snapshot comes after this simulated kill and inside the using block, so it holds
            // what was on the disk by then.
            game.RestartProcess(killed: true);
            files = Snapshot();
        }

        // The earned holdings are read back through a fresh start rather than taken from the
        // values set above, so both sides of each comparison come from the same reading.
        return (files, StartOn(files, seed));
    }

    /// <summary>
    /// The files must be laid out before Launch, which is the start under test; the holdings are
    /// plain values and outlive the game disposed here.
    /// </summary>
    private static Holdings StartOn(Dictionary<string, byte[]> files, int seed)
    {
        using var game = TestGame.Empty(seed);
        LayOut(files);
        game.Launch();
        return Holdings.Read();
    }

    /// <summary>The profile as it stood after each change that the play made.</summary>
    private static List<(string Changed, Dictionary<string, byte[]> Files)> Record(
        Dictionary<string, byte[]> profile, int seed, Action<TestGame> play)
    {
        List<(string, Dictionary<string, byte[]>)> states = [];
        using var game = TestGame.Empty(seed);
        PlatformSdks.Ads = new LocalAds();
        LayOut(profile);
        // Snapshots within the notification, so each state holds that change and nothing later.
        // The whole set is copied each time, as a kill leaves all the files and not just the
        // changed one.
        Profile.Changed += name => states.Add((name, Snapshot()));
        play(game);

        // A kill now, with a dialog open, finds what the last change left.
        states.Add(("nothing more, as the play stands", Snapshot()));
        return states;
    }

    /// <summary>
    /// Missing files, folders and links are left out, so a file absent at the kill is absent again
    /// when the state is laid out.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot() => Files.Concat(Files.Select(name => name + Profile.CopySuffix))
        .Where(name => new FileInfo(Profile.PathOf(name)) is { Exists: true, LinkTarget: null })
        .ToDictionary(name => name, name => File.ReadAllBytes(Profile.PathOf(name)));

    /// <summary>
    /// Writes files but removes none, so it needs the empty profile that its callers set up first.
    /// </summary>
    private static void LayOut(Dictionary<string, byte[]> files)
    {
        foreach (var (name, bytes) in files)
        {
            File.WriteAllBytes(Profile.PathOf(name), bytes);
        }
    }

    /// <summary>
    /// The length is rounded down: a tenth of 25 bytes leaves 2, and a tenth of fewer than 10
    /// leaves an empty file.
    /// </summary>
    private static void Cut(string path, double fraction) =>
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length * fraction)]);

    /// <summary>Every number of the file, as the counts, levels and waves in it are.</summary>
    private static void Rewrite(string path, string number) =>
        File.WriteAllText(path, Regex.Replace(File.ReadAllText(path), @"(?<=[ ,\[:]|^)-?\d[\d.]*(?=[,\]\n}]|$)", number, RegexOptions.Multiline));

    private static void Replace(string path, Action make)
    {
        // The name must be free before a pipe, link or folder can take it. File.Delete accepts a
        // file that isn't there, so a missing copy is no obstacle.
        File.Delete(path);
        make();
    }

    /// <summary>
    /// Returns the path so that a link can be pointed at the new pipe in one expression. Opening a
    /// pipe to read normally blocks until something writes, so a start that tries it can hang.
    /// </summary>
    private static string MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0 ? path : throw new IOException($"mkfifo {path} failed");
    }
}
