using System.Text.Json.Serialization;

namespace Korvessan.Game.Run;

/// <summary>The run save. It holds no enemies or field effects: a resumed run replays its wave on an empty field.</summary>
public sealed class RunSnapshot
{
    /// <summary>2 added what was chosen or paid for and has yet to pay off; a save of 1 resumes without it.</summary>
    public const int VERSION = 2;

    public int version = VERSION;
    public long saveTimeTicks;
    public int chapterIndex;

    /// <summary>
    /// The wave to start on resuming; after a clear this is already the next one, and with the endless choice open the
    /// first endless wave.
    /// </summary>
    public int currentWave;
    public bool isEndless;

    /// <summary>The campaign's last wave is cleared and the choice between endless mode and victory is still open.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool endlessChoice;
    public float waveIntervalReduction;
    public int smokeLevel;
    public EconomySave economy = new();
    public GateSave gate = new();
    public List<CardSave> hand = [];
    public List<CardSave> deck = [];
    public List<CardSave> discard = [];
    public List<UnitSave> towers = [];
    public List<BuildingSave> buildings = [];
    public List<int> advisors = [];
    public List<HeroSkillSave> heroSkills = [];
    public LeaderSave leader = new();
    public float archiveAtkBonus;
    public float archiveSpeedBonus;
    public int archiveCount;
    public List<int> echoLevels = [];
    public float echoDamageMul;
    public float echoSpeedMul;
    public float echoGateMul;
    public float echoAtkPenalty;
    public float echoSpdPenalty;
    public int echoDuzhangRoll;

    /// <summary>Enemies killed in the run so far, so that the settlement counts them all after a resume.</summary>
    public int runKills;

    /// <summary>Names the run across its saves, so that the preferences can tell that it has been paid. Absent: 0.</summary>
    public long runId;

    /// <summary>Saves from before the run had an id are told apart by when they were written.</summary>
    public long Identity => runId != 0 ? runId : saveTimeTicks;

    /// <summary>Extra cards that the next reroll deals, as 屯田令 gives them, and the reroll's cooldown left.</summary>
    public int drawReserve;
    public float rerollCooldown;

    /// <summary>Economy cards still at work, with the population they hold.</summary>
    public List<LaborSave> labors = [];
    public EnhancementSave enhancements = new();

    /// <summary>The gate's defence level; absent, the first.</summary>
    public int gateLevel;

    /// <summary>The bounty that 悬赏榜 added to every kill for the rest of the run.</summary>
    public int permanentBounty;

    /// <summary>The drills bought at the drill ground, which set the next one's price.</summary>
    public int drillsBought;
    public TimedBuffsSave timedBuffs = new();
    public EventsSave events = new();

    /// <summary>The chests of cleared waves not yet opened, oldest first; a resumed run offers them again.</summary>
    public List<ChestSave> chests = [];

    /// <summary>The travelling merchant while he stays; absent when he is away.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public MerchantSave? merchant;

    /// <summary>The gate's bonus offered for an ad after a boss and not yet answered; absent when none waits.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? gateReinforce;

    /// <summary>A hero's level-up whose option is still to be picked; absent when none waits.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public HeroChoiceSave? heroChoice;

    /// <summary>The heroes who may still join, as a recruiting event draws them.</summary>
    public List<int> heroPool = [];

    /// <summary>The towers researched in the chapter's tree, and whether the tree is open.</summary>
    public List<int> researched = [];
    public bool techTreeUnlocked;

    /// <summary>The cells that the difficulty's barricades still block.</summary>
    public List<CellSave> barricades = [];

    public bool IsValidRun() => currentWave > 0;
}

/// <summary>Provisions and population.</summary>
public sealed class EconomySave
{
    public int grain;
    public int population;
    public int populationCapacity;
}

/// <summary>The gate's hit points.</summary>
public sealed class GateSave
{
    public float hp;
    public float maxHp;
}

/// <summary>A wave's chest, with the options it showed, if it was shown.</summary>
public sealed class ChestSave
{
    public int wave;
    public bool isBoss;
    public List<WaveChestManager.ChestOptionType> options = [];

    /// <summary>The cards that the option taken had drawn, while one was still to be chosen; absent otherwise.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public ChestOfferSave? offer;
}

/// <summary>What a chest's option had put on offer: the cards by id, in the order shown, or a hero's training.</summary>
public sealed class ChestOfferSave
{
    public WaveChestManager.ChestOptionType option;
    public List<string> cards = [];

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public HeroChoiceSave? training;
}

/// <summary>A visit of the travelling merchant: his goods as they lie on the stall, and how long he stays yet.</summary>
public sealed class MerchantSave
{
    public List<MerchantGoodSave> goods = [];
    public float stayRemaining;
    public bool isAdBoosted;

    /// <summary>His shop was open, or waited its turn to open: it opens on continue. Else only his time left is shown.</summary>
    public bool isShopWaiting;
}

/// <summary>One card on the stall, at the price that it was offered for.</summary>
public sealed class MerchantGoodSave
{
    public string cardId = "";
    public int price;
    public bool isDiscounted;
    public bool isSold;
}

/// <summary>One card of a pile.</summary>
public sealed class CardSave
{
    public string cardId = "";
    public int level;
    public bool isRefined;

    // The keys below are left out when they say nothing, so that a save from before them reads back unchanged.

    /// <summary>A price of its own, as a free card from the merchant has.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? price;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool isTemporary;

    /// <summary>What a recalled tower or hero had grown, to be built again with it.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public TowerPreservedData? preserved;
}

