using Korvessan.Desktop.Services;

namespace Korvessan.Dev.Harness;

/// <summary>
/// The game in a process that looks new, with a scratch profile, a manual clock and manual input. Tests, screenshots
/// and the benchmark all play through it. Disposing it throws when an error was logged that nobody expected.
/// </summary>
public sealed partial class TestGame : IDisposable
{
    private const string ContentPrefix = "[Content] ";

    /// <summary>What the content check finds in the shipped files alone, on a state that nothing else has touched.</summary>
    private static HashSet<string>? _shippedFaults;

    private readonly List<string> _errors = [];
    private readonly List<string> _warnings = [];
    private readonly List<string> _expectedErrors = [];
    private readonly int _seed;

    /// <summary>False for a folder that the caller gave, which outlives the game.</summary>
    private readonly bool _isScratch;

    private TestGame(int seed, string? folder = null)
    {
        _seed = seed;
        _isScratch = folder is null;
        ProfileFolder = folder ?? Directory.CreateTempSubdirectory("korvessan-").FullName;
        StartProcess();
    }

    public static BackEnd BackEnd { get; set; } = new();

    public string ProfileFolder { get; }

    public IReadOnlyList<string> Errors => _errors;

    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>The errors that fail the test: neither expected nor a fault of the shipped content, which its own test lists.</summary>
    public IEnumerable<string> UnexpectedErrors =>
        _errors.Where(error => !_expectedErrors.Any(error.Contains) && !IsFaultOfShippedContent(error));

    /// <summary>The bare engine: no scene, no world, no hooks.</summary>
    public static TestGame Empty(int seed = 1) => new(seed);

    /// <summary>The bare engine on a profile that is kept, as a player's is, when the game ends.</summary>
    public static TestGame On(string folder, int seed = 1) => new(seed, Path.GetFullPath(folder));

    /// <summary>Ends the process, by quitting or as if it were killed, and starts a bare one on the same profile.</summary>
    public void RestartProcess(bool killed = false)
    {
        if (!killed)
        {
            GameHost.Shutdown();
        }

        StartProcess();
    }

    /// <summary>Allows errors that contain the text, and demands at least one.</summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BackEnd.RunFrame();
        }
    }

    /// <summary>Lets real seconds pass.</summary>
    public void Run(float seconds) => Step(Num.RoundToInt(seconds / Clock.StepSeconds));

    public void RunUntil(
        Func<bool> condition,
        float limitSeconds = 10f,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        float deadline = Clock.RealNow + limitSeconds;
        while (!condition())
        {
            if (Clock.RealNow > deadline)
            {
                throw new TimeoutException($"Not within {limitSeconds} s: {what}");
            }

            Step();
        }
    }

    /// <summary>Points are screen pixels, y up.</summary>
    public void MoveTo(Vector2 point)
    {
        BackEnd.MovePointer(point);
        Step();
    }

    public void Press(Vector2 point)
    {
        MoveTo(point);
        BackEnd.SetButton(down: true);
        Step();
    }

    public void Release()
    {
        BackEnd.SetButton(down: false);
        Step();
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>Moves the pointer there over a fifth of a second, as a hand would.</summary>
    public void GlideTo(Vector2 point)
    {
        const int frames = 12;
        Vector2 start = Pointer.Position;
        for (int i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(start, point, i / (float)frames));
        }
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        GlideTo(to);
        Release();
    }

    /// <summary>
    /// A quick hand on a slow frame: pressed at <paramref name="from"/>, the pointer jumps to <paramref name="to"/> and is let
    /// go, the last <paramref name="jumpsWithRelease"/> of the four jumps arriving in the same step as the release.
    /// </summary>
    public void Flick(Vector2 from, Vector2 to, int jumpsWithRelease = 4)
    {
        const int jumps = 4;
        Press(from);
        for (int i = 1; i <= jumps; i++)
        {
            BackEnd.MovePointer(Vector2.Lerp(from, to, i / (float)jumps));
            if (i == jumps - jumpsWithRelease)
            {
                Step();
            }
        }

        Release();
    }

    public void RightClick()
    {
        InputQueue.PressRightButton();
        Step();
    }

    public void TurnWheel(float notches)
    {
        InputQueue.TurnWheel(notches);
        Step();
    }

    public void PressKey(Key key)
    {
        BackEnd.TapKey(key);
        Step(2);
    }

    public void Dispose()
    {
        GameHost.Shutdown();
        if (_isScratch)
        {
            Directory.Delete(ProfileFolder, recursive: true);
        }

        string[] complaints =
        [
            .. UnexpectedErrors.Distinct().Take(5).Select(error => $"Logged: {error}"),
            .. _expectedErrors.Where(text => !_errors.Any(error => error.Contains(text))).Select(text => $"Never logged: {text}"),
        ];
        if (complaints.Length > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, complaints));
        }
    }

    /// <summary>
    /// A fault that the shipped data files have of their own fails the test of the content, which lists them all,
    /// rather than every test that happens to load the file. A fault of a test's own fixture is no such fault, even
    /// where the fixture stands in for a shipped file, and fails its test.
    /// </summary>
    private static bool IsFaultOfShippedContent(string error) =>
        error.StartsWith(ContentPrefix, StringComparison.Ordinal) && _shippedFaults!.Contains(error[ContentPrefix.Length..]);

    private void StartProcess()
    {
        if (_shippedFaults is null)
        {
            StaticState.Reset();
            _shippedFaults = [.. ContentCheck.Run()];
        }

        StaticState.Reset();
        Log.Written += Collect;
        GameHost.Start(ProfileFolder, _seed, BackEnd.HasWindow);
        PlatformSdks.Store = new LocalStore();
        BackEnd.Attach();
    }

    private void Collect(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            (level == LogLevel.Error ? _errors : _warnings).Add(message);
        }
    }
}
