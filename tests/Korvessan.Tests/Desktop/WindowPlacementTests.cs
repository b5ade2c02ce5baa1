/*
 * Passes remembered rectangles to WindowPlacement.Fit along with two screens side by side, and
 * expects either a rectangle that fits one screen or null.
 */
using Korvessan.Desktop.Window;

namespace Korvessan.Tests.Desktop;

/// <summary>Where a remembered window comes back when the screens have changed since.</summary>
public sealed class WindowPlacementTests
{
    private static readonly Rect[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    /// <summary>
    /// The second case overlaps the right screen more, yet stays on the left: 1920 - 1280 = 640 and
    /// 1080 - 720 = 360. The last grows to 640 by 360.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 1280, 720, 100, 50, 1280, 720)]
    [InlineData(1500, 600, 1280, 720, 640, 360, 1280, 720)]
    [InlineData(2000, 100, 2560, 1440, 1920, 0, 2560, 1440)]
    [InlineData(-10, 0, 3000, 2000, 0, 0, 1920, 1080)]
    [InlineData(300, 200, 200, 100, 300, 200, 640, 360)]
    public void AWindowComesBackOnTheScreenItWasLeftOn(
        float x, float y, float width, float height, float fitX, float fitY, float fitWidth, float fitHeight)
    {
        Assert.Equal(new Rect(fitX, fitY, fitWidth, fitHeight), WindowPlacement.Fit(new Rect(x, y, width, height), TwoScreens));
    }

    /// <summary>
    /// Overlap alone is not enough: at x = -1000 the window still reaches 280 into the left screen.
    /// </summary>
    [Theory]
    [InlineData(5000, 100)]
    [InlineData(400, -300)]
    [InlineData(-1000, 100)]
    public void AWindowLeftWhereNoScreenIsNowIsForgotten(float x, float y)
    {
        Assert.Null(WindowPlacement.Fit(new Rect(x, y, 1280, 720), TwoScreens));
    }
}
