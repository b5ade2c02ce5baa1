/*
 * Drives a simulated pointer over widgets on the shared UiRoot and checks which of them reacts.
 * Handlers write words to _log, so a test proves both what happened and, by what is absent, what
 * did not. Points are in root units for WidgetAt, while RootToScreen turns them into window
 * positions for clicks.
 */
namespace Korvessan.Tests.Widgets;

/// <summary>Which widget the pointer hits, and when that is a click.</summary>
public sealed class PointerTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();
    private readonly List<string> _log = [];

    private static UiRoot Root => UiRoot.Instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The expected root sizes agree with a scale of min(width / 1024, height / 720). For 2560 ×
    /// 1080 that is min(2.5, 1.5) = 1.5, giving 1706.667 × 720; for 640 × 960 it is 0.625, giving
    /// 1024 × 1536.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280f, 720f)]
    [InlineData(2560, 1080, 1706.667f, 720f)]
    [InlineData(1024, 768, 1024f, 768f)]
    [InlineData(640, 960, 1024f, 1536f)]
    public void ADialogStaysCentredModalAndClickableAtAnyWindowSize(int width, int height, float rootWidth, float rootHeight)
    {
        Root.Add(new Shape().At(0f, 0f, 50f, 50f)).OnClick(() => _log.Add("behind"));
        DialogWindow dialog = Theme.Dialog(400f, Theme.Body("body", 300f, "短"), Theme.Button("ok").OnClick(() => _log.Add("ok")));
        dialog.Show(sortingOrder: 1);

        _game.ResizeWindow(width, height);
        // The longer text comes after the resize, so the dialog has to grow and centre itself
        // again before "ok" is clicked.
        dialog.SetText("body", new string('长', 80));
        _game.Click("ok");
        // This point lies on the "behind" shape, whose handler must stay silent while the dialog
        // is open.
        _game.Click(Root.RootToScreen(new Vector2(10f)));

        Assert.Equal(["ok"], _log);
        Assert.True(dialog.Height > 200f);
        Assert.Equal(0f, Vector2.Distance(new Vector2(rootWidth, rootHeight) / 2f, dialog.CentreInRoot), 0.01f);
    }

    /// <summary>A small window lays the interface out at its own size; what is wider than it is drawn smaller, but whole.</summary>
    [Fact]
    public void ADialogWiderThanASmallWindowIsDrawnWholeOnItAndAtItsSizeOnALargerOne()
    {
        DialogWindow dialog = Theme.Dialog(1150f, Theme.Body("body", 1000f, "宽"));
        dialog.Show(sortingOrder: 1);

        _game.ResizeWindow(1024, 768);
        var screen = new Rect(0f, 0f, Root.Width, Root.Height);
        Assert.Equal(new Vector2(1024f, 768f), Root.Size);
        // The intersection equals the bounds only if no part of the dialog lies off the screen.
        Assert.Equal(dialog.BoundsInRoot, screen.Intersection(dialog.BoundsInRoot));
        Assert.Equal(Root.Width, dialog.BoundsInRoot.Width, 0.01f);

        // By the same scale of 1.5 the root is now 1280 wide, so the dialog of 1150 fits without
        // shrinking.
        _game.ResizeWindow(1920, 1080);
        Assert.Equal(dialog.Width, dialog.BoundsInRoot.Width, 0.01f);
    }

    /// <summary>
    /// Turned by 90 degrees about its top left corner, "high" covers x 80 to 100 and y 100 to 200.
    /// It therefore takes (90, 190) but no longer (190, 110). It wins through its sorting order
    /// although it was added first, and an alpha of 0 does not stop hits.
    /// </summary>
    [Fact]
    public void TheTopmostWidgetIsHitHonouringOrderRotationAndClip()
    {
        Shape high = Root.Add(new Shape { SortingOrder = 5, Alpha = 0f }.At(100f, 100f, 100f, 20f));
        Shape low = Root.Add(new Shape().At(0f, 0f, 300f, 300f));
        Shape clipped = new Shape().At(50f, 0f, 100f, 50f);
        Root.Add(new Container("frame", 100f, 50f, clipped) { ClipsChildren = true }.At(400f, 0f));
        high.Rotation = 90f;

        Assert.Same(high, Root.WidgetAt(new Vector2(90f, 190f)));
        Assert.Same(low, Root.WidgetAt(new Vector2(190f, 110f)));
        // The child spans x 450 to 550 but its frame cuts it at 500, so 490 hits and 510 does not.
        // At 410 there is only the frame, which is not a hit by itself.
        Assert.Same(clipped, Root.WidgetAt(new Vector2(490f, 10f)));
        Assert.Null(Root.WidgetAt(new Vector2(510f, 10f)));
        Assert.Null(Root.WidgetAt(new Vector2(410f, 10f)));
    }

    [Fact]
    public void APressIsCapturedAndOnlyAReleaseOnTheWidgetClicks()
    {
        Button button = LoggingButton();
        button.PointerUp.Add(() => _log.Add("up"));

        _game.Press(TestGame.PointOn(button));
        _game.GlideTo(new Vector2(900f, 100f));
        // The pointer is far from the button here, but the held press still counts as being over
        // the interface.
        Assert.True(UiRoot.IsPointerOverUi);
        _game.Release();
        Assert.False(UiRoot.IsPointerOverUi);

        _game.Press(TestGame.PointOn(button));
        // Losing focus must end the press as well: the second "up" comes without a release, and
        // without a click.
        GameHost.SetFocus(false);
        _game.Step();

        Assert.Equal(["up", "up"], _log);
    }

    [Fact]
    public void ADisabledButtonSwallowsTheClick()
    {
        Root.Add(new Shape().Sized(1280f, 720f)).OnClick(() => _log.Add("behind"));
        Button button = LoggingButton();
        button.Enabled = false;

        _game.Click(button);

        Assert.Empty(_log);
    }

    [Fact]
    public void TheRootHearsOfAButtonThatDisposedItselfAndAFailingHandlerIsLogged()
    {
        Button button = LoggingButton();
        button.Clicked.Add(button.Dispose);
        button.Clicked.Add(() => throw new InvalidOperationException("broken handler"));
        // The root's handler runs even though an earlier handler disposed the button and a later
        // one threw. It also hears the second click, which hits no button.
        Root.Clicked.Add(click => _log.Add($"root {click.HitButton}"));
        _game.ExpectError("broken handler");

        _game.Click(button);
        _game.Click(new Vector2(900f, 100f));

        Assert.Equal(["click", "root True", "root False"], _log);
    }

    private Button LoggingButton() => Root.Add(Theme.Button("button").At(100f, 100f)).OnClick(() => _log.Add("click"));
}
