namespace Korvessan.Game.Run;

/// <summary>
/// With --dev, the frames that the window showed while each wave was fought, from its first spawn until it is cleared or
/// the next one comes, and never while the game stands still: how long each took to reach the screen, and the most that
/// was on the field meanwhile. One line a wave goes into the play log. The window tells of every frame that it shows.
/// </summary>
public static class WaveFrames
{
    /// <summary>A frame this late is a stall that a player feels: it gets a line of its own, with what it was spent on.</summary>
    private const double STALL_MS = 100;

    private static readonly FrameTimes s_SincePresent = new();
    private static readonly FrameTimes s_Work = new();
    private static readonly FrameTimes s_Steps = new();
    private static readonly FrameTimes s_List = new();
    private static readonly FrameTimes s_Render = new();

    /// <summary>The wave being watched, or the last one closed; 0 before a run's first.</summary>
    private static int s_Wave;
    private static bool s_IsOpen;
    private static bool s_WasBotPlaying;
    private static float s_FastestSpeed;
    private static int s_MostEnemies;
    private static int s_MostTowers;
    private static int s_MostShots;
    private static int s_MostCalls;

    /// <summary>The slowest frame so far, and what it was spent on.</summary>
    private static ShownFrame s_Worst;

    public static void Shown(in ShownFrame frame)
    {
        if (GameManager.Instance is not { IsGameRunning: true } director)
        {
            Close();
            s_Wave = 0;
            return;
        }

        Follow(director);
        if (s_IsOpen && Clock.Scale > 0)
        {
            Count(frame);
        }
    }

    /// <summary>Shift+F5 asks the window to count what its next frame paints, which it tells with <see cref="LogPixels"/>.</summary>
    public static bool IsPixelCountAsked { get; internal set; }

    /// <summary>What one frame painted, the most first, in pixels shaded over the window's pixels.</summary>
    public static void LogPixels(IEnumerable<(string Painter, long Pixels)> painted)
    {
        IsPixelCountAsked = false;
        var window = Screen.Size * Screen.Density;
        double screen = window.X * (double)window.Y;
        var parts = painted.OrderByDescending(part => part.Pixels).ToList();
        var world = World.Default;
        HumanPlayLog.LogWaveFrames(
            $"[HUMAN][FRAME-PIXELS] wave={GameManager.Instance?.CurrentWave ?? 0} window={window.X:F0}x{window.Y:F0}"
            + $" overdraw={parts.Sum(part => part.Pixels) / screen:F2} enemies={world?.Count<EnemyData>() ?? 0}"
            + $" towers={world?.Count<HeroData>() ?? 0} shots={GPUBulletRenderer.Instance?.ShotsInFlight ?? 0} by:"
            + string.Concat(parts.Select(part => $" {part.Painter}={part.Pixels / screen:F3}")));
    }

    /// <summary>The line for a wave; <see cref="Shown"/> writes it once the wave is over.</summary>
    private static string Describe(int wave, bool byBot, float speed, Vector2 windowPixels)
    {
        return $"[HUMAN][WAVE-FRAMES] wave={wave} by={(byBot ? "bot" : "player")} speed={speed:0.##}"
            + $" window={windowPixels.X:F0}x{windowPixels.Y:F0} frames={s_SincePresent.Count}"
            + (s_SincePresent.Count == 0 ? " median=- p90=- p99=- worst=-" : Times())
            + $" enemies={s_MostEnemies} towers={s_MostTowers} shots={s_MostShots} drawCalls={s_MostCalls}"
            + (s_SincePresent.Count == 0 ? "" : $" | worstFrame: {Parts(s_Worst)}");

        static string Times()
        {
            var shown = s_SincePresent.Summary();
            return $" median={shown.Median:F1} p90={shown.P90:F1} p99={shown.P99:F1} worst={shown.Worst:F1}"
                + $" workMs={Slashed(s_Work)} stepMs={Slashed(s_Steps)} listMs={Slashed(s_List)} renderMs={Slashed(s_Render)}";
        }

        static string Slashed(FrameTimes times)
        {
            var (median, p90, p99, worst) = times.Summary();
            return $"{median:F1}/{p90:F1}/{p99:F1}/{worst:F1}";
        }
    }

