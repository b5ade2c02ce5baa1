using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Korvessan.Dev.Saves;

/// <summary>A game in a process of its own, on a profile, listened to until it is killed.</summary>
internal sealed partial class Victim : IDisposable
{
    private const int SIGKILL = 9;
    private const int SIGSTOP = 19;
    private const int StartPatienceSeconds = 60;

    /// <summary>Long enough for some waves to be cleared and saved, short enough for many kills a minute.</summary>
    private const float LongestLifeSeconds = 6f;

    private readonly Process _process;
    private readonly string _folder;
    private readonly TaskCompletionSource<string?> _startLine = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task _listening;
    private string? _lastSavedWave;

    public Victim(string folder, int seed)
    {
        _folder = folder;
        _process = Process.Start(
            new ProcessStartInfo("dotnet", [typeof(Victim).Assembly.Location, RealKills.VictimCommand, folder, $"{seed}"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        _ = _process.StandardError.ReadToEndAsync();
        _listening = Task.Run(Listen);
    }

    /// <summary>Why no start was read.</summary>
    public string Fault { get; private set; } = "";

    public string Complaint { get; private set; } = "";

    /// <summary>True once the run save was changed since the start.</summary>
    public bool HasSaved => Volatile.Read(ref _lastSavedWave) is not null;

    /// <summary>The wave of the run save's last change that reached the disk; null when it was deleted.</summary>
    public int? LastSavedWave => int.TryParse(Volatile.Read(ref _lastSavedWave), out int wave) ? wave : null;

    public RealKills.Start? AwaitStart()
    {
        Task<string?> line = _startLine.Task;
        Fault = !line.Wait(TimeSpan.FromSeconds(StartPatienceSeconds)) ? $"no menu within {StartPatienceSeconds} s"
            : line.Result is null ? $"the game ended before its menu: {Complaint}"
            : "";
        return Fault == "" ? JsonSerializer.Deserialize<RealKills.Start>(line.Result![RealKills.StartLine.Length..]) : null;
    }

    /// <summary>
    /// At a random moment of its life, or aimed: stopped as one of its next few writes begins, so that the kill cuts it
    /// where the stop found it. False when the game had ended already.
    /// </summary>
    public bool Kill(bool isAimed, RandomSource random)
    {
        if (isAimed)
        {
            int writes = random.Range(1, 6);
            using var watcher = new FileSystemWatcher(_folder, "*.tmp");
            watcher.Created += (_, _) =>
            {
                if (Interlocked.Decrement(ref writes) == 0)
                {
                    _ = Signal(_process.Id, SIGSTOP);
                }
            };
            watcher.EnableRaisingEvents = true;
            for (var waited = Stopwatch.StartNew();
                 Volatile.Read(ref writes) > 0 && waited.Elapsed.TotalSeconds < LongestLifeSeconds * 3 && !_process.HasExited;)
            {
                Thread.Sleep(1);
            }
        }
        else
        {
            _process.WaitForExit(TimeSpan.FromSeconds(random.Range(0.1f, LongestLifeSeconds)));
        }

        bool wasRunning = !_process.HasExited;
        _ = Signal(_process.Id, SIGKILL);
        _process.WaitForExit();
        _listening.Wait();
        return wasRunning;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _ = Signal(_process.Id, SIGKILL);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void Listen()
    {
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(RealKills.StartLine, StringComparison.Ordinal))
            {
                _startLine.TrySetResult(line);
            }
            else if (line.StartsWith(RealKills.RunLine, StringComparison.Ordinal))
            {
                Volatile.Write(ref _lastSavedWave, line[RealKills.RunLine.Length..]);
            }
            else if (line.StartsWith(RealKills.ComplaintLine, StringComparison.Ordinal))
            {
                Complaint = line[RealKills.ComplaintLine.Length..];
            }
        }

        _startLine.TrySetResult(null);
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Signal(int processId, int signal);
}
