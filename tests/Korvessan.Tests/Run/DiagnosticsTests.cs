/*
 * Drives a headless-style test game and checks three developer tools: the wave log, the damage
 * tally and the sandbox spawner. The wave log tests set the static App flags after the run starts
 * and before the wave ends, then read HumanPlayLog.txt back as text. The tally and the spawner are
 * called directly, and their results are read from a log file and from the count of live enemies.
 * The expected strings pin the exact log format, so a change of wording or rounding there has to
 * be made here too.
 */
using System.Text.RegularExpressions;

namespace Korvessan.Tests.Run;

/// <summary>The developer's damage statistics, wave log and sandbox spawner.</summary>
public sealed class DiagnosticsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstWaveLeavesTheWaveLogOnlyInADevelopersFolder(bool isDevMode)
    {
        using var game = TestGame.StartRun();
        (App.HasWindow, App.IsDevMode) = (true, isDevMode);
        game.ClearWave();

        // Paths are made relative and given forward slashes, so that the names compared below hold
        // on Windows as well.
        string[] written = [.. Directory.EnumerateFiles(game.ProfileFolder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(game.ProfileFolder, file).Replace('\\', '/'))];
        // The save is written in both cases, which shows that a missing log is not just a run that
        // wrote nothing.
        Assert.Contains(RunSaveManager.FILE_NAME, written);
        Assert.Equal(isDevMode, written.Contains("outputs/HumanPlayLog.txt"));
        Assert.Equal(isDevMode, Directory.Exists(DiagnosticsFolder.FullPath));
    }

    [Fact]
    public void TheWaveLogTellsHowLongEachWaveLastedAndWhatItPaid()
    {
        using var game = TestGame.StartRun();
        (App.HasWindow, App.IsDevMode) = (true, true);
        // Taken before the clear, since the log's earned figure is checked as a difference from
        // it.
        int before = ResourceManager.Instance!.m_Grain;
        game.ClearWave();

        string log = File.ReadAllText(Path.Combine(DiagnosticsFolder.FullPath, "HumanPlayLog.txt"));
        // Only seconds, earned and grain are captured, as groups 1, 2 and 3; the gate loss and
        // population need only have the right shape.
        Match pace = Regex.Match(log, @"\[HUMAN\]\[WAVE-PACE\] wave=1 seconds=(\d+) gateLost=[\d.]+% earned=(\d+) grain=(\d+) pop=\d+/\d+");
        Assert.True(pace.Success, log);
        Assert.InRange(int.Parse(pace.Groups[1].Value), 1, 120);
        Assert.Equal(ResourceManager.Instance.m_Grain, int.Parse(pace.Groups[3].Value));
        // Nothing was spent, so all that the wave paid is what the provisions grew by.
        Assert.Equal(ResourceManager.Instance.m_Grain - before, int.Parse(pace.Groups[2].Value));
    }

    [Fact]
    public void TheWaveLogTellsTheFramesShownWhileTheWaveWasFoughtAndNotWhileItStoodStill()
    {
        using var game = TestGame.StartRun();
        (App.HasWindow, App.IsDevMode) = (true, true);
        // The counts read next must be those of a wave in progress, because the log line is
        // expected to repeat them even though it is read after the clear.
        game.RunUntil(() => game.Director.GetLiveEnemyCount() > 0);
        (int enemies, int units) = (World.Default!.Count<EnemyData>(), World.Default.Count<HeroData>());
        // Only the hundredth frame carries this cost. The null DiskFile is expected to print as a
        // dash, and the collections and their pause as gc=1/1/0:2.0.
        var stalled = new FrameCost(
            Steps: 3, SlowestStep: "Spawner.Update:20.0>Wave.Start:19.0", SlowestDraw: "Hud.Draw:4.0", Collections: (1, 1, 0),
            GcPauseMs: 2, JitMethods: 7, JitMs: 3, DiskMs: 0, DiskFile: null, Uploads: 1, UploadedPixels: 4096, ShadersCompiled: 0);
        // Frames of 1 to 100 ms make each percentile equal its rank: the median is 50 and p99 is
        // 99. The other times are fixed fractions of that, so work at p99 is 99 / 2 = 49.5.
        for (int ms = 1; ms <= 100; ms++)
        {
            WaveFrames.Shown(new ShownFrame(
                SincePresentMs: ms, WorkMs: ms / 2.0, StepMs: ms / 4.0, ListMs: ms / 10.0, RenderMs: ms / 5.0, ms == 100 ? stalled : default));
        }

        game.Director.PauseGame();
        // Shown while paused, this frame must be left out; counted, it would make frames=101 and
        // worst=500.0.
        WaveFrames.Shown(new ShownFrame(500, 500, 500, 500, 500));
        game.Director.ResumeGame();
        game.ClearWave();
        // The first frame after the clear closes the wave, and is not its own.
        WaveFrames.Shown(new ShownFrame(300, 300, 300, 300, 300));

        string log = File.ReadAllText(Path.Combine(DiagnosticsFolder.FullPath, "HumanPlayLog.txt"));
        Assert.Contains(
            "[HUMAN][WAVE-FRAMES] wave=1 by=player speed=1 window=1280x720 frames=100 median=50.0 p90=90.0 p99=99.0 worst=100.0"
            + $" workMs=25.0/45.0/49.5/50.0 stepMs=12.5/22.5/24.7/25.0 listMs=5.0/9.0/9.9/10.0 renderMs=10.0/18.0/19.8/20.0"
            + $" enemies={enemies} towers={units} shots=",
            log);
        // The worst frame, which was late enough to be a stall, tells where its time went, on a line of its own too.
        string parts = "stepMs=25.0 listMs=10.0 renderMs=20.0 steps=3 slowestStep=Spawner.Update:20.0>Wave.Start:19.0"
            + " slowestDraw=Hud.Draw:4.0 gc=1/1/0:2.0 jit=7:3.0 disk=-:0.0 uploads=1:4096 shaders=0";
        Assert.Contains($"| worstFrame: {parts}", log);
        // Comparing the whole list proves there is one stall line only: the 99 ms frame gives
        // none, nor do the 500 ms and 300 ms frames outside the wave.
        Assert.Equal([$"[HUMAN][STALL] wave=1 ms=100.0 {parts}"], log.Split('\n').Where(line => line.Contains("[STALL]")).Select(line => line.TrimEnd('\r')));
    }

    [Fact]
    public void DamageStatsWriteOnlyWhenSwitchedOnAndOnlyWhatChanged()
    {
        using var game = TestGame.Empty();
        DamageStats.Reset();
        // Recorded while the statistics are off; Hero=0 in the line expected below shows that it
        // was dropped, not merely left unwritten.
        DamageStats.Record(DamageStats.Source.Hero, 10);
        DamageStats.DumpSnapshot("off");
        Assert.False(File.Exists(DamageStats.LogFilePath));

        DamageStats.s_Enabled = true;
        // Source number 9 is counted under Other.
        DamageStats.Record(9, 50);
        DamageStats.DumpSnapshot("W1");
        // Nothing was recorded since W1, so this dump must add no line.
        DamageStats.DumpSnapshot("W2");

        Assert.Equal(
            ["[DamageStats] tag=W1 t=0.0 Hero=0 NormalTower=0 Stratagem=0 Caltrop=0 Burn=0 Other=50"],
            File.ReadAllLines(DamageStats.LogFilePath));
    }

    [Fact]
    public void TheSandboxSpawnerSendsOneFormationUntilItIsForcedAgain()
    {
        using var game = TestGame.Start();
        MonsterSpawner.GetOrCreate();
        // The formation of four goes out on start, so the TriggerSpawn below must add nothing,
        // while the forced spawn brings the total to eight.
        var spawner = new SceneObject("sandbox").Add(new ChapterMonsterSpawner { spawnCount = 4, autoSpawnOnStart = true });

        game.Run(2);
        spawner.TriggerSpawn();
        game.Run(2);
        Assert.Equal(4, game.Director.GetLiveEnemyCount());

        spawner.ForceSpawnForDebug();
        game.Run(2);
        Assert.Equal(8, game.Director.GetLiveEnemyCount());
        // A spawn point at cell (13, 8) is moved to (13, 10).
        Assert.Equal(new Cell(13, 10), MapDataStore.WorldToGrid(SpawnPointCheck.MakeSafe(MapDataStore.GridToWorldCenter((13, 8)))));
    }
}
