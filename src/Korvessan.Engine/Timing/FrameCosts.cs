using System.Diagnostics;
using System.Runtime;
using System.Text;

namespace Korvessan.Engine.Timing;

/// <summary>
/// While watching, what one frame spent where a stall hides: the slowest piece of its steps and of its drawing at each
/// depth (a component's step, then what it timed within), collections and their pauses, methods compiled the first
/// time they ran, files written, and textures and shaders that the back end made. Off, each piece costs one test of a
/// flag.
/// </summary>
public static class FrameCosts
{
    /// <summary>The pieces nest: a component's step holds what it calls. Each depth keeps its own slowest.</summary>
    private const int Depths = 6;

    private static readonly Part[] StepParts = new Part[Depths];
    private static readonly Part[] DrawParts = new Part[Depths];
    private static int _depth;
    private static bool _isDrawing;
    private static int _steps;
    private static int _gen0;
    private static int _gen1;
    private static int _gen2;
    private static TimeSpan _gcPause;
    private static long _jitMethods;
    private static TimeSpan _jitTime;
    private static long _diskTicks;
    private static string? _diskFile;
    private static int _uploads;
    private static long _uploadedPixels;
    private static int _compiled;

    /// <summary>The thread whose frames are watched: what other threads do holds no frame up.</summary>
    private static int _thread;

    public static bool IsWatching { get; set; }

    /// <summary>A frame's work starts.</summary>
    public static void Begin()
    {
        _thread = Environment.CurrentManagedThreadId;
        Array.Clear(StepParts);
        Array.Clear(DrawParts);
        _depth = 0;
        (_isDrawing, _steps, _diskTicks, _diskFile) = (false, 0, 0, null);
        (_uploads, _uploadedPixels, _compiled) = (0, 0, 0);
        (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        _gcPause = GC.GetTotalPauseDuration();
        (_jitMethods, _jitTime) = (JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());
    }

    /// <summary>The frame's steps are done, and what runs from now on fills the draw list.</summary>
    public static void Drawing() => _isDrawing = true;

    /// <summary>What the frame spent since <see cref="Begin"/>.</summary>
    public static FrameCost End() => new(
        Steps: _steps,
        SlowestStep: Describe(StepParts),
        SlowestDraw: Describe(DrawParts),
        Collections: (GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2),
        GcPauseMs: (GC.GetTotalPauseDuration() - _gcPause).TotalMilliseconds,
        JitMethods: (int)(JitInfo.GetCompiledMethodCount() - _jitMethods),
        JitMs: (JitInfo.GetCompilationTime() - _jitTime).TotalMilliseconds,
        DiskMs: Stopwatch.GetElapsedTime(0, _diskTicks).TotalMilliseconds,
        DiskFile: _diskFile,
        Uploads: _uploads,
        UploadedPixels: _uploadedPixels,
        ShadersCompiled: _compiled);

    /// <summary>The back end made a texture and sent it its pixels.</summary>
    public static void Uploaded(long pixels) => (_uploads, _uploadedPixels) = (_uploads + 1, _uploadedPixels + pixels);

    /// <summary>The back end compiled a shader, the first time that something drew with it.</summary>
    public static void Compiled() => _compiled++;

    /// <summary>Zero while not watching, or off the frame's thread, so that <see cref="Ran"/> and <see cref="Wrote"/> know to do nothing.</summary>
    internal static long Now()
    {
        if (!IsWatching || Environment.CurrentManagedThreadId != _thread)
        {
            return 0;
        }

        _depth++;
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Times a piece of the game's own until the result is disposed.</summary>
    public static TimedPiece Time(string name) => new(name, Now());

    internal static void Stepped() => _steps += IsWatching ? 1 : 0;

    /// <summary>A piece of the frame ran from <paramref name="started"/> until now; <paramref name="what"/> names it with <paramref name="how"/>.</summary>
    internal static void Ran(object what, string how, long started)
    {
        if (started == 0)
        {
            return;
        }

        long ticks = Stopwatch.GetTimestamp() - started;
        _depth--;
        if ((uint)_depth < Depths)
        {
            ref Part slowest = ref (_isDrawing ? DrawParts : StepParts)[_depth];
            if (ticks > slowest.Ticks)
            {
                slowest = new Part(what, how, ticks);
            }
        }
    }

    private static string Describe(Part[] parts)
    {
        var text = new StringBuilder();
        foreach (Part part in parts)
        {
            if (part.What is not null)
            {
                text.Append(text.Length == 0 ? "" : ">").Append(part.Describe()).Append(':').Append(part.Ms.ToString("F1"));
            }
        }

        return text.Length == 0 ? "-" : text.ToString();
    }

    /// <summary>A file was written from <paramref name="started"/> until now; the slowest one is named.</summary>
    internal static void Wrote(string name, long started)
    {
        if (started == 0)
        {
            return;
        }

        long ticks = Stopwatch.GetTimestamp() - started;
        _depth--;
        _diskFile = ticks > _diskTicks ? name : _diskFile;
        _diskTicks += ticks;
    }

    /// <summary>What ran is kept as it is, and named only when the frame is told: a name made each time would allocate.</summary>
    private readonly record struct Part(object? What, string How, long Ticks)
    {
        public double Ms => Stopwatch.GetElapsedTime(0, Ticks).TotalMilliseconds;

        public string Describe() => What switch
        {
            null => "-",
            string name => name,
            Type type => $"{type.Name}.{How}",
            Delegate action => $"{action.Method.DeclaringType?.Name}.{action.Method.Name}.{How}",
            var other => $"{other.GetType().Name}.{How}",
        };
    }
}

/// <summary>What one frame spent, from <see cref="FrameCosts.End"/>; the slowest pieces are named "Type.Step", or "-".</summary>
public readonly record struct FrameCost(
    int Steps,
    string SlowestStep,
    string SlowestDraw,
    (int Gen0, int Gen1, int Gen2) Collections,
    double GcPauseMs,
    int JitMethods,
    double JitMs,
    double DiskMs,
    string? DiskFile,
    int Uploads,
    long UploadedPixels,
    int ShadersCompiled)
{
    public override string ToString() =>
        $"steps={Steps} slowestStep={SlowestStep} slowestDraw={SlowestDraw}"
        + $" gc={Collections.Gen0}/{Collections.Gen1}/{Collections.Gen2}:{GcPauseMs:F1} jit={JitMethods}:{JitMs:F1}"
        + $" disk={DiskFile ?? "-"}:{DiskMs:F1} uploads={Uploads}:{UploadedPixels} shaders={ShadersCompiled}";
}

/// <summary>A piece of a frame being timed; see <see cref="FrameCosts.Time"/>.</summary>
public readonly struct TimedPiece(string name, long started) : IDisposable
{
    public void Dispose() => FrameCosts.Ran(name, "", started);
}
