/*
 * Runs animations and timers on a simulated game clock, and samples the easing curves directly.
 * Each timed test starts its motion, changes one condition, lets the game run well past the end,
 * and then compares what finished.
 */
namespace Korvessan.Tests.Widgets;

/// <summary>Tweens, timers and their curves.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void APauseHoldsTweensButNeitherRealTimeTweensNorTimers()
    {
        Widget scaled = new();
        Widget real = new();
        int ticks = 0;
        // One delegate is registered twice, yet three ticks are expected in a second, at 0.3, 0.6
        // and 0.9. Six would mean that both registrations ran.
        Action tick = () => ticks++;
        scaled.TweenMove(Vector2.One, 0.5f);
        // Delay and length add up to 0.75 seconds, so this tween ends within the one-second run.
        real.TweenMove(Vector2.One, 0.5f).After(0.25f).InRealTime();
        UiTimers.Every(0.3f, tick);
        UiTimers.Every(0.3f, tick);

        Clock.Scale = 0f;
        _game.Run(1f);

        Assert.Equal((Vector2.Zero, Vector2.One, 3), (scaled.Position, real.Position, ticks));
    }

    [Fact]
    public void AKilledOrOrphanedTweenNeverCompletes()
    {
        Widget[] widgets = [new(), new(), new()];
        List<Widget> completed = [];
        Array.ForEach(widgets, widget => widget.TweenFade(0f, 0.2f).OnComplete(() => completed.Add(widget)));

        widgets[0].KillTweens();
        widgets[1].Dispose();
        _game.Run(1f);

        Assert.Equal([widgets[2]], completed);
    }

    [Fact]
    public void EveryEaseRunsFromZeroToOneWithoutAJump()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // Samples lie 0.005 apart, so a step of at most 0.03 allows a slope of up to about 6
            // while still catching a break in the curve. Overshooting beyond 0 or 1 is allowed
            // between the ends.
            float[] values = [.. Enumerable.Range(0, 201).Select(step => ease.Apply(step / 200f))];
            Assert.Equal(0f, values[0], 0.001f);
            Assert.Equal(1f, values[^1], 0.001f);
            Assert.All(values.Zip(values[1..]), pair => Assert.Equal(pair.First, pair.Second, 0.03f));
        }
    }
}
