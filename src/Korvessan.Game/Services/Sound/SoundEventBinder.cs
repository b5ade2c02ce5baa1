/*
 * Listens to the static game events and to clicks on the UI root, and answers each with a call to
 * SoundManager. Creating the manager attaches the handlers and destroying it detaches them, so the
 * two lists of subscriptions must stay in step. Most handlers only pick a sound id, with or
 * without a position. The gate alarm, the ability popup and the grain income also keep state here,
 * to decide whether a sound is due at all. Boss music and pausing come in through direct static
 * calls instead of events.
 */
namespace Korvessan.Game.Services;

/// <summary>Turns the bus's events into sounds and music, so that those who raise them need not know about audio.</summary>
public sealed class SoundEventBinder : Manager<SoundEventBinder>
{
    public const float GATE_ALARM_COOLDOWN = 6f;
    public const float GATE_ALARM_HP_PERCENT = 0.3f;
    public const float ABILITY_SOUND_COOLDOWN = 0.35f;

    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first alarm is never held back,
    /// however early it comes.
    /// </summary>
    private float m_LastGateAlarmTime = float.NegativeInfinity;
    private float m_LastAbilitySoundTime = float.NegativeInfinity;
    private int? m_LastGrain;

    private static SoundManager Sound => SoundManager.Instance;

    public static void AutoInit() => GetOrCreate();

    /// <summary>
    /// Adds the tower's number to TowerFireBow, so the firing sounds must stand in the same order
    /// as the towers: a tower numbered 3 within the range gets 1300 + 3, TowerFireCatapult.
    /// Inserting a tower or a sound in the middle of either enum shifts the pairs. Ids outside the
    /// range, other than the beacon, fall back to HeroAttack.
    /// </summary>
    public static SoundId GetTowerFireSound(TowerId towerId) => towerId switch
    {
        >= TowerId.Archer and <= TowerId.PiercingArrow => SoundId.TowerFireBow + (int)towerId,
        TowerId.Beacon => SoundId.TowerFireBeacon,
        _ => SoundId.HeroAttack,
    };

    /// <summary>
    /// BossSpawn lies in an effect band and BgmBoss in the music band, so the two sound together:
    /// the first plays over the cross-fade into the second.
    /// </summary>
    public static void PlayBossBgm()
    {
        Sound.Play(SoundId.BossSpawn);
        Sound.PlayBgm(SoundId.BgmBoss);
    }

    public static void SetPaused(bool paused) => Sound.SetGamePaused(paused);

    /// <summary>
    /// C# events don't drop duplicates, so a second call without UnbindAll between them would run
    /// each handler twice for one event.
    /// </summary>
    public void BindAll()
    {
        UIEventHandler.OnTowerFired += OnTowerFired;
        UIEventHandler.OnProjectileHit += OnProjectileHit;
        UIEventHandler.OnGateDamaged += OnGateDamaged;
        UIEventHandler.OnEnemyKilled += OnEnemyKilled;
        UIEventHandler.OnWaveChanged += OnWaveChanged;
        UIEventHandler.OnWaveCleared += OnWaveCleared;
        UIEventHandler.OnGameOver += OnGameOver;
        UIEventHandler.OnBuildingPlaced += OnBuildingPlaced;
        UIEventHandler.OnHeroPlaced += OnHeroPlaced;
        UIEventHandler.OnTowerSelected += OnTowerSelected;
        UIEventHandler.OnResourceBuildingUpgraded += OnResourceBuildingUpgraded;
        UIEventHandler.OnResourceBuildingClicked += OnResourceBuildingClicked;
        UIEventHandler.OnPlacementError += OnPlacementError;
        UIEventHandler.OnActionStateApplied += OnActionStateApplied;
        UIEventHandler.OnStratagemTargetApplied += OnStratagemTargetApplied;
        UIEventHandler.OnAbilityPopup += OnAbilityPopup;
        UIEventHandler.OnCardsDrawn += OnCardsDrawn;
        UIEventHandler.OnCardSelected += OnCardSelected;
        UIEventHandler.OnCardSkipped += OnCardSkipped;
        UIEventHandler.OnCardRerolled += OnCardRerolled;
        UIEventHandler.OnSetBonusTriggered += OnSetBonusTriggered;
        UIEventHandler.OnGrainChanged += OnGrainChanged;
    }

