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

    /// <summary>Counts what is painted until <see cref="End"/> as painted for that call of the frame.</summary>
    public void Begin(int call)
    {
        if (_callOfQuery.Count == Queries)
        {
            throw new InvalidOperationException($"A frame drew more than {Queries} times.");
        }

        BeginQuery(SamplesPassed, _queries[_callOfQuery.Count]);
        _callOfQuery.Add(call);
    }

    public static void End() => EndQuery(SamplesPassed);

    /// <summary>What each call of the frame painted, waiting for the painting to finish; then counts the next frame.</summary>
    public long[] TakeFrame(int calls)
    {
        long[] pixels = new long[calls];
        for (int i = 0; i < _callOfQuery.Count; i++)
        {
            uint count;
            GetQueryResult(_queries[i], QueryResult, &count);
            pixels[_callOfQuery[i]] += count;
        }

        _callOfQuery.Clear();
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
