using System.Diagnostics;
using System.IO.Compression;
using System.IO.Enumeration;
using System.Text.Json;
using Korvessan.Desktop;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Window;
using Korvessan.Dev.Harness;
using SkiaSharp;

namespace Korvessan.Dev.Package;

/// <summary>
/// Unpacks the packages already made and starts them as a player would, into a battle: the first start plays the first
/// wave, which saves the run, with a second start beside it, and every further start resumes it. Linux's runs here;
/// Windows' under Wine, ten times in a row. Every package's files are looked into, and a played one's folder must be
/// left as it was unpacked.
/// </summary>
internal static class PackageCheck
{
    private const int Seed = 7;
    private const float QuitSeconds = 30f;
    private const float FirstWaveSeconds = 150f;

    /// <summary>Where the check unpacks a package: a player's folder may have spaces and Chinese in its name.</summary>
    private const string UnpackedIn = "下载 的 游戏";

    /// <summary>
    /// Little enough memory that the game falls over drawing its first screen, once its log is open. A native program
    /// takes less of its heap for itself, and reads the number as hexadecimal with no prefix: 20 MB here, as with 16 it
    /// at times falls over before its log is open, and with 32 it plays.
    /// </summary>
    private static string TooSmallAHeap(Platform platform) => platform.IsNative ? "1400000" : "0x800000";

    /// <summary>Signs of a runtime that fell over, which may reach standard error only.</summary>
    private static readonly string[] CrashSigns = ["Internal CLR error", "Unhandled exception", "Fatal error", "Segmentation fault"];

    /// <summary>The log holds only warnings and errors; this one comes of a machine without speakers.</summary>
    private static readonly string[] ExpectedWarnings = ["Warning: [Speakers] "];

    private static readonly Cell HeroCell = new(13, 6);

    /// <summary>What works in a player's release too, but is for developers and stays out of its help.</summary>
    private static readonly string[] DeveloperWords = ["--dev", "selfplay"];

    /// <summary>
    /// What others leave in a Linux player's home while the game runs: the sound library's client keeps its link to
    /// the sound server there, as for every program that plays sound.
    /// </summary>
    private static readonly string[] OthersInTheHome = [".config/pulse/"];

    /// <summary>What the game may leave in a player's folder: its saves and their last good copies, its log and its lock.</summary>
    private static readonly string[] PlayerFilePatterns = ["*.json", "*.json.last", LogFile.FileName, ProfileClaim.LockFile];

