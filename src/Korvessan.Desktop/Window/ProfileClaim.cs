using System.IO.Pipes;
using System.Runtime.InteropServices;
using System.Text;

namespace Korvessan.Desktop.Window;

/// <summary>
/// One running game for a profile. Two would save over each other's run and preferences, so a second start asks the
/// first to bring its window to the front, and goes no further. The claim is a lock on a file in the profile, which the
/// system lets go of however the game ends; the asking goes through a local pipe named after the profile.
/// </summary>
internal sealed partial class ProfileClaim : IDisposable
{
    public const string LockFile = "game.lock";

    /// <summary>
    /// How long a second start keeps asking. A running game answers at once; one that is just ending lets go of the
    /// lock within this time, and the new start then plays.
    /// </summary>
    private const int GiveUpMilliseconds = 3000;

    /// <summary>Windows' word for any process.</summary>
    private const uint AnyProcess = uint.MaxValue;

    private static readonly TimeSpan AnswerLimit = TimeSpan.FromMilliseconds(250);

    private readonly FileStream? _lock;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _listening;
    private int _isAskedToShow;

    private ProfileClaim(FileStream? held, string pipe)
    {
        _lock = held;
        _listening = held is null ? Task.CompletedTask : Task.Run(() => Listen(pipe, _stop.Token));
    }

    /// <summary>False for a game that plays on without the lock, which another game may hold.</summary>
    public bool IsHeld => _lock is not null;

    /// <summary>True once after another start of the game asked for the window.</summary>
    public bool TakeShowRequest() => Interlocked.Exchange(ref _isAskedToShow, 0) == 1;

    /// <summary>
    /// Claims the profile; null when a game already holds it, which has then been asked to show its window. Where no
    /// lock can be had, or its holder never answers, the game plays on without one rather than not start at all.
    /// </summary>
    public static ProfileClaim? Claim(string profileFolder) => Claim(profileFolder, PipeName(Path.GetFullPath(profileFolder)));

    /// <summary>The same, with the pipe named by the caller.</summary>
    internal static ProfileClaim? Claim(string profileFolder, string pipe)
    {
        string folder = Path.GetFullPath(profileFolder);
        for (long giveUpAt = Environment.TickCount64 + GiveUpMilliseconds; ;)
        {
            try
            {
                Directory.CreateDirectory(folder);
                return new ProfileClaim(new FileStream(Path.Combine(folder, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), pipe);
            }
            catch (IOException) when (Environment.TickCount64 < giveUpAt)
            {
                // Held, most likely: by a game that answers at once, or by one that is ending and about to let go.
            }
            catch (Exception exception) when (Profile.IsFileFailure(exception))
            {
                return new ProfileClaim(held: null, pipe);
            }

            if (AskToShow(pipe))
            {
                return null;
            }
        }
    }

    /// <summary>
    /// Stops answering other starts while the profile stays claimed: for a game that is ending, whose window a second
    /// start could no longer raise. That start then waits for the lock, and plays once this game has let go of it.
    /// </summary>
    public void StopAnswering()
    {
        _stop.Cancel();
        _listening.Wait();
    }

    public void Dispose()
    {
        StopAnswering();
        _stop.Dispose();
        _lock?.Dispose();
    }

    /// <summary>The same for every start with this folder, and short enough for the path of a socket.</summary>
    internal static string PipeName(string fullPath)
    {
        // FNV-1a: stable across processes, unlike string hashes, and needing no cryptography library.
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(OperatingSystem.IsWindows() ? fullPath.ToUpperInvariant() : fullPath))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return $"Korvessan-{hash:x16}";
    }

    /// <summary>False when nobody answers in a moment.</summary>
    private static bool AskToShow(string pipe)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows lets only the program that the player just started bring a window to the front, and this is it:
            // it passes the right on to the running game.
            AllowSetForegroundWindow(AnyProcess);
        }

        try
        {
            using var client = new NamedPipeClientStream(".", pipe, PipeDirection.Out, PipeOptions.CurrentUserOnly);
            client.Connect(AnswerLimit);
            return true;
        }
        catch (Exception exception) when (IsPipeFailure(exception))
        {
            return false;
        }
    }

    private async Task Listen(string pipe, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var server = new NamedPipeServerStream(
                    pipe, PipeDirection.In, 1, PipeTransmissionMode.Byte, PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
                await server.WaitForConnectionAsync(stop);
                Volatile.Write(ref _isAskedToShow, 1);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception exception) when (IsPipeFailure(exception))
            {
                // Another program has the name, or the system can't make it: the claim still holds, only a second start
                // can't raise this window.
                Log.Warn($"[Window] 无法接收再次启动的请求: {exception.Message}");
                return;
            }
        }
    }

    /// <summary>
    /// Besides the usual ones, a path too long for a socket: the pipe lies in the temporary folder, which the player's
    /// environment may name at any length.
    /// </summary>
    private static bool IsPipeFailure(Exception exception) =>
        exception is TimeoutException or IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException;

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AllowSetForegroundWindow(uint processId);
}
