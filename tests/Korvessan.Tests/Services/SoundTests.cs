/*
 * Checks the path from a sound request to the mixer: which requests are dropped, which voice gives
 * way, how volumes combine, and which game events cause a cue. The constructor records each
 * playback that the mixer starts, and Heard turns that record into clip names. Most tests first
 * swap in a table of long, equal clips through UseLongClips, so that voices stay busy and loudness
 * can be calculated. The last test examines the shipped clips themselves.
 */
namespace Korvessan.Tests.Services;

/// <summary>Which sounds are played, how loud, and what the clips hold.</summary>
public sealed class SoundTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();
    private readonly List<Playback> _played = [];

    /// <summary>
    /// Field initialisers run first, so the empty game already exists when the test begins to
    /// listen.
    /// </summary>
    public SoundTests() => Mixer.Started += _played.Add;

    private static SoundManager Sound => SoundManager.Instance;

    private IEnumerable<string> Heard => _played.Select(playback => playback.Clip.Name);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void RepeatsAreThinnedByFrame_ByInterval_AndByTheNumberPlaying()
    {
        UseLongClips(row => (row.MinInterval, row.MaxConcurrent) = (row.Id == SoundId.GateHit ? 0.49f : 0f, 4));
        for (int frame = 0; frame < 60; frame++)
        {
            Sound.Play(SoundId.UiClick);
            Sound.Play(SoundId.UiClick);
            Sound.Play(SoundId.GateHit);
            Sound.Play(SoundId.CardShuffle);
            _game.Step();
        }

        // The second click in each frame is dropped, which leaves 60 of 120. The interval of 0.49
        // seconds lets 2 gate hits through, and the ten-second clips hold the shuffle at its limit
        // of 4. Clicks are not held back by that limit.
        Assert.Equal([("UiClick", 60), ("GateHit", 2), ("CardShuffle", 4)], Heard.CountBy(name => name).Select(n => (n.Key, n.Value)));
    }

    [Fact]
    public void AFullPoolGivesWayOnlyToAHigherPriority()
    {
        UseLongClips(row => (row.MinInterval, row.MaxConcurrent) = (0f, 99));
        for (int i = 0; i < SoundManager.SFX_POOL_SIZE; i++)
        {
            // Fills each voice of the pool, with one weaker sound at index 5 for the gate hit to
            // replace. A step between the calls keeps the same-frame rule from dropping any.
            Sound.Play(i == 5 ? SoundId.ProjectileHit : SoundId.TowerFireBow);
            _game.Step();
        }

        Sound.Play(SoundId.EnemyDieNormal);
        Sound.Play(SoundId.GateHit);

        Assert.DoesNotContain("EnemyDieNormal", Heard);
        Assert.Same(_played[5].Voice, _played[^1].Voice);
        Assert.Equal(0, Sound.GetPlayingCount(SoundId.ProjectileHit));
    }

    [Fact]
    public void AShotFarToTheLeftIsPannedAndQuieter_AllTheWayToTheSamples()
    {
        UseLongClips(row => row.Volume = 1f);
        Mixer.HasOutput = true;
        new SceneObject("camera").Add<Camera>();
        Sound.PlayAt(SoundId.TowerFireBow, new Vector2(-9999f, 0f));

        float[] output = new float[2];
        Mixer.Render(output);
        // A sample of 16384 is 0.5 of full scale, so the left side gives 0.5 * 0.79 = 0.395 and
        // the right 0.3 of that, about 0.119.
        Assert.Equal(0.5f * 0.79f, output[0], 0.001f);
        Assert.Equal(output[0] * 0.3f, output[1], 0.001f);
    }

    [Fact]
    public void MusicCrossFades_AndVolumesActAtOnceAndAreKept()
    {
        UseLongClips(_ => { });
        Sound.PlayBgm(SoundId.BgmBattle);
        _game.Run(2f);
        // Asking for the music already playing starts nothing, which is why the victory music is
        // the second playback in the list.
        Sound.PlayBgm(SoundId.BgmBattle);
        Sound.Play(SoundId.BgmVictory);
        _game.Run(0.3f);
        (Voice battle, Voice victory) = (_played[0].Voice, _played[1].Voice);
        Assert.Equal(0.3f, battle.Volume, 0.01f);
        Assert.Equal(0.2f, victory.Volume, 0.01f);

        Sound.BgmVolume = 0.8f;
        Sound.MasterVolume = 1.5f;
        // No step has passed since the volumes were set, so the voice changes within the setters.
        // The master volume of 1.5 is cut to 1, as the check after the restart shows.
        Assert.Equal(0.4f, victory.Volume);
        _game.Run(1f);
        Assert.False(battle.IsPlaying);

        _game.RestartProcess();
        Assert.Equal((1f, 0.8f), (Sound.MasterVolume, Sound.BgmVolume));
    }

    [Fact]
    public void TheAlarmAndIncomeCuesFollowTheirOwnRules()
    {
        SoundEventBinder.AutoInit();
        // Binding twice must not subscribe twice, or each cue below would be heard double.
        SoundEventBinder.AutoInit();
        // The first grain value is only a starting point, and falls stay silent; the rise from 80
        // to 120 gives the one income cue. The alarm sounds at a share of 0.25 but not at 0.3 or
        // 0, and not again 2.1 seconds later.
        foreach ((float share, int grain) in new[] { (0.3f, 100), (0.25f, 80), (0.25f, 120), (0f, 120), (0.2f, 10) })
        {
            UIEventHandler.RaiseGateDamaged(10f, share);
            UIEventHandler.RaiseGrainChanged(grain);
            _game.Run(2.1f);
        }

        Assert.Equal(["GateHit", "GateHit", "GateAlarm", "GateHit", "BuildTaxIncome", "GateHit", "GateHit", "GateAlarm"], Heard);
    }

    [Fact]
    public void ShippedClipsAreAudible_Unclipped_AndFreeOfClicks()
    {
        SoundDatabaseSO table = Content.Load<SoundDatabaseSO>(SoundManager.DATABASE_PATH)!;
        // The enum's first value has no row; the others must appear in the enum's order.
        Assert.Equal(Enum.GetValues<SoundId>().Skip(1), table.Entries.Select(row => row.Id));
        // Compares sorted names, so a sound file without a row fails, as does a clip used by two
        // rows. Rows without a clip are allowed.
        Assert.Equal(Content.NamesIn("sound", "", SoundClip.Extension).Order(), table.Entries.Select(row => row.Clip?.Name).OfType<string>().Order());

        Assert.All(table.Entries.Select(row => row.Clip).OfType<SoundClip>(), clip =>
        {
            // Widened to int because Math.Abs throws on the lowest short, which has no positive
            // counterpart.
            Assert.InRange(clip.Samples.Max(sample => Math.Abs((int)sample)), 4000, 31000);
            Assert.InRange(clip.Samples[0] - clip.Samples[^1], -300, 300);
        });
    }

    /// <summary>Gives every sound ten seconds at half of full scale.</summary>
    private static void UseLongClips(Action<SoundEntry> adjust)
    {
        short[] samples = [.. Enumerable.Repeat((short)16384, Mixer.SampleRate * 10)];
        var table = new SoundDatabaseSO();
        // Creates the rows that the next lines fill. The adjustment runs last, so that a test can
        // override any of it, and the table must be provided before the sound manager loads its
        // own.
        table.RebuildEntryList();
        table.Entries.ForEach(row => row.Clip = new SoundClip(row.Id.ToString(), samples));
        table.Entries.ForEach(adjust);
        Content.Provide(SoundManager.DATABASE_PATH, table);
    }
}