    private static string Parts(in ShownFrame frame) =>
        $"stepMs={frame.StepMs:F1} listMs={frame.ListMs:F1} renderMs={frame.RenderMs:F1} {frame.Cost}";

    /// <summary>Adds one frame shown while the wave was fought.</summary>
    private static void Count(in ShownFrame frame)
    {
        if (s_SincePresent.Count == 0 || frame.SincePresentMs > s_Worst.SincePresentMs)
        {
            s_Worst = frame;
        }

        if (frame.SincePresentMs >= STALL_MS)
        {
            HumanPlayLog.LogWaveFrames($"[HUMAN][STALL] wave={s_Wave} ms={frame.SincePresentMs:F1} {Parts(frame)}");
        }

        s_SincePresent.Add(frame.SincePresentMs);
        s_Work.Add(frame.WorkMs);
        s_Steps.Add(frame.StepMs);
        s_List.Add(frame.ListMs);
        s_Render.Add(frame.RenderMs);
        s_MostCalls = Math.Max(s_MostCalls, DrawList.Calls.Length);
        s_WasBotPlaying |= AutoPlay.IsHeadless;
        s_FastestSpeed = MathF.Max(s_FastestSpeed, Clock.Scale);
        if (World.Default is { } world)
        {
            s_MostEnemies = Math.Max(s_MostEnemies, world.Count<EnemyData>());
            s_MostTowers = Math.Max(s_MostTowers, world.Count<HeroData>());
        }

        s_MostShots = Math.Max(s_MostShots, GPUBulletRenderer.Instance?.ShotsInFlight ?? 0);
    }

    /// <summary>Forgets what was counted, as the next wave begins.</summary>
    private static void Clear()
    {
        s_SincePresent.Clear();
        s_Work.Clear();
        s_Steps.Clear();
        s_List.Clear();
        s_Render.Clear();
        (s_WasBotPlaying, s_FastestSpeed, s_MostEnemies, s_MostTowers, s_MostShots, s_MostCalls) = (false, 0f, 0, 0, 0, 0);
    }

    /// <summary>A wave opens at its first spawn, as the countdown before it ends, and closes when it is cleared.</summary>
    private static void Follow(GameManager director)
    {
        int wave = director.CurrentWave;
        if (wave < s_Wave)
        {
            // A new run, or a jump back.
            Close();
            s_Wave = 0;
        }

        if (wave > s_Wave && !director.IsCountingDown)
        {
            Close();
            (s_Wave, s_IsOpen) = (wave, true);
        }
        else if (s_IsOpen && director.Settlement.ClearedCount >= s_Wave)
        {
            Close();
        }
    }

    private static void Close()
    {
        if (!s_IsOpen)
        {
            return;
        }

        s_IsOpen = false;
        HumanPlayLog.LogWaveFrames(Describe(s_Wave, s_WasBotPlaying, s_FastestSpeed, Screen.Size * Screen.Density));
        Clear();
    }
}

/// <summary>One frame shown in the window, in milliseconds.</summary>
/// <param name="SincePresentMs">From the last frame's present to this one's: what the player sees.</param>
/// <param name="WorkMs">From the start of this frame's work to its present, without the wait for its turn.</param>
/// <param name="StepMs">Of that, the game's steps.</param>
/// <param name="ListMs">Of that, filling the draw list.</param>
/// <param name="RenderMs">Of that, handing the draw list to the graphics driver; the rest is the wait for it to be painted and shown.</param>
/// <param name="Cost">Where the frame's time went besides the game's own work, as far as it is known.</param>
public readonly record struct ShownFrame(double SincePresentMs, double WorkMs, double StepMs, double ListMs, double RenderMs, FrameCost Cost = default);
