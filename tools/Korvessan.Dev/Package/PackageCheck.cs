using System.Diagnostics;
using System.Text.Json;
using Korvessan.Desktop.Commands;
using Korvessan.Dev.Harness;
using SkiaSharp;

namespace Korvessan.Dev.Package;

/// <summary>
/// Starts the packages already made as a player would, into a battle: the first start plays the first wave, which
/// saves the run, and every further start resumes it. Linux's runs here; Windows' under Wine, ten times in a row.
/// </summary>
internal static class PackageCheck
{
    private const int Seed = 7;
    private const float QuitSeconds = 30f;
    private const float FirstWaveSeconds = 150f;

    /// <summary>Signs of a runtime that fell over, which may reach standard error only.</summary>
    private static readonly string[] CrashSigns = ["Internal CLR error", "Unhandled exception", "Fatal error", "Segmentation fault"];

    /// <summary>The log holds only warnings and errors; this one comes of a machine without speakers.</summary>
    private static readonly string[] ExpectedWarnings = ["Warning: [Speakers] "];

    private static readonly Cell HeroCell = new(13, 6);

    public static int Run(Platform[] platforms)
    {
        var paths = new PackagePaths();
        bool allPassed = true;
        foreach (Platform platform in platforms)
        {
            string folder = paths.FolderOf(platform, PackageBuilder.Version);
            string scratch = Path.Combine(paths.Checks, platform.Rid);
            if (StartsFor(platform) is not int starts)
            {
                Console.WriteLine($"{platform.Rid}: not checked, as this machine can't run it.");
                continue;
            }

            if (!Directory.Exists(folder))
            {
                Console.Error.WriteLine($"{platform.Rid}: there is no {Path.GetRelativePath(paths.Repository, folder)}; make it with ./dev package first.");
                allPassed = false;
                continue;
            }

            if (Directory.Exists(scratch))
            {
                // A check that was stopped may have left Wine's processes behind, bound to the old prefix.
                StopWine(scratch);
                Directory.Delete(scratch, recursive: true);
            }

            Directory.CreateDirectory(scratch);
            try
            {
                CheckedPlatform checkedPlatform = platform.IsWindows
                    ? CheckedPlatform.Windows(platform, folder, scratch)
                    : CheckedPlatform.Linux(platform, folder, scratch);
                Play(checkedPlatform, starts, scratch);
                Console.WriteLine($"{platform.Rid}: passed; screenshots in {Path.GetRelativePath(paths.Repository, scratch)}");
            }
            catch (Exception exception) when (exception is InvalidOperationException or TimeoutException or IOException)
            {
                Console.Error.WriteLine($"{platform.Rid}: FAILED: {exception.Message}");
                allPassed = false;
            }
            finally
            {
                StopWine(scratch);
            }
        }

        return allPassed ? CommandLines.Success : CommandLines.Failure;
    }

    /// <summary>Null where this machine has no way to run the package.</summary>
    private static int? StartsFor(Platform platform) => platform switch
    {
        { Rid: "linux-x64" } when OperatingSystem.IsLinux() => 2,
        { Rid: "win-x64" } when File.Exists(CheckedPlatform.Wine) => 10,
        _ => null,
    };

    private static void Play(CheckedPlatform platform, int starts, string shots)
    {
        BackEnd usual = TestGame.BackEnd;
        var relay = new RelayBackEnd();
        TestGame.BackEnd = relay;
        try
        {
            // The same profile on both sides, so that both show the same screens: the tutorial has been played.
            using TestGame mirror = TestGame.Start(seed: Seed, tutorialDone: true);
            Directory.CreateDirectory(platform.Profile);
            File.Copy(Path.Combine(mirror.ProfileFolder, Prefs.FileName), Path.Combine(platform.Profile, Prefs.FileName));
            for (int start = 1; start <= starts; start++)
            {
                if (start > 1)
                {
                    File.Copy(SaveOf(platform), Path.Combine(mirror.ProfileFolder, RunSaveManager.FILE_NAME), overwrite: true);
                    mirror.Relaunch(killed: true);
                }

                var watch = Stopwatch.StartNew();
                int logLines = File.Exists(LogOf(platform)) ? File.ReadAllLines(LogOf(platform)).Length : 0;
                using PackagedGame game = PackagedGame.Start(platform, shots, Seed);
                relay.Target = game;
                SKBitmap menu = game.WaitForScreen($"{start:D2}-menu", platform.PatienceSeconds);
                string reached = start == 1 ? PlayFirstWave(mirror, game, platform, menu) : Resume(mirror, game, platform, menu, start);
                relay.Target = null;

                int code = game.Close(QuitSeconds);
                CheckAfterQuit(platform, game, code, logLines);
                Console.WriteLine($"{platform.Platform.Rid} start {start}: {reached}, quit with code 0 ({watch.Elapsed.TotalSeconds:F0} s)");
            }
        }
        finally
        {
            relay.Target = null;
            TestGame.BackEnd = usual;
        }
    }