    public static int Run(Platform[] platforms)
    {
        var paths = new PackagePaths();
        bool allPassed = true;
        foreach (Platform platform in platforms)
        {
            string archive = paths.ArchiveOf(platform, PackageBuilder.Version);
            string scratch = Path.Combine(paths.Checks, platform.Rid);
            if (!File.Exists(archive))
            {
                Console.Error.WriteLine($"{platform.Rid}: there is no {Path.GetRelativePath(paths.Repository, archive)}; make it with ./dev package first.");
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
                string folder = Unpack(platform, archive, Path.Combine(scratch, UnpackedIn));
                CheckFiles(platform, folder);
                if (StartsFor(platform) is not int starts)
                {
                    Console.WriteLine($"{platform.Rid}: its files are as they should be; not started, as this machine can't run it.");
                    continue;
                }

                CheckedPlatform checkedPlatform = platform.IsWindows
                    ? CheckedPlatform.Windows(platform, folder, scratch)
                    : CheckedPlatform.Linux(platform, folder, scratch);
                if (platform.IsLinux)
                {
                    CheckHelp(checkedPlatform);
                    AddToMenuAndRemove(checkedPlatform);
                }

                string[] installed = Snapshot(folder);
                Play(checkedPlatform, starts, scratch);
                if (platform.IsLinux)
                {
                    CrashAtStart(checkedPlatform);
                }

                CompiledAtStart(checkedPlatform, scratch);
                CheckUnchanged(folder, installed);
                if (platform.IsLinux)
                {
                    CheckHomeHoldsOnlySaves(checkedPlatform);
                }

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

    /// <summary>Unpacks the archive as a player would, and gives the folder that came out.</summary>
    private static string Unpack(Platform platform, string archive, string into)
    {
        Directory.CreateDirectory(into);
        if (platform.IsWindows)
        {
            ZipFile.ExtractToDirectory(archive, into);
        }
        else if (ChildProcess.Run("tar", ["-xzf", archive, "-C", into]) is { Code: not 0 } untar)
        {
            throw new InvalidOperationException($"The archive would not unpack: {untar.Errors}");
        }

        string folder = Path.Combine(into, platform.FolderName(PackageBuilder.Version));
        if (Directory.GetFileSystemEntries(into) is not [var only] || only != folder)
        {
            throw new InvalidOperationException($"The archive does not unpack to the one folder {Path.GetFileName(folder)}.");
        }

        return folder;
    }

    private static void CheckFiles(Platform platform, string folder)
    {
        List<string> problems =
        [
            .. PlayerFiles.Problems(platform.ProgramFolder(folder), platform.IsNative, platform.IsSingleFile),
            .. PlayerFiles.ContentProblems(Path.Combine(platform.DataFolder(folder), "content")),
            .. PackageLayout.Problems(platform, folder),
        ];
        if (problems.Count > 0)
        {
            throw new InvalidOperationException(string.Join("; ", problems));
        }
    }

    /// <summary>The help names the program as the player starts it, not as it was built.</summary>
    private static void CheckHelp(CheckedPlatform platform)
    {
        Ended help = ChildProcess.Run(platform.Launcher[0], ["--help"], platform.Environment, platform.Environment["HOME"]);
        string usage = $"Usage:\n  {Path.GetFileNameWithoutExtension(platform.Platform.Executable)} ";
        if (help.Code != 0 || !help.Output.ReplaceLineEndings("\n").Contains(usage, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The help, with code {help.Code}, does not begin its usage with the program's name:\n{help.Output}{help.Errors}");
        }

        if (DeveloperWords.FirstOrDefault(word => help.Output.Contains(word, StringComparison.Ordinal)) is { } word)
        {
            throw new InvalidOperationException($"The player's help names the developers' {word}:\n{help.Output}");
        }
    }

    /// <summary>The script puts an entry in the player's menu that starts this very folder's program, and the other takes it out.</summary>
    private static void AddToMenuAndRemove(CheckedPlatform platform)
    {
        var environment = new Dictionary<string, string> { ["HOME"] = platform.Environment["HOME"], ["PATH"] = "/usr/bin:/bin" };
        string entry = Path.Combine(platform.Environment["HOME"], ".local", "share", "applications", LinuxMenuEntry.InstalledName);
        Ended added = ChildProcess.Run(Path.Combine(platform.Folder, LinuxMenuEntry.Script), [], environment);
        if (added.Code != 0 || !File.Exists(entry))
        {
            throw new InvalidOperationException($"{LinuxMenuEntry.Script} put no entry in the menu: {added.Errors}");
        }

        if (ChildProcess.Run("desktop-file-validate", [entry]) is { Code: not 0 } invalid)
        {
            throw new InvalidOperationException($"The menu's entry is not valid: {invalid.Output}{invalid.Errors}");
        }

        Ended removed = ChildProcess.Run(Path.Combine(platform.Folder, LinuxMenuEntry.RemovalScript), [], environment);
        if (removed.Code != 0 || File.Exists(entry))
        {
            throw new InvalidOperationException($"{LinuxMenuEntry.RemovalScript} left the entry in the menu: {removed.Errors}");
        }

        Console.WriteLine($"{platform.Platform.Rid}: added to the menu and removed from it");
    }

    /// <summary>
    /// A crash writes the game's own log, where a player who started it from the desktop can read why, and leaves the
    /// saves as they were. A heap too small for the game's first screen makes one at once.
    /// </summary>
    private static void CrashAtStart(CheckedPlatform platform)
    {
        byte[] save = File.ReadAllBytes(SaveOf(platform));
        int logLines = File.ReadAllLines(LogOf(platform)).Length;
        using ChildProcess crash = PackagedGame.Launch(platform, Seed, new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = TooSmallAHeap(platform.Platform) });
        if (!crash.WaitForExit(TimeSpan.FromSeconds(platform.PatienceSeconds)))
        {
            throw new TimeoutException($"The game given too little memory neither crashed nor ended within {platform.PatienceSeconds} s.");
        }

        string[] logged = [.. File.ReadAllLines(LogOf(platform)).Skip(logLines)];
        if (crash.ExitCode == 0 || !logged.Any(line => line.Contains(DesktopGame.CrashLine, StringComparison.Ordinal)))
        {
            throw new InvalidOperationException($"The crash, with code {crash.ExitCode}, left no {DesktopGame.CrashLine} line in {LogFile.FileName}:\n{crash.Errors}");
        }

        if (!File.ReadAllBytes(SaveOf(platform)).AsSpan().SequenceEqual(save))
        {
            throw new InvalidOperationException("The crash changed the run save.");
        }

        Console.WriteLine($"{platform.Platform.Rid}: a crash at the start quit with code {crash.ExitCode} and was logged in {LogFile.FileName}");
    }

    /// <summary>
    /// The package starts on its code compiled before it was shipped. A native one has no compiler: it says it
    /// compiled nothing by the menu, and its process has no compiler loaded. One on the runtime compiles by its menu
    /// less than half as many methods as when it is told to pass that code over (some it compiles anyway, such as the
    /// busy ones again, optimised). A developer's start tells the count, on a profile of its own, as the player's
    /// would keep a developer's files.
    /// </summary>
    private static void CompiledAtStart(CheckedPlatform platform, string scratch)
    {
        (int compiled, HashSet<string> loaded) = CompiledByTheMenu(platform, scratch, []);
        if (platform.Platform.IsNative)
        {
            Judge(StartCompilation.NativeFault(compiled, loaded));
            Console.WriteLine($"{platform.Platform.Rid}: {compiled} methods compiled by the menu, with no compiler among its {loaded.Count} loaded files");
            return;
        }

        (int fromScratch, _) = CompiledByTheMenu(platform, scratch, new Dictionary<string, string> { ["DOTNET_ReadyToRun"] = "0" });
        Judge(StartCompilation.RuntimeFault(compiled, fromScratch));
        Console.WriteLine($"{platform.Platform.Rid}: {compiled} methods compiled by the menu, {fromScratch} without the code compiled ahead of time");

        static void Judge(string? fault)
        {
            if (fault is not null)
            {
                throw new InvalidOperationException($"Not started on code compiled before shipping: {fault}.");
            }
        }
    }

    /// <summary>What a developer's start compiled by its menu, and the files its process had loaded there.</summary>
    private static (int Compiled, HashSet<string> Loaded) CompiledByTheMenu(CheckedPlatform platform, string scratch, Dictionary<string, string> environment)
    {
        string profile = Path.Combine(scratch, "developer");
        string named = platform.Platform.IsWindows ? CheckedPlatform.WindowsPath(profile) : profile;
        using PackagedGame game = PackagedGame.Start(platform, scratch, Seed, environment, ["--dev", "--profile", named]);
        game.WaitForScreen("dev-menu", platform.PatienceSeconds);
        // Only a native program is looked into: what a program on the runtime has loaded is judged by its count.
        HashSet<string> loaded = platform.Platform.IsNative ? StartCompilation.LoadedLibraries(game.ProcessId) : [];
        int code = game.Close(QuitSeconds);
        string? line = game.Output.Split('\n').Select(text => text.Trim()).FirstOrDefault(text => text.StartsWith(StartReport.Line, StringComparison.Ordinal));
        return code == 0 && line is not null && int.TryParse(line[StartReport.Line.Length..], out int compiled)
            ? (compiled, loaded)
            : throw new InvalidOperationException($"A developer's start, which quit with code {code}, did not tell what it compiled:\n{game.Output}{game.Complaints}");
    }

    /// <summary>Every file and folder of the installed game, with its size and time: the game writes none of them.</summary>
    private static string[] Snapshot(string folder) =>
    [
        .. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(path => new FileInfo(path))
            .Select(entry => $"{Path.GetRelativePath(folder, entry.FullName)} {(entry.Exists ? entry.Length : -1)} {entry.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal),
    ];

    private static void CheckUnchanged(string folder, string[] before)
    {
        string[] after = Snapshot(folder);
        string[] changed = [.. after.Except(before).Concat(before.Except(after)).Select(line => line.Split(' ')[0]).Distinct()];
        if (changed.Length > 0)
        {
            throw new InvalidOperationException($"The game changed its own folder: {string.Join(", ", changed.Take(10))}");
        }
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
                if (start == 1)
                {
                    StartAgainBeside(platform, game);
                }

                string reached = start == 1 ? PlayFirstWave(mirror, game, platform, menu) : Resume(mirror, game, platform, menu, start);
                relay.Target = null;

                int code = game.Close(QuitSeconds);
                CheckAfterQuit(platform, game, code, logLines);
                CheckPlayerFolder(platform);
                Console.WriteLine($"{platform.Platform.Rid} start {start}: {reached}, quit with code 0 ({watch.Elapsed.TotalSeconds:F0} s)");
            }
        }
        finally
        {
            relay.Target = null;
            TestGame.BackEnd = usual;
        }
    }

    /// <summary>
    /// A second start while the game runs brings the running game's window to the front and ends, rather than play
    /// beside it on the same saves.
    /// </summary>
    private static void StartAgainBeside(CheckedPlatform platform, PackagedGame game)
    {
        XDisplay.DropFocus();
        using ChildProcess second = PackagedGame.Launch(platform, Seed);
        if (!second.WaitForExit(TimeSpan.FromSeconds(platform.PatienceSeconds)))
        {
            throw new TimeoutException($"A second start did not end within {platform.PatienceSeconds} s while the game ran.");
        }

        if (second.ExitCode != 0 || XDisplay.FindWindows(GameWindow.Title).Count != 1)
        {
            throw new InvalidOperationException(
                $"A second start quit with code {second.ExitCode} and left {XDisplay.FindWindows(GameWindow.Title).Count} windows: {second.Errors}");
        }

        // Wine here leaves the display's focus where it was, whichever window it brings forward: only Linux's is looked at.
        if (!platform.Platform.IsWindows)
        {
            game.WaitUntil(() => XDisplay.FocusedWindow() == game.Window, "the window brought to the front by a second start", platform.PatienceSeconds);
        }

        Console.WriteLine($"{platform.Platform.Rid}: a second start ended with code 0, leaving one window{(platform.Platform.IsWindows ? "" : ", which it brought to the front")}");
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

    /// <summary>The second start also opens the codex from the menu, and the settings and the statistics in the battle.</summary>
    private static string Resume(TestGame mirror, PackagedGame game, CheckedPlatform platform, SKBitmap menu, int start)
    {
        bool looksAround = start == 2;
        if (looksAround)
        {
            menu = Visit(mirror, game, platform, menu, "btnCodex", "btnClose", $"{start:D2}-codex");
        }

        mirror.Click("btnContinue");
        mirror.WaitForScene();
        SKBitmap battle = game.WaitForChange(menu, $"{start:D2}-resumed", platform.PatienceSeconds, settleSeconds: 3f);
        battle = TakeWaitingChest(mirror, game, platform, battle, start);
        if (looksAround)
        {
            battle = Visit(mirror, game, platform, battle, "option", "btnDone", $"{start:D2}-settings");
            Visit(mirror, game, platform, battle, "achievementBtn", "btnClose", $"{start:D2}-statistics");
        }

        if (game.HasEnded)
        {
            throw new InvalidOperationException($"The game ended in the resumed battle: {game.Complaints}");
        }

        return $"resumed the run at wave {WaveOf(SaveOf(platform))}{(looksAround ? ", opened the codex, the settings and the statistics" : "")}";
    }

    /// <summary>
    /// The first start quits over the first wave's chest, and each later one during the wave that follows it, which a
    /// continue replays from its start: the chest waits every time, and is taken here as a player would, passing up its cards.
    /// </summary>
    private static SKBitmap TakeWaitingChest(TestGame mirror, PackagedGame game, CheckedPlatform platform, SKBitmap battle, int start)
    {
        if (!mirror.IsOpen<WaveChestPanel>())
        {
            throw new InvalidOperationException("The chest that the first start quit over was not offered again on continuing.");
        }

        mirror.Run(1f);
        mirror.Click("option0");
        mirror.RunUntil(mirror.IsOpen<CardSelectPanel>);
        SKBitmap cards = game.WaitForChange(battle, $"{start:D2}-chest-cards", platform.PatienceSeconds, settleSeconds: 1f);
        mirror.Click("skipBtn");
        mirror.RunUntil(() => !mirror.IsOpen<CardSelectPanel>());
        return game.WaitForChange(cards, $"{start:D2}-chest-taken", platform.PatienceSeconds, settleSeconds: 1f);
    }

    /// <summary>Opens a screen with its button, waits for the package to show it too, and closes it again.</summary>
    private static SKBitmap Visit(TestGame mirror, PackagedGame game, CheckedPlatform platform, SKBitmap before, string button, string close, string shot)
    {
        mirror.Click(button);
        mirror.RunUntil(() => mirror.Shows(close));
        SKBitmap shown = game.WaitForChange(before, shot, platform.PatienceSeconds);
        mirror.Click(close);
        mirror.RunUntil(() => !mirror.Shows(close));
        return game.WaitForChange(shown, shot + "-closed", platform.PatienceSeconds);
    }

    /// <summary>A battle leaves nothing in the player's folder but the game's saves and its log: no developer's files.</summary>
    private static void CheckPlayerFolder(CheckedPlatform platform)
    {
        string[] strays =
        [
            .. Directory.EnumerateDirectories(platform.Profile, "*", SearchOption.AllDirectories),
            .. Directory.EnumerateFiles(platform.Profile, "*", SearchOption.AllDirectories)
                .Where(file => !PlayerFilePatterns.Any(pattern => FileSystemName.MatchesSimpleExpression(pattern, Path.GetFileName(file)))),
        ];
        if (strays.Length > 0)
        {
            throw new InvalidOperationException($"The game left what is not the player's in their folder: {string.Join(", ", strays.Select(path => Path.GetRelativePath(platform.Profile, path)))}");
        }
    }

    /// <summary>
    /// Once the game has been played and taken out of the menu, the player's home holds its saves and nothing else of
    /// it: no cache, no settings beside the saves, no menu entry, no icon.
    /// </summary>
    private static void CheckHomeHoldsOnlySaves(CheckedPlatform platform)
    {
        string home = platform.Environment["HOME"];
        string[] strays =
        [
            .. Directory.EnumerateFiles(home, "*", SearchOption.AllDirectories)
                .Where(file => !file.StartsWith(platform.Profile + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                .Select(file => Path.GetRelativePath(home, file))
                .Where(file => !OthersInTheHome.Any(other => file.StartsWith(other, StringComparison.Ordinal))),
        ];
        if (strays.Length > 0)
        {
            throw new InvalidOperationException($"The game left files in the player's home outside its saves: {string.Join(", ", strays.Take(10))}");
        }

        Console.WriteLine($"{platform.Platform.Rid}: played and taken out of the menu, it left nothing in the home but its saves");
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
