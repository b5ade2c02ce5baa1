namespace Korvessan.Game.SelfPlay;

/// <summary>How one self-play run is set up and when it ends.</summary>
public sealed class AutoPlayRunConfig
{
    public int seed = 12345;
    public string tier = "Mid";
    public int maxWaves = 30;
    public string outputPath = "";
    public float simSpeed = 1f;
    public bool passiveRegen;

    /// <summary>A fallen gate is refilled instead of ending the run.</summary>
    public bool gateImmortal;

    /// <summary>A wave that drags on is cleared by force.</summary>
    public bool forceClearWaves;
    public List<string> bannedCards = [];
    public bool stayForSettlement;
    public int startChapter = 1;
    public bool pauseAtCampaignEnd;

    /// <summary>The difficulty to play; negative keeps the account's selection.</summary>
    public int smokeLevel = -1;
    public int startWave = 1;
    public bool realisticPreset;
    public bool allowAdRevive;
    public bool goldSoupMode;

    /// <summary>Real seconds from one of the bot's turns at the cards to the next. Dialogs are answered meanwhile.</summary>
    public float secondsBetweenTurns;

    /// <summary>The most cards the bot plays in one turn.</summary>
    public int playsPerTurn = 4;

    /// <summary>The bot tries its cards from the left of the hand instead of the best first.</summary>
    public bool playsHandInOrder;

    /// <summary>The bot may pay for a new hand while the free one is cooling down; people seldom do.</summary>
    public bool paysForRerolls = true;
    public bool sweep;
    public int sweepFrom;
    public int sweepTo = 20;
    public string sweepOutDir = "";
}
