/*
 * Turns the arguments of "selfplay" into an AutoPlayRunConfig and a SelfPlayRequest, and hands
 * them to HeadlessGame, whose result is the exit code. One instance holds the option objects, and
 * the command's action uses those same objects as keys to read the values from the ParseResult.
 * Arguments are checked in three stages: number ranges and the sweep while parsing, then
 * combinations, speed and paths in FindComplaint, and lastly chapter and card ids in
 * FindContentComplaint, which HeadlessGame calls once the game has started.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Korvessan.Desktop.Commands;

/// <summary>The command that lets the bot play without a window.</summary>
internal sealed class SelfPlayCommand
{
    private const float MaxSimSpeed = 32f;

    /// <summary>Slower than this, a run's hour of game time takes days while its log grows.</summary>
    private const float MinSimSpeed = 0.25f;

    /// <summary>
    /// Static, so it is ready before the instance's option fields read their fallbacks from it. Run
    /// builds a config of its own and leaves this one unchanged.
    /// </summary>
    private static readonly AutoPlayRunConfig Defaults = new();

    private readonly Option<string> _out = new("--out")
    {
        Description = "The result file; for a sweep, the folder of its files.",
        HelpName = "PATH",
        Required = true,
    };

    /// <summary>
    /// With int.MinValue as the least, negative seeds pass too.
    /// </summary>
    private readonly Option<int> _seed = Number("--seed", "Decides the whole run.", Defaults.seed, int.MinValue);
    private readonly Option<int> _chapter = Number("--chapter", "The chapter to play.", 1, least: 1);
    private readonly Option<int> _level = Number("--level", "The difficulty.", 0, least: 0, SmokeLevelConfig.MAX_LEVEL);

    /// <summary>
    /// A range such as "0-3" is a single token. The explicit arity holds the option to that one
    /// token, as an array option would otherwise take several, and ParseSweep reads only the first.
    /// </summary>
    private readonly Option<int[]> _sweep = new("--sweep")
    {
        Description = "Plays these difficulties one after another, and writes a summary.",
        HelpName = "A-B",
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = ParseSweep,
    };

    private readonly Option<int> _maxWaves =
        Number("--max-waves", "Outlasting this wave wins; beyond the campaign the run goes endless.", Defaults.maxWaves, least: 1);

    /// <summary>
    /// Checked against --max-waves in FindComplaint, since a parser sees only its own option.
    /// </summary>
    private readonly Option<int> _startWave =
        Number("--start-wave", "Beyond the campaign, the run starts with a ready-made defence.", Defaults.startWave, least: 1);

    private readonly Option<DirectoryInfo> _profile = new("--profile")
    {
        Description = "Plays on this profile, deleting its saved run and earning experience (default: a scratch one).",
        HelpName = "DIR",
    };

    private readonly Option<FileInfo> _log =
        new("--log") { Description = "The bot's log (default: beside the result).", HelpName = "PATH" };

    private readonly Option<string[]> _ban =
        new("--ban") { Description = "A card that is never offered; may be repeated.", HelpName = "ID" };

    private readonly Option<string> _tier = new("--tier")
    {
        Description = "A label that is copied into the result.",
        HelpName = "TEXT",
        DefaultValueFactory = _ => Defaults.tier,
    };

    /// <summary>
    /// Has no parser of its own, so its range is checked in FindComplaint; text that is no number
    /// is already refused by CommandLines.
    /// </summary>
    private readonly Option<float> _simSpeed = new("--sim-speed")
    {
        Description = "The game's time scale. It changes how the bot plays; the run is unthrottled anyway.",
        HelpName = "X",
        DefaultValueFactory = _ => Defaults.simSpeed,
    };

    private readonly Option<bool> _unlockAll = Flag("--unlock-all", "Starts with every card and advisor unlocked.");
    private readonly Option<bool> _realisticPreset = Flag("--realistic-preset", "Makes the ready-made defence a modest one.");
    private readonly Option<bool> _passiveRegen = Flag("--passive-regen", "The gate heals a little after each wave.");
    private readonly Option<bool> _gateImmortal = Flag("--gate-immortal", "A fallen gate is refilled.");
    private readonly Option<bool> _forceClear = Flag("--force-clear-waves", "A wave that drags on is swept away.");
    private readonly Option<bool> _allowAdRevive = Flag("--allow-ad-revive", "A fallen gate is revived as by an ad.");
    private readonly Option<bool> _goldSoup = Flag("--gold-soup", "Fixes the leader ability to the one that builds up the gate.");
    private readonly Option<bool> _pauseAtEnd =
        Flag("--pause-at-campaign-end", "Raises the endless-or-victory dialog, and ends there.");

    private readonly Option<bool> _stepCosts =
        Flag("--step-costs", "Tells for each wave what its longest step was spent on; each step then costs a little more.");

    public static Command Create() => new SelfPlayCommand().Build();

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    private static Option<int> Number(string name, string description, int fallback, int least, int most = int.MaxValue) =>
        CommandLines.NumberOption(name, description, fallback, least, most);

    /// <summary>
    /// Expands an inclusive range: "2-5" splits into 2 and 5, and counting 5 - 2 + 1 = 4 levels
    /// from 2 gives 2, 3, 4, 5. "3-3" gives one level. "5-2" is refused by the order check, and
    /// "-1-2" because it splits into three parts.
    /// </summary>
    private static int[] ParseSweep(ArgumentResult argument)
    {
        string text = argument.Tokens[0].Value;
        if (text.Split('-') is [string first, string second] && int.TryParse(first, out int from) && int.TryParse(second, out int to)
            && from <= to && to <= SmokeLevelConfig.MAX_LEVEL)
        {
            return [.. Enumerable.Range(from, to - from + 1)];
        }

        argument.AddError($"'{text}' is not a range of difficulties within 0-{SmokeLevelConfig.MAX_LEVEL}.");
        // Elsewhere an empty array means a single run, but this one never gets that far: the error
        // just added makes CommandLines.Run refuse before the action is invoked.
        return [];
    }

    private Command Build()
    {
        // An option must be in this list to be recognised on the command line.
        var command = new Command("selfplay", "The bot plays without a window. Exit code 0: the result was written, won or lost.")
        {
            _out, _seed, _chapter, _level, _sweep, _maxWaves, _startWave, _profile, _log, _ban, _tier, _simSpeed,
            _unlockAll, _realisticPreset, _passiveRegen, _gateImmortal, _forceClear, _allowAdRevive, _goldSoup, _pauseAtEnd, _stepCosts,
        };
        command.SetAction(parsed => FindComplaint(parsed) is { } complaint ? CommandLines.Refuse(complaint) : Run(parsed));
        return command;
    }

    /// <summary>
    /// Returns the first complaint, or null when the run may start. The path checks come last
    /// because they create folders on the disk, so a bad speed or wave range is refused before
    /// anything is touched.
    /// </summary>
    private string? FindComplaint(ParseResult parsed)
    {
        // --level has a default, so it has a result even when nobody typed it; Implicit tells the
        // two cases apart. --sweep has no default, so a result means that it was given.
        bool hasLevelAndSweep = parsed.GetResult(_sweep) is not null && parsed.GetResult(_level) is { Implicit: false };
        // A blank --out is caught first because Path.GetFullPath, which the later path check
        // calls, throws on an empty string. The speed is tested with "is not" around the range so
        // that NaN, which fails both comparisons, is refused as well. Equal start and last waves
        // are allowed.
        return string.IsNullOrWhiteSpace(parsed.GetValue(_out)) ? "--out needs a path."
            : hasLevelAndSweep ? "Give --level or --sweep, not both."
            : parsed.GetValue(_simSpeed) is not (>= MinSimSpeed and <= MaxSimSpeed)
                ? $"--sim-speed takes a number from {MinSimSpeed} to {MaxSimSpeed}, not '{parsed.GetValue(_simSpeed)}'."
            : parsed.GetValue(_startWave) > parsed.GetValue(_maxWaves) ? "--start-wave lies beyond --max-waves."
            : parsed.GetValue(_log) is { } log && CommandLines.FindFileComplaint("--log", log.FullName) is { } badLog ? badLog
            : FindOutComplaint(parsed.GetRequiredValue(_out), isSweep: parsed.GetResult(_sweep) is not null)
            ?? CommandLines.FindProfileComplaint(parsed.GetValue(_profile));
    }

    /// <summary>A sweep writes a folder of results, and a single run one file.</summary>
    private static string? FindOutComplaint(string path, bool isSweep) => isSweep
        ? CommandLines.FindFolderComplaint("--out", new DirectoryInfo(path))
        : CommandLines.FindFileComplaint("--out", path);

    /// <summary>The arguments that name content, checked once the log is there to hear why content may not load.</summary>
    private string? FindContentComplaint(ParseResult parsed)
    {
        CardDatabaseSO? cards = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME);
        // If the card database is null, the first banned id counts as unknown; HeadlessGame then
        // reports a failure instead of this complaint when an error was logged. Without --ban
        // nothing is looked up.
        string? unknownCard = parsed.GetValue(_ban)?.FirstOrDefault(id => cards?.FindCardById(id) is null);
        return ChapterData.Find(parsed.GetValue(_chapter)) is null ? $"There is no chapter {parsed.GetValue(_chapter)}."
            : unknownCard is not null ? $"There is no card '{unknownCard}'."
            : null;
    }

    private int Run(ParseResult parsed)
    {
        var config = new AutoPlayRunConfig
        {
            seed = parsed.GetValue(_seed),
            tier = parsed.GetRequiredValue(_tier),
            maxWaves = parsed.GetValue(_maxWaves),
            outputPath = parsed.GetRequiredValue(_out),
            simSpeed = parsed.GetValue(_simSpeed),
            passiveRegen = parsed.GetValue(_passiveRegen),
            gateImmortal = parsed.GetValue(_gateImmortal),
            forceClearWaves = parsed.GetValue(_forceClear),
            bannedCards = [.. parsed.GetValue(_ban) ?? []],
            pauseAtCampaignEnd = parsed.GetValue(_pauseAtEnd),
            smokeLevel = parsed.GetValue(_level),
            startWave = parsed.GetValue(_startWave),
            realisticPreset = parsed.GetValue(_realisticPreset),
            allowAdRevive = parsed.GetValue(_allowAdRevive),
            goldSoupMode = parsed.GetValue(_goldSoup),
        };
        // HeadlessGame tells a sweep by SweepLevels having entries, and then takes the output path
        // as a folder. Left empty, it means one run with that path as the file.
        var request = new SelfPlayRequest(config, parsed.GetValue(_chapter))
        {
            SweepLevels = parsed.GetValue(_sweep) ?? [],
            UnlocksEverything = parsed.GetValue(_unlockAll),
        };
        // The content check goes along as a delegate because it must wait until the game has
        // started and the log is attached. A null profile makes HeadlessGame play in a temporary
        // folder that it deletes afterwards, and a null log path puts the log beside the result.
        return new HeadlessGame(request, parsed.GetValue(_stepCosts)).Run(
            parsed.GetValue(_profile)?.FullName, parsed.GetValue(_log)?.FullName, () => FindContentComplaint(parsed));
    }
}