/// <summary>One placed tower or hero.</summary>
public sealed class UnitSave
{
    public int towerId;
    public int cellX;
    public int cellY;
    public int level;
    public int expLevel;

    /// <summary>The level of the card that it was played from. A hero's own level is another matter. Absent: 1.</summary>
    public int cardLevel;

    /// <summary>What the unit became after it was built; absent in older saves, which rebuild it as new.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UnitGrowthSave? growth;
}

/// <summary>
/// The numbers that upgrades, training, drills, evolutions, enchantments and kills change on a unit, as they stood.
/// Lengths are world units.
/// </summary>
public sealed class UnitGrowthSave
{
    public float baseDamage;
    public float baseAttackRate;
    public float baseRange;
    public float baseRectHeight;
    public float splashRadius;
    public int pierceCount;
    public int targetCount;
    public float critRate;
    public float critMult;
    public float passiveParam1;
    public float passiveParam2;
    public int killCount;
    public float killExp;
    public int mechanicMilestone;
    public int evoTier;
    public uint evoPerHit;

    /// <summary>The drills, and what training added to the base values above.</summary>
    public TowerPreservedData books;
    public List<EnchantmentSave> enchantments = [];

    /// <summary>The options a hero took, in order, as its panel lists them.</summary>
    public List<UpgradeSave> upgrades = [];
}

public sealed class EnchantmentSave
{
    public int type;
    public float intensity;
    public int charges;
}

/// <summary>One option a hero took, and the level it had afterwards.</summary>
public sealed class UpgradeSave
{
    public int level;
    public string name = "";
    public string description = "";
    public int effect;
    public float value;
}

/// <summary>A level-up on offer: the hero by the cell it stands on, the level it rises from, and the options shown.</summary>
public sealed class HeroChoiceSave
{
    public int cellX;
    public int cellY;
    public int currentLevel;
    public List<UpgradeSave> options = [];
}

/// <summary>One placed resource building, by the lower-left cell of its footprint.</summary>
public sealed class BuildingSave
{
    public int buildingType;
    public int cellX;
    public int cellY;
    public int level;
}

/// <summary>The cooldown left on one hero's tactic.</summary>
public sealed class HeroSkillSave
{
    public int hero;
    public float cdRemain;
}

/// <summary>The leader's ability.</summary>
public sealed class LeaderSave
{
    public int ability;
    public int level;
    public float cooldownRemain;
    public float goldSoupAccum;
    public float strongBowRemain;
}

/// <summary>An economy card at work: it pays once its time has run.</summary>
public sealed class LaborSave
{
    public string cardId = "";
    public int level;
    public float effectValue;
    public float total;
    public float remain;
}

/// <summary>The tower enhancements bought, and what kills have grown since.</summary>
public sealed class EnhancementSave
{
    public List<int> acquired = [];
    public int growthPowerWaves;
    public int killGrowthPlays;
    public float killDamageBonus;
    public KillWindowSave attackSpeed = new();
    public KillWindowSave range = new();
}

public sealed class KillWindowSave
{
    public float bonus;
    public float remaining;
    public int kills;
}

/// <summary>A bonus that lasts a while: how large, how long it ran at first, and how long it still runs.</summary>
public sealed class TimerSave
{
    public float value;
    public float duration;
    public float remaining;
}

/// <summary>The timed bonuses of cards, with their time left.</summary>
public sealed class TimedBuffsSave
{
    /// <summary>The timed tower buffs, such as each 强弓劲弩 played.</summary>
    public List<TowerBuffSave> towerBuffs = [];
    public TimerSave volleySpeed = new();
    public float volleyRangeCells;
    public TimerSave discount = new();
    public TimerSave bounty = new();
    public TimerSave hunt = new();
    public TimerSave killRefund = new();
    public int killRefundKills;
    public TimerSave tax = new();
    public TimerSave haste = new();
    public TimerSave killHaste = new();

    /// <summary>The seconds left of 锦囊妙计's window, 缓兵之计, 背水一战 and 草船借箭.</summary>
    public float jinNang;
    public float huanBing;
    public float beiShui;
    public float caoChuan;

    /// <summary>The seconds left of 欲擒故纵, and as its value the level of the card that started it.</summary>
    public TimerSave yuQin = new();
}

public sealed class TowerBuffSave
{
    public int effectType;
    public float value;
    public string source = "";
    public int applicableTags;
    public int tag;
    public float remaining;
}

/// <summary>The events met in the run, and what they left behind.</summary>
public sealed class EventsSave
{
    /// <summary>Every event shown, so that a milestone comes once; the repeatable ones with the wave they last came.</summary>
    public List<string> shown = [];
    public List<string> repeatable = [];
    public List<int> repeatableWaves = [];
    public int recruitEvents;
    public int advisorEvents;

    /// <summary>How much larger or smaller the next wave is; an event chosen before a wave has not been spent on it yet.</summary>
    public float nextWaveEnemyModifier;
    public float taxMultiplier = 1f;
    public float militaryDamageMultiplier = 1f;
    public int taxFlatPenalty;
    public float buildCostPenalty;

    /// <summary>The event on offer and not yet answered, as it was worded; a resumed run offers it again. Absent: none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public PendingEventSave? pending;
}

/// <summary>An event shown and not yet answered, with the hero or advisor that it is about.</summary>
public sealed class PendingEventSave
{
    public RandomEventData story = new();
    public int hero;
    public int advisor;

    /// <summary>For the echo offer: the quality rolled for each echo on offer, in the order of its options, and the rerolls paid.</summary>
    public List<int> echoRolls = [];
    public int echoRerolls;
}

public sealed class CellSave
{
    public int x;
    public int y;
}