    /// <summary>
    /// Must mirror BindAll line by line. A static event holds on to its subscribers, so an instance
    /// handler left attached would keep a destroyed binder alive and answering.
    /// </summary>
    public void UnbindAll()
    {
        UIEventHandler.OnTowerFired -= OnTowerFired;
        UIEventHandler.OnProjectileHit -= OnProjectileHit;
        UIEventHandler.OnGateDamaged -= OnGateDamaged;
        UIEventHandler.OnEnemyKilled -= OnEnemyKilled;
        UIEventHandler.OnWaveChanged -= OnWaveChanged;
        UIEventHandler.OnWaveCleared -= OnWaveCleared;
        UIEventHandler.OnGameOver -= OnGameOver;
        UIEventHandler.OnBuildingPlaced -= OnBuildingPlaced;
        UIEventHandler.OnHeroPlaced -= OnHeroPlaced;
        UIEventHandler.OnTowerSelected -= OnTowerSelected;
        UIEventHandler.OnResourceBuildingUpgraded -= OnResourceBuildingUpgraded;
        UIEventHandler.OnResourceBuildingClicked -= OnResourceBuildingClicked;
        UIEventHandler.OnPlacementError -= OnPlacementError;
        UIEventHandler.OnActionStateApplied -= OnActionStateApplied;
        UIEventHandler.OnStratagemTargetApplied -= OnStratagemTargetApplied;
        UIEventHandler.OnAbilityPopup -= OnAbilityPopup;
        UIEventHandler.OnCardsDrawn -= OnCardsDrawn;
        UIEventHandler.OnCardSelected -= OnCardSelected;
        UIEventHandler.OnCardSkipped -= OnCardSkipped;
        UIEventHandler.OnCardRerolled -= OnCardRerolled;
        UIEventHandler.OnSetBonusTriggered -= OnSetBonusTriggered;
        UIEventHandler.OnGrainChanged -= OnGrainChanged;
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        BindAll();
        UiRoot.Instance.Clicked.Add(OnUiGlobalClick);
    }

    protected override void OnDestroy()
    {
        UnbindAll();
        UiRoot.Instance.Clicked.Remove(OnUiGlobalClick);
    }

    private static void OnUiGlobalClick(PointerEvent click)
    {
        if (click.HitButton)
        {
            Sound.Play(SoundId.UiClick);
        }
    }

    /// <summary>
    /// Stamps the time only when it lets a call through, so refused calls don't prolong the wait.
    /// With a cooldown of 6, a pass at 10 refuses a call at 15 and lets one at 16 through.
    /// </summary>
    private static bool CooledDown(ref float lastTime, float cooldown)
    {
        if (Clock.RealNow - lastTime < cooldown)
        {
            return false;
        }

        lastTime = Clock.RealNow;
        return true;
    }

    private static void OnTowerFired(TowerId towerId, Vector2 position) => Sound.PlayAt(GetTowerFireSound(towerId), position);

    private static void OnProjectileHit(Vector2 position) => Sound.PlayAt(SoundId.ProjectileHit, position);

    private static void OnEnemyKilled(EnemyType type, Vector2 position)
    {
        SoundId id = type.GetCategory() switch
        {
            EnemyCategory.Boss => SoundId.EnemyDieBoss,
            EnemyCategory.Elite => SoundId.EnemyDieElite,
            _ => SoundId.EnemyDieNormal,
        };
        Sound.PlayAt(id, position);
    }

