/*
 * Feeds key presses to the full-screen shortcut without a window. Each frame begins with whether
 * Alt is down, then the queued keys are asked about in the order they were pressed. The state of
 * Alt carries over from one frame to the next, so the order of these calls matters.
 */
using Korvessan.Desktop.Window;
using Raylib_cs;

namespace Korvessan.Tests.Desktop;

/// <summary>F11 and Alt+Enter, however quickly they are pressed.</summary>
public sealed class FullScreenKeysTests
{
    /// <param name="altDownBefore">Alt was down when the frame before had been read.</param>
    /// <param name="altDownNow">Alt is down when this frame's queue is read.</param>
    [Theory]
    [InlineData(false, false, new[] { KeyboardKey.LeftAlt, KeyboardKey.Enter }, true)]
    [InlineData(false, false, new[] { KeyboardKey.RightAlt, KeyboardKey.KpEnter }, true)]
    [InlineData(true, false, new[] { KeyboardKey.Enter }, true)]
    [InlineData(false, true, new[] { KeyboardKey.Enter }, true)]
    [InlineData(false, false, new[] { KeyboardKey.F11 }, true)]
    [InlineData(false, false, new[] { KeyboardKey.Enter }, false)]
    [InlineData(false, false, new[] { KeyboardKey.Enter, KeyboardKey.LeftAlt }, false)]
    [InlineData(false, false, new[] { KeyboardKey.LeftAlt, KeyboardKey.A }, false)]
    public void AToggleIsAskedWhenEnterFollowsAnAltThatWasDownInTheFrame(
        bool altDownBefore, bool altDownNow, KeyboardKey[] pressed, bool isAsked)
    {
        var keys = new FullScreenKeys();
        keys.BeginFrame(altDownBefore);
        keys.BeginFrame(altDownNow);

        // ToArray passes the whole queue through before the answers are looked at; Any alone would
        // stop at the first yes. Enter before Alt must give no toggle, so order within the queue
        // counts.
        Assert.Equal(isAsked, pressed.Select(keys.AsksToToggle).ToArray().Any(asks => asks));
    }

    [Fact]
    public void AnAltLetGoInAnEarlierFrameNoLongerCounts()
    {
        var keys = new FullScreenKeys();
        keys.BeginFrame(isAltDown: true);
        keys.BeginFrame(isAltDown: false);
        // The second frame may still count an Alt that was down when it began; only the third has
        // Alt up at both ends.
        keys.BeginFrame(isAltDown: false);

        Assert.False(keys.AsksToToggle(KeyboardKey.Enter));
    }
}
