using Korvessan.Desktop.Window;

namespace Korvessan.Desktop.Rendering;

/// <summary>
/// Gives memory back to the system at the moments when the game has let much of it go at once. A frame of play
/// allocates next to nothing, so that neither the collector nor the C allocator would ever do it by itself, and all that
/// a level's loading or a new size of the window left behind would stay in the process.
/// </summary>
internal sealed class SpentMemory
{
    /// <summary>
    /// A window that is being dragged to a new size has a new one in every frame; what was sized to the old one is let go
    /// once it has held a size for this long, and the interface's pictures are painted anew a little later.
    /// </summary>
    public const int FramesToHoldASize = 6;

    /// <summary>A file's decoded pixels are garbage once uploaded; the frame of a large upload is late anyway.</summary>
    public const int DecodedPixelsWorthCollecting = 4_000_000;

    /// <summary>
    /// What may be allocated between two collections of the youngest objects. The collector's own allowance grows with
    /// the processor's cache, to tens of megabytes, and a card dealt or a level loaded fills it with garbage at once.
    /// </summary>
    private const long MostUncollectedBytes = 4 << 20;

    private long _decodedPixels;
    private Vector2 _screenSize;
    private int _framesAtSize;
    private long _allocatedAtCollection;
    private int _collections = -1;

    public enum Return
    {
        Nothing,

        /// <summary>The C allocator's free pages.</summary>
        FreePages,

        /// <summary>All the managed heap's garbage, and then the free pages.</summary>
        Everything,
    }

    public void Decoded(int pixels) => _decodedPixels += pixels;

    /// <param name="releasedTextures">Whether textures were let go in this frame.</param>
    public void EndFrame(bool releasedTextures)
    {
        Return what = Decide(Screen.Size, releasedTextures);
        if (what == Return.Everything)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        if (what != Return.Nothing)
        {
            NativeHeap.ReturnFreePages();
        }

        CollectYoungGarbage();
    }

    /// <summary>What to give back at the end of a frame drawn at that size.</summary>
    public Return Decide(Vector2 screenSize, bool releasedTextures)
    {
        if (screenSize != _screenSize)
        {
            (_screenSize, _framesAtSize) = (screenSize, 0);
        }

        bool hasHeldItsSize = ++_framesAtSize == FramesToHoldASize;
        bool hasDecodedMuch = _decodedPixels >= DecodedPixelsWorthCollecting;
        _decodedPixels = 0;
        return hasHeldItsSize || hasDecodedMuch ? Return.Everything
            : releasedTextures ? Return.FreePages
            : Return.Nothing;
    }

    private void CollectYoungGarbage()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        if (GC.CollectionCount(0) == _collections && allocated - _allocatedAtCollection >= MostUncollectedBytes)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }

        if (GC.CollectionCount(0) != _collections)
        {
            (_collections, _allocatedAtCollection) = (GC.CollectionCount(0), allocated);
        }
    }
}
