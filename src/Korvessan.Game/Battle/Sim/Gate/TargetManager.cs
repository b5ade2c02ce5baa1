/*
 * Keeps the static GatePosition, which the shots and notices read, on the centre of the wall's
 * front row. With autoGenerateAtGate and a map, the first frame discards placed targets and starts
 * a routine that creates one marker once the wall can be found; otherwise the placed targets are
 * registered. OnUpdate then publishes the centre anew each frame and moves the main target along.
 * Targets report their death through OnTargetDead, which passes the main role on.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Finds the point that enemies attack, the middle of the wall's front row, and publishes it every frame.</summary>
public sealed class TargetManager : Manager<TargetManager>
{
    /// <summary>
    /// The routine makes up to 61 attempts: one at once and one after each of 60 waits.
    /// </summary>
    private const int MAX_RETRY_FRAMES = 60;
    /// <summary>
    /// A centre within 0.01 of the origin counts as no wall found, since a missing generator also
    /// yields zero.
    /// </summary>
    private const float MIN_CENTER_LENGTH_SQUARED = 0.0001f;

    public readonly List<TargetPoint> allTargets = [];
    public WallMapBootstrapper? mapGenerator;
    public bool autoGenerateAtGate = true;

    private bool _hasPrintedGatePosition;

    public static Vector2 GatePosition { get; internal set; }

    /// <summary>Turns true once and outlives the scene.</summary>
    public static bool IsGateReady { get; internal set; }

    public override int ExecutionOrder => 100;

    public TargetPoint? MainTarget { get; private set; }

    public List<TargetPoint> TargetList => allTargets;

    /// <summary>
    /// A copy that callers may change or loop over while targets are removed; TargetList hands out
    /// the live list.
    /// </summary>
    public List<TargetPoint> GetAllTargets() => [.. allTargets];

    /// <summary>
    /// Null when there are no targets; among equals the first added wins.
    /// </summary>
    public TargetPoint? GetNearestTarget(Vector2 position) =>
        allTargets.MinBy(target => Vector2.Distance(target.Position, position));

    public TargetPoint? GetHighestPriorityTarget() => allTargets.MaxBy(target => target.Priority);

    public void AddTarget(TargetPoint target)
    {
        if (!allTargets.Contains(target))
        {
            allTargets.Add(target);
        }
    }

    public void SetMainTarget(TargetPoint? target)
    {
        MainTarget = target;
        // A null or dead target still takes the role, but leaves the published position as it was.
        if (target.IsAlive())
        {
            GatePosition = target.Position;
        }
    }

    public void RemoveTarget(TargetPoint target)
    {
        allTargets.Remove(target);
        // The target is already off the list here, so it cannot be chosen as its own successor.
        if (MainTarget == target && GetHighestPriorityTarget() is { } next)
        {
            SetMainTarget(next);
        }
    }

    public void OnTargetDead(TargetPoint target) => RemoveTarget(target);

    public SceneObject? FindGateObject()
    {
        // Looks among the generated map's children first, then falls back on GateObject.Find.
        SceneObject? map = mapGenerator?.Owner.FindChild("Generated Map");
        return map?.Children.FirstOrDefault(child => child.Name.StartsWith(GateObject.NAME_PREFIX, StringComparison.Ordinal))
            ?? GateObject.Find();
    }

    /// <summary>Puts a marker on the wall front, waiting up to a second for the map to be built.</summary>
    public void GenerateGateTarget() => StartRoutine(TryGenerateGateTarget());

    protected override void OnFirstFrame()
    {
        Log.Info($"TargetManager.Start: autoGenerateAtGate={autoGenerateAtGate}, mapGenerator={mapGenerator}, "
            + $"_mainTarget={MainTarget}");
        List<TargetPoint> placed = Scene.FindAll<TargetPoint>();
        if (!autoGenerateAtGate || mapGenerator == null)
        {
            placed.ForEach(AddTarget);
            // Keeps a main target that a TargetPoint has already set for itself.
            MainTarget ??= placed.Find(target => target.IsMainTarget);
            return;
        }

        Log.Info("TargetManager: Generating wall-front target...");
        placed.ForEach(target => target.Owner.Destroy());
        allTargets.Clear();
        MainTarget = null;
        GenerateGateTarget();
    }

    protected override void OnUpdate()
    {
        // In manual mode GatePosition stays as SetMainTarget left it.
        if (!autoGenerateAtGate || !TryPublishWallFront())
        {
            return;
        }

        // There may be no marker yet while the routine is still waiting.
        if (MainTarget.IsAlive())
        {
            MainTarget.Owner.Position = GatePosition;
        }

        if (!_hasPrintedGatePosition)
        {
            _hasPrintedGatePosition = true;
            Log.Info($"TargetManager: Wall front target at world position {GatePosition}");
        }
    }

    private IEnumerator<Wait> TryGenerateGateTarget()
    {
        // The loop condition does the work: a successful try has already published GatePosition,
        // where the marker is then placed.
        for (int retries = 0; !TryPublishWallFront(); retries++)
        {
            if (retries == MAX_RETRY_FRAMES)
            {
                Log.Warn("TargetManager: No wall front position found after retries!");
                yield break;
            }

            yield return Wait.Frame;
        }

        Log.Info($"TargetManager: Wall front center worldPos = {GatePosition}");
        TargetPoint marker = new SceneObject("WallFrontTarget") { Position = GatePosition }.Add<TargetPoint>();
        AddTarget(marker);
        SetMainTarget(marker);
        Log.Info($"TargetManager: Created WallFrontTarget at world position {GatePosition}");
    }

    private bool TryPublishWallFront()
    {
        Vector2 center = mapGenerator?.GetWallFrontRowWorldCenter() ?? Vector2.Zero;
        if (center.LengthSquared() <= MIN_CENTER_LENGTH_SQUARED)
        {
            // On failure the last position and the ready flag stay untouched.
            return false;
        }

        GatePosition = center;
        IsGateReady = true;
        return true;
    }
}
