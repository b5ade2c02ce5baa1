namespace Korvessan.Game.Heroes;

/// <summary>The advisors who react to what happens in a run, and their counters, which start when the advisor arrives.</summary>
internal sealed class AdvisorTriggers(List<AdvisorType> serving)
{
    private const float JIANG_JI_PER_BOSS = 0.07f;
    private const float JIANG_JI_MAX = 0.21f;
    private const int SIMA_YI_WAVE_STEP = 3;
    private const float SIMA_YI_PER_STEP = 0.05f;
    private const float SIMA_YI_MAX = 0.25f;
    private const int XU_YOU_KILL_STEP = 12;
    private const int XU_YOU_REWARD = 40;
    private const float LI_RU_HEAL = 0.08f;
    private const float JU_SHOU_HEAL = 0.03f;
    private const int LIU_FU_PER_BUILDING = 8;
    private const int LIU_FU_MAX_BUILDINGS = 10;
    private const int CHEN_DENG_REWARD = 30;
    private const int XUN_YOU_CARD_STEP = 10;
    private const int PANG_TONG_HAND_BONUS = 2;
    private const int JIA_XU_ADVISOR_STEP = 3;
    private const float TIAN_FENG_BONUS = 0.5f;

    /// <summary>Where 田丰's pick is announced, as a share of the screen.</summary>
    private static readonly Vector2 AnnouncementSpot = new(0.5f, 0.62f);
    private static readonly Color AnnouncementColor = new(1f, 0.84f, 0.2f, 1f);

    private int m_JiangJiBossKills;
    private int m_KillCount;
    private int m_CardsPlayed;
    private bool m_DongZhaoUsed;
    private HeroType m_TianFengHero = HeroType.HuangZhong;
    private int _lastAnnouncedWave;

    public float JiangJiAttackBonus => MathF.Min(JIANG_JI_PER_BOSS * m_JiangJiBossKills, JIANG_JI_MAX);

    public float SimaYiGateDR { get; private set; }

    public float TianFengAttackBonus(HeroType hero) =>
        hero == m_TianFengHero && Serves(AdvisorType.TianFeng) ? TIAN_FENG_BONUS : 0f;

    public bool TrySpendDongZhao()
    {
        if (m_DongZhaoUsed || !Serves(AdvisorType.DongZhao))
        {
            return false;
        }

        m_DongZhaoUsed = true;
        return true;
    }

    public void OnAdvisorAcquired(AdvisorType advisor)
    {
        if (advisor == AdvisorType.PangTong)
        {
            DeckSystem.Instance?.AddHandLimitBonus(PANG_TONG_HAND_BONUS);
        }

        if (Serves(AdvisorType.JiaXu) && serving.Count % JIA_XU_ADVISOR_STEP == 0)
        {
            DeckSystem.Instance?.AddHandLimitBonus(1);
        }
    }

    public void OnEnemyKilled(EnemyType enemy)
    {
        if (Serves(AdvisorType.XuYou) && ++m_KillCount % XU_YOU_KILL_STEP == 0)
        {
            ResourceManager.Instance?.AddProvision(XU_YOU_REWARD);
        }

        if (enemy.IsBoss() && Serves(AdvisorType.JiangJi))
        {
            m_JiangJiBossKills++;
        }

        if (enemy.IsBoss() && Serves(AdvisorType.LiRu))
        {
            HealGate(LI_RU_HEAL);
        }
    }

    public void OnWaveCleared()
    {
        if (Serves(AdvisorType.LiuFu) && BuildManager.Instance is { } buildings)
        {
            int counted = Math.Min(buildings.GetTotalResourceBuildingCount(), LIU_FU_MAX_BUILDINGS);
            ResourceManager.Instance?.AddProvision(LIU_FU_PER_BUILDING * counted);
        }

        if (Serves(AdvisorType.JuShou))
        {
            HealGate(JU_SHOU_HEAL);
        }
    }

    public void OnBuildingPlaced()
    {
        if (Serves(AdvisorType.ChenDeng))
        {
            ResourceManager.Instance?.AddProvision(CHEN_DENG_REWARD);
        }
    }

    public void OnCardPlayed()
    {
        if (Serves(AdvisorType.XunYou) && ++m_CardsPlayed % XUN_YOU_CARD_STEP == 0)
        {
            DeckSystem.Instance?.TryDrawOne();
        }
    }

    public void OnWaveChanged(int wave)
    {
        // A resumed run announces its wave twice. Announcements made before anyone serves do not count.
        if (serving.Count == 0 || wave == _lastAnnouncedWave)
        {
            return;
        }

        _lastAnnouncedWave = wave;
        if (Serves(AdvisorType.SimaYi) && wave > 0 && wave % SIMA_YI_WAVE_STEP == 0)
        {
            SimaYiGateDR = MathF.Min(SIMA_YI_MAX, SimaYiGateDR + SIMA_YI_PER_STEP);
        }

        if (Serves(AdvisorType.TianFeng) && HeroRosterManager.Instance?.GetAcquiredHeroes() is { Count: > 0 } heroes)
        {
            m_TianFengHero = Rng.Game.Pick(heroes);
            AnnounceTianFengTarget(wave, m_TianFengHero);
        }
    }

    private static void HealGate(float share)
    {
        if (GameLogicSystem.Instance is { GateMaxHP: > 0f } gate)
        {
            gate.HealGateHP(share * gate.GateHealBaseHP);
        }
    }

    private static void AnnounceTianFengTarget(int wave, HeroType hero)
    {
        string text = $"田丰献策：本波 {HeroDatabaseSO.DisplayNameOf(hero)} 攻击 +50%";
        if (Camera.Main is { } camera)
        {
            Vector2 spot = CameraManager.ScreenToWorldPointSafe(camera, Screen.Size * AnnouncementSpot);
            FloatingTextManager.GetOrCreate().CreateFloatingText(spot, text, AnnouncementColor);
        }

        Log.Info($"[AdvisorManager] W{wave} {text}");
    }

    private bool Serves(AdvisorType advisor) => serving.Contains(advisor);
}