    private static string PlayFirstWave(TestGame mirror, PackagedGame game, CheckedPlatform platform, SKBitmap menu)
    {
        mirror.Click("btnNewRun");
        mirror.RunUntil(mirror.IsOpen<ChapterSelectPanel>);
        SKBitmap chapters = game.WaitForChange(menu, "01-chapters", platform.PatienceSeconds);

        mirror.Click(mirror.GetWidget<ListView>("chapterList").Children[0]);
        mirror.WaitForScene();
        mirror.RunUntil(mirror.IsOpen<HeroSelectPanel>);
        SKBitmap heroes = game.WaitForChange(chapters, "01-heroes", platform.PatienceSeconds, settleSeconds: 2f);

        mirror.Click("hero0/selectBtn");
        game.WaitForChange(heroes, "01-battle", platform.PatienceSeconds, settleSeconds: 2f);
        // As long as the package has had to settle, so that the hand lies in the same place on both sides.
        mirror.Run(2f);
        string heroCard = DeckSystem.GetOrCreate().Hand.Single(card => card.CardType == CardType.Hero).cardId!;
        mirror.DragCardTo(heroCard, HeroCell);

        game.WaitUntil(() => File.Exists(SaveOf(platform)), "save after the first wave", FirstWaveSeconds);
        game.WaitForScreen("01-chest", platform.PatienceSeconds);
        return "placed a hero, cleared the first wave and saved";
    }

    private static string Resume(TestGame mirror, PackagedGame game, CheckedPlatform platform, SKBitmap menu, int start)
    {
        mirror.Click("btnContinue");
        mirror.WaitForScene();
        game.WaitForChange(menu, $"{start:D2}-resumed", platform.PatienceSeconds, settleSeconds: 3f);
        if (game.HasEnded)
        {
            throw new InvalidOperationException($"The game ended in the resumed battle: {game.Complaints}");
        }

        return $"resumed the run at wave {WaveOf(SaveOf(platform))}";
    }

    private static void CheckAfterQuit(CheckedPlatform platform, PackagedGame game, int code, int logLinesBefore)
    {
        string[] errors = File.Exists(LogOf(platform))
            ? [.. File.ReadAllLines(LogOf(platform)).Skip(logLinesBefore).Where(line => !ExpectedWarnings.Any(line.Contains))]
            : [];
        string? crash = CrashSigns.FirstOrDefault(sign => game.Complaints.Contains(sign, StringComparison.Ordinal));
        if (code != 0 || errors.Length > 0 || crash is not null)
        {
            throw new InvalidOperationException(
                $"The game quit with code {code}{(crash is null ? "" : $", saying \"{crash}\"")}.\n{string.Join("\n", errors)}\n{game.Complaints}");
        }

        if (!File.Exists(SaveOf(platform)))
        {
            throw new InvalidOperationException($"No run save is left in {platform.Profile}.");
        }
    }

    private static int WaveOf(string save)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(save));
        return document.RootElement.GetProperty("currentWave").GetInt32();
    }

    private static string SaveOf(CheckedPlatform platform) => Path.Combine(platform.Profile, RunSaveManager.FILE_NAME);

    private static string LogOf(CheckedPlatform platform) => Path.Combine(platform.Profile, LogFile.FileName);

    /// <summary>Wine's server outlives the game for a while; this prefix's is ended at once.</summary>
    private static void StopWine(string scratch)
    {
        string prefix = CheckedPlatform.PrefixOf(scratch);
        if (!Directory.Exists(prefix) || !File.Exists("/usr/bin/wineserver"))
        {
            return;
        }

        ChildProcess.Run("/usr/bin/wineserver", ["--kill"], new Dictionary<string, string> { ["WINEPREFIX"] = prefix });
    }
}
