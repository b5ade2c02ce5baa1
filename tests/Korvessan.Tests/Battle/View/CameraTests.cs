/*
 * Drives a lone Camera and its CameraManager in an empty game, without a run or a gate, to check
 * drags, bars at the sides, aspect, glides and shakes. The constructor sets the map's static size
 * before it adds the manager, and each test then feeds input or resizes the screen, steps the game
 * and reads the camera's position or rectangles. Screen points count up from the bottom.
 */
namespace Korvessan.Tests.Battle.View;

/// <summary>A map of 2000 by 2000 units, seen at one unit to a pixel from its middle.</summary>
public sealed class CameraTests : IDisposable
{
    private static readonly Vector2 Middle = new(1000, 1000);
    private static readonly Vector2 Pressed = new(600, 400);

    private readonly TestGame _game = TestGame.Empty();
    private readonly Camera _camera = new SceneObject("Camera") { Position = Middle }.Add<Camera>();
    private readonly CameraManager _manager;

    public CameraTests()
    {
        (MapDataStore.MapWidth, MapDataStore.MapHeight, MapDataStore.CellSize) = (20, 20, 100f);
        // With autoLocateToGate off the camera stays at Middle, which the expected positions are
        // counted from.
        _manager = _camera.Owner.Add(new CameraManager { autoLocateToGate = false });
    }

    private Vector2 Position => _camera.Owner.Position;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheGroundFollowsADragFromItsThresholdToTheMapsEdge()
    {
        _game.Press(Pressed);
        _game.MoveTo(Pressed + new Vector2(4.9f, 0));
        Assert.False(CameraManager.IsDragging);

        // The drag begins at 5 pixels and pans from there, not from the press: (605, 400) to (705,
        // 350) is (100, -50), so the camera goes by (-100, 50).
        _game.MoveTo(Pressed + new Vector2(5, 0));
        _game.MoveTo(Pressed + new Vector2(105, -50));
        Assert.Equal(Middle + new Vector2(-100, 50), Position);

        _game.MoveTo(new Vector2(5000, 5000));
        _game.Release();
        _game.Run(1);
        Assert.False(CameraManager.IsDragging);
        // Half the view's width of 1280 is 640, so the view's left side stops at the map's edge.
        // Downwards it may pass the edge by 0.16 of its height: 360 - 115.2 = 244.8.
        Assert.Equal(640f, Position.X, 0.01f);
        Assert.Equal(360f - 0.16f * 720f, Position.Y, 0.01f);
    }

    [Theory]
    [InlineData("widget")]
    [InlineData("pause")]
    [InlineData("panel")]
    public void APressThatWasTakenOrInterruptedNeverPans(string by)
    {
        if (by == "widget")
        {
            // The shape reaches from one unit before the pressed point to two past it, so it takes
            // the press.
            UiRoot.Instance.Add(new Shape { Position = UiRoot.Instance.ScreenToRoot(Pressed) - Vector2.One, Size = new Vector2(3) });
        }

        _game.Press(Pressed);
        // Only this one step is paused; time runs again before the glide, so the pause must have
        // ended the press for good.
        Clock.Scale = by == "pause" ? 0f : 1f;
        _game.Step();
        Clock.Scale = 1f;
        if (by == "panel")
        {
            _manager.CancelDrag();
        }

        _game.GlideTo(Pressed + new Vector2(200, 0));

        Assert.Equal(Middle, Position);
    }

    [Fact]
    public void AScreenWiderThanTheMapGetsBarsAndItsClicksStillLandTrue()
    {
        Screen.Resize(4000, 720);
        _game.Step();

        // The map fills 2000 of the 4000 pixels, which leaves a bar of 1000 on each side.
        Assert.Equal(new Rect(1000, 0, 2000, 720), _camera.PixelRect);
        Vector2 atLeftBar = CameraManager.ScreenToWorldPointSafe(_camera, new Vector2(1000, 360));
        Assert.InRange(Vector2.Distance(new Vector2(0, 1000), atLeftBar), 0f, 0.001f);
    }

    // The map's 2000 units at a half height of 360 allow an aspect of 2.78, and at 1000 (more on a screen of a taller shape
    // than the interface's) one of 1 or less, below the least of 1.2.
    [Theory]
    [InlineData(4000, 721, 360f, 999f, 2002f, 1000f / 360f)]
    [InlineData(857, 720, 1000f, 0f, 857f, 1.2f)]
    [InlineData(1280, 720, 360f, 0f, 1280f, 1280f / 720f)]
    public void TheViewTakesTheAspectThatTheMapAllows_NotThatOfItsWholePixels(
        int width, int height, float halfHeight, float left, float pixels, float aspect)
    {
        _manager.cameraSize = halfHeight;
        Screen.Resize(width, height);
        _game.Step();

        // At 4000 by 721 the map allows 721 * 1000 / 360 = 2002.8 pixels, cut to 2002, with 999 to
        // their left. At 857 by 720 the least aspect asks for 864, more than there are, so all 857
        // are used.
        Assert.Equal((left, pixels), (_camera.PixelRect.X, _camera.PixelRect.Width));
        Assert.Equal(aspect, _camera.Aspect, 1e-5f);
        // What is drawn at a point is what a click there finds.
        Vector2 corner = _camera.VisibleArea.Min + new Vector2(_camera.VisibleArea.Width, 0f);
        Vector2 drawnAt = Vector2.Transform(corner, _camera.WorldToCanvas);
        Assert.InRange(Vector2.Distance(new Vector2(left + pixels, height), drawnAt), 0f, 0.01f);
    }

    [Fact]
    public void AGlideAndAShakeStandStillInAPauseAndEndOnTheFocus()
    {
        _manager.offset = Vector2.Zero;
        _manager.PanToFocus(new Vector2(1100, 1400), anchorFromTop: 0.25f);
        _manager.AddShake(9f, 0.35f);
        _game.Step(5);

        Clock.Scale = 0f;
        Vector2 held = Position;
        _game.Run(1);
        Assert.Equal(held, Position);
        Assert.True(_manager.IsShaking);

        Clock.Scale = 1f;
        _game.Run(3);
        // A quarter of 720 from the top is 540 from the bottom, 180 above the middle, so the
        // camera rests at (1100, 1220), where the whole view lies inside the map.
        Assert.InRange(Vector2.Distance(new Vector2(640, 540), _camera.WorldToScreen(new Vector2(1100, 1400))), 0f, 0.2f);
    }
}
