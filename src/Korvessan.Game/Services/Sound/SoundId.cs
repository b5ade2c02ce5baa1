/*
 * Numbers the sounds so that plain range comparisons can sort them into music, interface and
 * effects. SoundManager picks the output by that category, the sound table picks default values by
 * similar ranges, and SoundEventBinder computes firing sounds by offset. The numeric values and
 * their order are therefore part of the logic, not just labels.
 */
namespace Korvessan.Game.Services;

/// <summary>Every sound of the game, in bands of a hundred. The band decides which source plays it.</summary>
public enum SoundId
{
    None = 0,

    UiClick = 1000,
    UiPanelOpen = 1001,
    UiPanelClose = 1002,
    UiError = 1003,
    UiHover = 1004,
    UiTabSwitch = 1005,

    CardDraw = 1100,
    CardDeal = 1101,
    CardSelect = 1102,
    CardDiscard = 1103,
    CardReroll = 1104,
    CardSkip = 1105,
    CardPlay = 1106,
    CardLegendary = 1107,
    CardChestOpen = 1108,
    CardShuffle = 1109,
    CardHover = 1110,

    BuildPlace = 1200,
    BuildPlaceTower = 1201,
    BuildPlaceHero = 1202,
    BuildUpgrade = 1203,
    BuildDemolish = 1204,
    BuildTaxIncome = 1205,
    BuildResourceShortage = 1206,
    BuildReady = 1207,
    BuildProduce = 1208,

    /// <summary>
    /// The six values from here to TowerFirePierce must stay consecutive, as SoundEventBinder adds
    /// a tower's number to the first.
    /// </summary>
    TowerFireBow = 1300,
    TowerFireCrossbow = 1301,
    TowerFireRepeating = 1302,
    TowerFireCatapult = 1303,
    TowerFireFireBolt = 1304,
    TowerFirePierce = 1305,
    TowerFireBeacon = 1306,
    HeroAttack = 1307,
    ProjectileHit = 1308,
    CriticalHit = 1309,
    HeroSkillCast = 1310,

    EnemyDieNormal = 1400,
    EnemyDieElite = 1401,
    EnemyDieBoss = 1402,
    EnemyAttack = 1403,
    GateHit = 1404,
    GateAlarm = 1405,
    GateRepair = 1406,
    BossSpawn = 1407,
    EnemySummon = 1408,

    StatusBurn = 1500,
    StatusFreeze = 1501,
    StatusPoison = 1502,
    StatusSlow = 1503,
    TrapTrigger = 1504,
    Knockback = 1505,
    StratagemHit = 1506,
    Thunder1 = 1507,
    Thunder2 = 1508,

    WaveStart = 1600,
    WaveCleared = 1601,
    WaveBossAlarm = 1602,
    Victory = 1603,
    Defeat = 1604,
    AdvisorTrigger = 1605,
    RandomEvent = 1606,
    SetBonus = 1607,

    /// <summary>
    /// Music has no upper bound: any id from 2000 up counts as music.
    /// </summary>
    BgmMain = 2000,
    BgmBattle = 2001,
    BgmBoss = 2002,
    BgmVictory = 2003,
    BgmDefeat = 2004,
}

/// <summary>The band that a sound belongs to: music, effects or interface.</summary>
public enum SoundCategory
{
    Bgm,
    Sfx,
    Ui,
}

/// <summary>Tells a sound's band from its id.</summary>
public static class SoundIdHelper
{
    /// <summary>
    /// CardDraw is the exclusive end of the interface band: 1005 is Ui and 1100 is Sfx. None, being
    /// 0, also falls through to Sfx.
    /// </summary>
    public static SoundCategory GetCategory(SoundId id) => id switch
    {
        >= SoundId.BgmMain => SoundCategory.Bgm,
        >= SoundId.UiClick and < SoundId.CardDraw => SoundCategory.Ui,
        _ => SoundCategory.Sfx,
    };
}
