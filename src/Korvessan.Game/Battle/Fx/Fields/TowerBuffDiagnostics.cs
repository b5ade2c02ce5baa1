/*
 * Reports on the towers' auras: messages go to the game log and, in a developer's windowed run, to
 * a file as well, with a screenshot beside it. BeginLighting restarts the two timers and Tick
 * advances them; what falls due goes through FxLog or SaveShot into Enqueue. Enqueue chains the
 * writes behind one task, whose latest link Finish waits for.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>
/// The aura's log file and one screenshot a lighting, written off the main thread, and only for a developer who looks
/// at a window: a player's profile is no place for them.
/// </summary>
internal sealed class TowerBuffDiagnostics
{
    private const string LOG_FILE = "TowerBuffFx.log";
    private const string SHOT_FILE = "TowerBuffFx_shot.png";
    private const float DIAGNOSIS_INTERVAL = 1f;
    private const float SHOT_DELAY = 1.5f;

    private Task _writing = Task.CompletedTask;
    private Emission _diagnoses;
    private Emission _shot;

    private static bool KeepsFiles => App.HasWindow && App.IsDevMode;

    public void BeginLighting()
    {
        _diagnoses = new Emission(float.PositiveInfinity, DIAGNOSIS_INTERVAL);
        _shot = new Emission(SHOT_DELAY, SHOT_DELAY);
    }

    public void Tick(float dt, SpriteView? firstTower, float intensity)
    {
        if (!KeepsFiles)
        {
            return;
        }

        // The timer advances before the tower is checked, so a missing or dead tower costs its
        // report but does not hold up the timer.
        if (_diagnoses.Advance(dt) > 0 && firstTower.IsAlive())
        {
            FxLog(Describe(firstTower, intensity));
        }

        if (_shot.Advance(dt) > 0)
        {
            DrawList.Capture(SaveShot);
        }
    }

    public void FxLog(string message)
    {
        Log.Info($"[TowerBuffFx] {message}");
        // Path and time stamp are fixed before queueing, so a line bears the time of its event,
        // not of its write.
        if (KeepsFiles)
        {
            (string path, string line) = (DiagnosticsFolder.PathOf(LOG_FILE), Stamped(message));
            Enqueue(() => Profile.AppendText(path, line));
        }
    }

    /// <summary>Waits for what is still being written.</summary>
    public void Finish() => _writing.Wait();

    private static string Describe(SpriteView tower, float intensity)
    {
        AuraPose aura = AuraPose.Of(tower);
        return $"诊断: 角色order={tower.SortingOrder}(动态) 辉光order={aura.SortingOrder} "
            + $"角色中心={tower.Bounds.Center} 辉光中心={aura.Centre} 偏差={aura.Centre - tower.Bounds.Center} "
            + $"可见={Camera.Main?.VisibleArea.Overlaps(tower.Bounds)} 强度={intensity:F2} "
            + $"flipX 角色={tower.FlipX}/辉光={aura.FlipX} sprite={tower.Sprite?.Name}";
    }

    private static string Stamped(string message) => $"[{Clock.LocalTime:HH:mm:ss.fff}] {message}\r\n";

    private void SaveShot(Texture picture)
    {
        string path = DiagnosticsFolder.PathOf(SHOT_FILE);
        // Encoding is left to the queued task too. The outcome returns through the main thread
        // because FxLog may replace _writing, which has no lock.
        Enqueue(() =>
        {
            string outcome = Profile.WriteBytes(path, Png.Encode(picture))
                ? $"已抓取游戏画面: outputs/{SHOT_FILE} ({picture.Width}x{picture.Height})"
                : $"抓帧失败: 无法写入 {SHOT_FILE}";
            MainThread.Post(() => FxLog(outcome));
        });
    }

    /// <summary>
    /// Each write starts only when the one before has ended, which keeps the lines in order.
    /// </summary>
    private void Enqueue(Action write) =>
        _writing = _writing.ContinueWith(_ => Log.Guard("[TowerBuffFx]", write), TaskScheduler.Default);
}
