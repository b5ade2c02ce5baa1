namespace Korvessan.Desktop.Rendering;

/// <summary>When a group that stays the same from frame to frame has rested long enough to be painted into its picture.</summary>
internal struct StillSettling
{
    /// <summary>What only rests for a moment is not worth a picture.</summary>
    public const int FramesToSettle = 12;

    /// <summary>
    /// A group whose last picture was copied for longer than it took to settle mostly rests, as a card of the hand does
    /// between the moments when the pointer raises or lowers it: its picture is made again as soon as it keeps still.
    /// </summary>
    public const int FramesToSettleAfterLongRest = 2;

    private int _stillFrames;
    private int _copiedFrames;
    private bool _restedLong;

    /// <summary>The group has changed, or is new.</summary>
    public void Changed()
    {
        _restedLong = _copiedFrames >= FramesToSettle;
        (_stillFrames, _copiedFrames) = (0, 0);
    }

    /// <summary>The group is the same as in the frame before; true in the one frame in which it has settled.</summary>
    public bool KeptStill()
    {
        _stillFrames = Math.Min(_stillFrames + 1, FramesToSettle + 1);
        return _stillFrames == (_restedLong ? FramesToSettleAfterLongRest : FramesToSettle);
    }

    /// <summary>The group's picture was copied in place of it.</summary>
    public void Copied() => _copiedFrames = Math.Min(_copiedFrames + 1, FramesToSettle);
}
