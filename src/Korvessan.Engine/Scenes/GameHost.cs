namespace Korvessan.Engine.Scenes;

/// <summary>Drives the game. A back end starts it, feeds it input and elapsed time, and draws what it produces.</summary>
public static class GameHost
{
    /// <summary>After a longer stall the game simply goes on where it was.</summary>
    private const int MaxCatchUpSteps = 4;
    private const float MaxSpeed = 32f;

    /// <summary>A frame that is only a little late still takes one step, so that timer jitter causes no stutter.</summary>
    private const float CatchUpSlack = 0.25f;

    private static float _stepsOwed;
    private static float _speedUpOwed;

    /// <summary>
    /// While set, the game and its clock stand still as if another program had taken over. Only the pointer is routed,
    /// and this is called once a frame with the real seconds that passed.
    /// </summary>
    public static Action<float>? Interlude { get; set; }

    public static void Start(string profileFolder, int seed, bool hasWindow)
    {
        Profile.Folder = Path.GetFullPath(profileFolder);
        App.HasWindow = hasWindow;
        Clock.StartedAt = DateTime.Now;
        Rng.Game.Seed(seed);
        Rng.Cosmetic.Seed(~seed);
    }

    /// <summary>Advances by one frame that took <paramref name="realSeconds"/>: at least one step, and more to catch up.</summary>
    public static void Frame(float realSeconds = Clock.StepSeconds)
    {
        using MainThread.Scope scope = MainThread.Enter();
        realSeconds = Num.Clamp(realSeconds, 0f, MaxCatchUpSteps * Clock.StepSeconds);
        if (Interlude is { } interlude)
        {
            InputQueue.ApplyNext();
            UiRoot.Instance.RoutePointer();
            interlude(realSeconds);
            return;
        }

        int steps = StepsFor(realSeconds);
        for (int i = 0; i < steps; i++)
        {
            Step(realSeconds / steps);
        }
    }

    /// <summary>Lets the scene and the interface describe the current picture.</summary>
    public static void Draw()
    {
        DrawList.Begin();
        Scene.Draw();
        long started = FrameCosts.Now();
        Log.Guard("绘制界面", static () => UiRoot.Instance.Render(DrawList.Interface()));
        FrameCosts.Ran(UiRoot.Instance, nameof(UiRoot.Render), started);
        DrawList.End();
    }

    public static void SetFocus(bool hasFocus)
    {
        if (hasFocus == App.HasFocus)
        {
            return;
        }

        App.HasFocus = hasFocus;
        if (!hasFocus)
        {
            InputQueue.ReleaseEverything();
        }

        Notify(hasFocus ? Component.Step.FocusGained : Component.Step.FocusLost);
    }

    public static void SetMinimised(bool minimised) => Notify(minimised ? Component.Step.AppPaused : Component.Step.AppResumed);

    /// <summary>Gives the quit notice, destroys the scene and stores the preferences.</summary>
    public static void Shutdown()
    {
        Notify(Component.Step.Quit);
        Scene.DestroyRoots(includeKept: true);
        World.Default?.Dispose();
        Prefs.Flush();
    }

    private static void Notify(Component.Step notice)
    {
        using MainThread.Scope scope = MainThread.Enter();
        Scene.Notify(notice);
    }

    private static int StepsFor(float realSeconds)
    {
        if (Clock.Scale == 0f)
        {
            _stepsOwed = 0f;
            return 1;
        }

        _stepsOwed += realSeconds / Clock.StepSeconds;
        int steps = Math.Clamp((int)(_stepsOwed + CatchUpSlack), 1, MaxCatchUpSteps);
        _stepsOwed = Num.Clamp(_stepsOwed - steps, -CatchUpSlack, 1f);

        _speedUpOwed += steps * (Num.Clamp(Clock.Scale, 1f, MaxSpeed) - 1f);
        int extraSteps = (int)_speedUpOwed;
        _speedUpOwed -= extraSteps;
        return steps + extraSteps;
    }

    private static void Step(float realSeconds)
    {
        FrameCosts.Stepped();
        Clock.Advance(Clock.StepSeconds * MathF.Min(Clock.Scale, 1f), realSeconds);
        InputQueue.ApplyNext();
        long started = FrameCosts.Now();
        UiRoot.Instance.Step();
        FrameCosts.Ran(UiRoot.Instance, nameof(UiRoot.Step), started);
        MainThread.RunPending();
        Scene.RunPass(Component.Step.Update);
        Routine.UpdateAll();
        World.Default?.Update();
        Scene.RunPass(Component.Step.LateUpdate);
        Scene.EndStep();
    }
}
