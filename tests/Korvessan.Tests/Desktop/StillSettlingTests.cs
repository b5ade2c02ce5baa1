using Korvessan.Desktop.Rendering;

namespace Korvessan.Tests.Desktop;

/// <summary>When a group of the interface that keeps still is painted into its picture.</summary>
public sealed class StillSettlingTests
{
    private const int LongWait = 100;

    /// <summary>
    /// A new group waits the full time, once; after a change, a group whose picture was copied for longer than that is
    /// painted again as soon as it keeps still, and one that changed soon after its picture was painted waits again.
    /// </summary>
    [Theory]
    [InlineData(0, StillSettling.FramesToSettle)]
    [InlineData(StillSettling.FramesToSettle - 1, StillSettling.FramesToSettle)]
    [InlineData(StillSettling.FramesToSettle, StillSettling.FramesToSettleAfterLongRest)]
    [InlineData(500, StillSettling.FramesToSettleAfterLongRest)]
    public void AGroupThatRestedLongSettlesSoonerAfterAChange(int copiedFrames, int framesToSettle)
    {
        var settling = default(StillSettling);
        settling.Changed();
        Assert.Equal(StillSettling.FramesToSettle, FramesUntilSettled(ref settling));
        for (int frame = 0; frame < copiedFrames; frame++)
        {
            settling.Copied();
        }

        settling.Changed();
        Assert.Equal(framesToSettle, FramesUntilSettled(ref settling));
    }

    /// <summary>How many frames the group keeps still before it has settled; it settles only once.</summary>
    private static int FramesUntilSettled(ref StillSettling settling)
    {
        int settledAt = 0;
        for (int frame = 1; frame <= LongWait; frame++)
        {
            if (settling.KeptStill())
            {
                Assert.Equal(0, settledAt);
                settledAt = frame;
            }
        }

        return settledAt;
    }
}
