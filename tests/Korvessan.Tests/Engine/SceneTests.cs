/*
 * Steps an empty game by hand and checks the order in which scene objects are created, updated,
 * reloaded and destroyed, and how time, routines and pointer input behave between steps. Probe
 * components write their life-cycle calls to one shared trace as "name step", and the tests
 * compare that list. Clock, Scene, Pointer and the managers are static, so RestartProcess is used
 * to show what a new process forgets.
 */
namespace Korvessan.Tests.Engine;

/// <summary>The life cycle of scene objects, the clock, routines and input.</summary>
public sealed class SceneTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();
    private readonly List<string> _trace = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryCreationPrecedesAnyFirstFrame_EachInExecutionOrder()
    {
        Scene.Load(() =>
        {
            // The object that must run last is added first, so the expected trace can only come
            // from sorting by ExecutionOrder. Creation is sorted too, so it waits until the whole
            // builder has run.
            new SceneObject("late").Add(new Probe(_trace, order: 100));
            new SceneObject("early").Add(new Probe(_trace, order: -100));
        });
        _game.Step();

        Assert.Equal(["early create", "late create", "early first", "late first", "early update", "late update"], _trace);
    }

    [Fact]
    public void AReloadWaitsForTheEndOfTheStep_AndSparesKeptObjects()
    {
        Scene.Load(() => new SceneObject("scene").Add(new Probe(_trace)));
        // Held from before the reload, since a later search by name would find the new object.
        SceneObject first = Scene.FindObject("scene")!;
        // Only the parent is marked as kept; the child survives through it.
        SceneObject keptChild = new("child", new SceneObject("kept").KeepAcrossReloads());
        _game.Step();
        _trace.Clear();

        Scene.Reload();
        Assert.True(first.IsAlive());
        _game.Step();

        // The old object still gets its update in the step that ends with the reload. The new one
        // is created in that same step, but its first frame waits for the next.
        Assert.Equal(["scene update", "scene disable", "scene destroy", "scene create"], _trace);
        Assert.False(first.IsAlive());
        Assert.True(keptChild.IsAlive());
    }

    [Fact]
    public void AnExceptionInOneComponentIsLogged_AndTheOthersGoOn()
    {
        _game.ExpectError("broken");
        new SceneObject("a").Add(new Probe(_trace) { Updated = () => throw new InvalidOperationException("broken") });
        new SceneObject("b").Add(new Probe(_trace));
        _game.Step();

        Assert.Contains("b update", _trace);
    }

    [Fact]
    public void ASecondManagerDestroysItself_AndANewProcessForgetsTheFirst()
    {
        Single first = Single.GetOrCreate();
        // The second manager is dead as soon as Add returns, with no step needed. Destroying the
        // first clears Instance just as directly.
        Assert.False(new SceneObject("twin").Add<Single>().IsAlive());
        Assert.Same(first, Single.Instance);
        first.Owner.Destroy();
        Assert.Null(Single.Instance);

        AdManager ads = AdManager.Instance;
        int heard = 0;
        UIEventHandler.OnWaveCleared += () => heard++;
        _game.RestartProcess(killed: true);
        UIEventHandler.RaiseWaveCleared();

        // The handler added before the restart is gone, so events don't carry subscribers into a
        // new process.
        Assert.Equal(0, heard);
        Assert.NotSame(ads, AdManager.Instance);
    }

    /// <summary>
    /// Triple speed runs three steps of the normal length, a stall of 30 seconds is cut to four,
    /// and a frame of no length still runs one. At scale 0 a single step runs with a delta of 0,
    /// however long the frame was.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 1, Clock.StepSeconds)]
    [InlineData(3f, 1f / 60f, 3, Clock.StepSeconds)]
    [InlineData(1f, 30f, 4, Clock.StepSeconds)]
    [InlineData(1f, 0f, 1, Clock.StepSeconds)]
    [InlineData(0f, 30f, 1, 0f)]
    public void SpeedAndStallsChangeTheNumberOfSteps_NeverTheirLength(float scale, float frameSeconds, int steps, float delta)
    {
        var deltas = new List<float>();
        new SceneObject("clock").Add(new Probe(_trace) { Updated = () => deltas.Add(Clock.Delta) });
        Clock.Scale = scale;
        GameHost.Frame(frameSeconds);

        Assert.Equal(Enumerable.Repeat(delta, steps), deltas);
    }

    [Fact]
    public void ARoutineStartsAtOnce_WaitsInItsOwnKindOfTime_AndDiesWithItsOwner()
    {
        int reached = 0;
        Probe owner = new SceneObject("owner").Add(new Probe(_trace));
        Clock.Scale = 0f;
        owner.StartRoutine(Steps());
        Assert.Equal(1, reached);

        _game.Run(5f);
        // Real time passes at scale 0, so the first wait ends; the second counts game time and
        // holds the routine at 2.
        Assert.Equal(2, reached);

        Clock.Scale = 1f;
        _game.Run(1f);
        // The one-second wait uses up the whole run, so the routine now rests on a one-frame wait.
        // It would reach 4 in the next step if its owner lived.
        Assert.Equal(3, reached);

        owner.Owner.Destroy();
        _game.Run(1f);
        Assert.Equal(3, reached);

        IEnumerator<Wait> Steps()
        {
            foreach (Wait wait in new[] { Wait.RealSeconds(1f), Wait.Seconds(1f), Wait.Frame, Wait.Frame })
            {
                reached++;
                yield return wait;
            }
        }
    }

    [Fact]
    public void AClickWithinOneFrameIsAPressThenARelease_AndLosingTheFocusCancelsADrag()
    {
        // Both changes arrive before a step, yet neither is lost: the queue gives the press to one
        // step and the release to the next.
        InputQueue.SetButton(down: true);
        InputQueue.SetButton(down: false);
        _game.Step();
        Assert.True(Pointer.WasPressed && !Pointer.WasReleased);
        _game.Step();
        Assert.True(Pointer.WasReleased && !Pointer.WasCancelled);

        _game.Press(new Vector2(5f));
        GameHost.SetFocus(false);
        _game.Step();
        // Losing the focus also counts as a release, so code that acts on a release has to look at
        // WasCancelled to tell it from a real one.
        Assert.True(Pointer.WasReleased && Pointer.WasCancelled && !Pointer.IsHeld);
    }

    private sealed class Single : Manager<Single>;

    private sealed class Probe(List<string> trace, int order = 0) : Component
    {
        public Action? Updated { get; init; }

        public override int ExecutionOrder => order;

        protected override void OnCreate() => Note("create");

        protected override void OnFirstFrame() => Note("first");

        protected override void OnUpdate()
        {
            Note("update");
            // Runs after the note, so a probe whose callback throws has already recorded its
            // update.
            Updated?.Invoke();
        }

        protected override void OnDisable() => Note("disable");

        protected override void OnDestroy() => Note("destroy");

        private void Note(string step) => trace.Add($"{Owner.Name} {step}");
    }
}
