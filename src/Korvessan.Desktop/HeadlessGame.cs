using System.Diagnostics;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Services;
using Korvessan.Desktop.Window;

namespace Korvessan.Desktop;

/// <summary>
/// The game without a window or sound, played by the bot as fast as it will go. Each wave's line tells the longest that
/// one step took since the line before, and with <paramref name="tellsStepCosts"/> what that step was spent on.
/// </summary>
internal sealed class HeadlessGame(SelfPlayRequest request, bool tellsStepCosts = false)
{
    private AutoPlayResult _result = AutoPlayResultKeeper.Result;
    private int _wavesPrinted;
    private bool _hasFailed;
    private double _slowestStepMs;
    private FrameCost? _slowestStepCost;

    private string OutputFolder => request.SweepLevels.Count > 0
        ? request.Config.outputPath
        : Path.GetDirectoryName(request.Config.outputPath) ?? "";

    /// <summary>The game catches exceptions and logs them, so a logged error is what failure looks like from here.</summary>
    /// <param name="findComplaint">Checks the arguments that name content; it runs once the log is attached.</param>
    public int Run(string? profileFolder, string? logPath, Func<string?> findComplaint)
    {
        // Before the profile is opened, which deletes what looks like a killed game's half-written files: a running game
        // would lose the write it is making, and later save over the experience that the bot earns.
        using ProfileClaim? claim = profileFolder is null ? null : ProfileClaim.Claim(profileFolder);
        if (profileFolder is not null && claim is null)
        {
            return CommandLines.Refuse($"The game is running with the profile '{profileFolder}': close it, or play on another --profile.");
        }

        DirectoryInfo? scratch = profileFolder is null ? Directory.CreateTempSubdirectory("korvessan-") : null;
        try
        {
            GameHost.Start(profileFolder ?? scratch!.FullName, request.Config.seed, hasWindow: false);
            Log.MinimumLevel = LogLevel.Warning;
            LogFile.Attach();
            Log.Written += (level, _) => _hasFailed |= level == LogLevel.Error;
            Diag.AutoPlayLogPath = logPath ?? Path.Combine(OutputFolder, BotLog.FILE_NAME);
            PlatformSdks.Store = new LocalStore();

            // Every fault of the content at once, before a run that it would spoil.
            if (ContentCheck.Run() is { Count: > 0 } faults)
            {
                Console.Error.WriteLine($"{ContentCheck.Summary(faults.Count)} They are listed above.");
                return CommandLines.Failure;
            }

            // Content that fails to load has said where; blaming the arguments for it would mislead.
            if (findComplaint() is { } complaint)
            {
                return _hasFailed ? CommandLines.Failure : CommandLines.Refuse(complaint);
            }

            request.Launch();
            Play();
            GameHost.Shutdown();
        }
        finally
        {
            scratch?.Delete(recursive: true);
        }

        return _hasFailed ? CommandLines.Failure : CommandLines.Success;
    }

    private void Play()
    {
        FrameCosts.IsWatching = tellsStepCosts;
        while (!SelfPlayRequest.HasFinished && !_hasFailed)
        {
            TimedFrame();
            // Nobody is here to answer it, and time stands still while it waits.
            if (GameManager.Instance is { IsAwaitingEndlessChoice: true } director)
            {
                director.EndGame(isVictory: true);
            }

            PrintProgress();
        }
    }

    /// <summary>One step, timed; what the slowest was spent on is told only when asked, as it costs a little in every step.</summary>
    private void TimedFrame()
    {
        if (tellsStepCosts)
        {
            FrameCosts.Begin();
        }

        long started = Stopwatch.GetTimestamp();
        GameHost.Frame();
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > _slowestStepMs)
        {
            (_slowestStepMs, _slowestStepCost) = (ms, tellsStepCosts ? FrameCosts.End() : null);
        }
    }

    private void PrintProgress()
    {
        for (; _wavesPrinted < _result.perWave.Count; _wavesPrinted++)
        {
            WaveMetrics row = _result.perWave[_wavesPrinted];
            Console.WriteLine(
                $"wave {row.wave,3}  {row.seconds,4:F0} s  gate {row.gateHPPercent,4:0%} (lost {row.gateLostPercent,3:F0}%)"
                + $"  provisions {row.grain,6}  population {row.populationUsed,3}/{row.populationCap,-3}  kills {row.kills,3}"
                + $"  longest step {_slowestStepMs,5:F1} ms" + (_slowestStepCost is { } cost ? $"  {cost}" : ""));
            (_slowestStepMs, _slowestStepCost) = (0, null);
        }

        // A sweep goes straight on with a new result.
        if (SelfPlayRequest.HasFinished || _result != AutoPlayResultKeeper.Result)
        {
            bool gateStands = _result.perWave is [.., { gateHPPercent: > WaveMetrics.FALLEN_GATE_FRACTION }];
            string outcome = _result.victory ? "victory"
                : gateStands ? $"out of time at wave {_result.breakWave}"
                : $"the gate fell at wave {_result.breakWave}";
            Console.WriteLine($"Difficulty {_result.settlement?.smokeLevel}, seed {_result.seed}: {outcome}.");
            (_result, _wavesPrinted) = (AutoPlayResultKeeper.Result, 0);
        }
    }
}
