namespace Korvessan.Game.Run;

/// <summary>The run save. It holds no enemies or field effects: a resumed run replays its wave on an empty field.</summary>
public sealed class RunSnapshot
{
    public const int VERSION = 1;

    public int version = VERSION;
    public long saveTimeTicks;
    public int chapterIndex;

    /// <summary>The wave to start on resuming; after a clear this is already the next one.</summary>
    public int currentWave;
    public bool isEndless;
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

/// <summary>One card of a pile.</summary>
public sealed class CardSave
{
    public string cardId = "";
    public int level;
    public bool isRefined;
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
