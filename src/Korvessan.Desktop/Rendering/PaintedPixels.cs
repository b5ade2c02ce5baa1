using System.Runtime.InteropServices;

namespace Korvessan.Desktop.Rendering;

/// <summary>
/// The pixels that the graphics driver paints for each of a frame's draw calls: every one that passes the clip and the
/// depth test is shaded, whether it changes the screen or blends to nothing. A count, which the machine's load does not
/// move; the renderer fills it while it is set.
/// </summary>
internal sealed unsafe class PaintedPixels : IDisposable
{
    private const int SamplesPassed = 0x8914;
    private const int QueryResult = 0x8866;
    private const int Queries = 8192;

    private static readonly delegate* unmanaged<int, uint*, void> GenQueries = (delegate* unmanaged<int, uint*, void>)Find("glGenQueries");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteQueries = (delegate* unmanaged<int, uint*, void>)Find("glDeleteQueries");
    private static readonly delegate* unmanaged<int, uint, void> BeginQuery = (delegate* unmanaged<int, uint, void>)Find("glBeginQuery");
    private static readonly delegate* unmanaged<int, void> EndQuery = (delegate* unmanaged<int, void>)Find("glEndQuery");
    private static readonly delegate* unmanaged<uint, int, uint*, void> GetQueryResult =
        (delegate* unmanaged<uint, int, uint*, void>)Find("glGetQueryObjectuiv");

    private readonly uint[] _queries = new uint[Queries];
    private readonly List<int> _callOfQuery = [];
    private readonly List<bool> _isSolidQuery = [];

    public PaintedPixels()
    {
        if (GenQueries == null || BeginQuery == null || EndQuery == null || GetQueryResult == null)
        {
            throw new InvalidOperationException("The graphics driver offers no count of the pixels it paints.");
        }

        fixed (uint* queries = _queries)
        {
            GenQueries(Queries, queries);
        }
    }

    /// <summary>
    /// Counts what is painted until <see cref="End"/> as painted for that call of the frame; solid when it is drawn
    /// opaque, without blending, to hide what lies beneath.
    /// </summary>
    public void Begin(int call, bool isSolid = false)
    {
        if (_callOfQuery.Count == Queries)
        {
            throw new InvalidOperationException($"A frame drew more than {Queries} times.");
        }

        BeginQuery(SamplesPassed, _queries[_callOfQuery.Count]);
        _callOfQuery.Add(call);
        _isSolidQuery.Add(isSolid);
    }

    public static void End() => EndQuery(SamplesPassed);

    /// <summary>What each call of the frame painted, waiting for the painting to finish; then counts the next frame.</summary>
    public long[] TakeFrame(int calls) => TakeFrame(calls, out _);

    /// <summary>The same, and of it what each call painted solid.</summary>
    public long[] TakeFrame(int calls, out long[] solid)
    {
        long[] pixels = new long[calls];
        solid = new long[calls];
        for (int i = 0; i < _callOfQuery.Count; i++)
        {
            uint count;
            GetQueryResult(_queries[i], QueryResult, &count);
            pixels[_callOfQuery[i]] += count;
            solid[_callOfQuery[i]] += _isSolidQuery[i] ? count : 0;
        }

        _callOfQuery.Clear();
        _isSolidQuery.Clear();
        return pixels;
    }

    public void Dispose()
    {
        fixed (uint* queries = _queries)
        {
            DeleteQueries(Queries, queries);
        }
    }

    /// <summary>The library exports a few of these directly; others only through its address lookup.</summary>
    private static void* Find(string name)
    {
        void* function = GlLibrary.Export(name);
        if (function == null && OperatingSystem.IsLinux() && GlLibrary.Export("glXGetProcAddressARB") is var lookup && lookup != null)
        {
            nint text = Marshal.StringToHGlobalAnsi(name);
            function = ((delegate* unmanaged<nint, void*>)lookup)(text);
            Marshal.FreeHGlobal(text);
        }

        return function;
    }
}