    private static void OnWaveChanged(int wave)
    {
        Sound.Play(SoundId.WaveStart);
        // Later waves leave the music alone, so a track started in between, such as the boss
        // music, is not replaced when the next wave begins.
        if (wave <= 1)
        {
            Sound.PlayBgm(SoundId.BgmBattle);
        }
    }

    private static void OnWaveCleared() => Sound.Play(SoundId.WaveCleared);

    private static void OnGameOver(bool isVictory)
    {
        Sound.Play(isVictory ? SoundId.Victory : SoundId.Defeat);
        Sound.PlayBgm(isVictory ? SoundId.BgmVictory : SoundId.BgmDefeat);
    }

    private static void OnBuildingPlaced() => Sound.Play(SoundId.BuildPlace);

    private static void OnHeroPlaced(HeroType type, Vector3 position) => Sound.PlayAt(SoundId.BuildPlaceHero, position);

    /// <summary>
    /// A button click that also selects a tower in the same frame asks for UiClick twice;
    /// SoundManager drops the second request within one frame.
    /// </summary>
    private static void OnTowerSelected(TowerId towerId) => Sound.Play(SoundId.UiClick);

    private static void OnResourceBuildingUpgraded(ResourceBuildingType type, int level) => Sound.Play(SoundId.BuildUpgrade);

    private static void OnResourceBuildingClicked(ResourceProducer building) => Sound.Play(SoundId.BuildProduce);

    private static void OnPlacementError(string message) => Sound.Play(SoundId.UiError);

    /// <summary>
    /// A status without a sound maps to None, for which SoundManager finds no row and gives no
    /// warning, so it passes silently. Stun borrows the knockback sound.
    /// </summary>
    private static void OnActionStateApplied(StatusEffectType status) => Sound.Play(status switch
    {
        StatusEffectType.Slow => SoundId.StatusSlow,
        StatusEffectType.Freeze => SoundId.StatusFreeze,
        StatusEffectType.Burn => SoundId.StatusBurn,
        StatusEffectType.Poison => SoundId.StatusPoison,
        StatusEffectType.Stun => SoundId.Knockback,
        _ => SoundId.None,
    });

    private static void OnStratagemTargetApplied() => Sound.Play(SoundId.StratagemHit);

    private static void OnCardsDrawn(List<CardData> cards) => Sound.Play(SoundId.CardDraw);

    private static void OnCardSelected(CardData card) => Sound.Play(SoundId.CardSelect);

    private static void OnCardSkipped() => Sound.Play(SoundId.CardSkip);

    private static void OnCardRerolled() => Sound.Play(SoundId.CardReroll);

    private static void OnSetBonusTriggered(CardSetBonus bonus) => Sound.Play(SoundId.SetBonus);

    private void OnGateDamaged(float damage, float hpPercent)
    {
        Sound.Play(SoundId.GateHit);
        // The cooldown is tested last because passing it stamps the time; a hit outside the range
        // must not use up the alarm. A value of 0.25 can sound it, while 0.3 and 0 can't, so a
        // fallen gate raises none.
        if (hpPercent is > 0f and < GATE_ALARM_HP_PERCENT && CooledDown(ref m_LastGateAlarmTime, GATE_ALARM_COOLDOWN))
        {
            Sound.Play(SoundId.GateAlarm);
        }
    }

    private void OnAbilityPopup(SkillPopupInfo info)
    {
        // Popups that come in quick succession share one sound for 0.35 seconds, wherever they
        // appear.
        if (CooledDown(ref m_LastAbilitySoundTime, ABILITY_SOUND_COOLDOWN))
        {
            Sound.PlayAt(SoundId.StratagemHit, info.WorldPosition);
        }
    }

    private void OnGrainChanged(int total)
    {
        // Comparing with null is false, so the first report only sets the baseline and makes no
        // sound. After that 100 to 120 sounds, while 120 to 90 is silent but still becomes the new
        // baseline.
        if (total > m_LastGrain)
        {
            Sound.Play(SoundId.BuildTaxIncome);
        }

        m_LastGrain = total;
    }
}
