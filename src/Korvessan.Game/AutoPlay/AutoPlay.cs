namespace Korvessan.Game.SelfPlay;

/// <summary>The self-play switch and what the rest of the game needs to know about an unattended run.</summary>
public static class AutoPlay
{
    public const string PREFS_HEADLESS = "AutoPlay.IsHeadless";
    public const string PREFS_SEED = "AutoPlay.Seed";
    public const string PREFS_TIER = "AutoPlay.Tier";
    public const string PREFS_MAXWAVES = "AutoPlay.MaxWaves";
    public const string PREFS_BANNED = "AutoPlay.Banned";
    public const string PREFS_SIMSPEED = "AutoPlay.SimSpeed";
    public const string PREFS_BATCHMODE = "AutoPlay.IsBatchMode";
    public const string PREFS_LOGPATH = "AutoPlay.LogPath";
    public const string PREFS_STAY = "AutoPlay.StayForSettlement";
    public const string PREFS_SMOKE = "AutoPlay.SmokeLevel";
    public const string PREFS_STARTWAVE = "AutoPlay.StartWave";
    public const string PREFS_GATE_IMMORTAL = "AutoPlay.GateImmortal";
    public const string PREFS_FORCE_CLEAR = "AutoPlay.ForceClearWaves";
    public const string PREFS_PAUSE_CAMPAIGN_END = "AutoPlay.PauseAtCampaignEnd";
    public const string PREFS_REALISTIC_PRESET = "AutoPlay.RealisticPreset";
    public const string PREFS_ALLOW_REVIVE = "AutoPlay.AllowAdRevive";
    public const string PREFS_GOLD_SOUP_MODE = "AutoPlay.GoldSoupMode";
    public const string PREFS_SWEEP_MODE = "AutoPlay.SweepMode";
    public const string PREFS_SWEEP_LEVELS = "AutoPlay.SweepLevels";
    public const string PREFS_SWEEP_INDEX = "AutoPlay.SweepIndex";
    public const string PREFS_SWEEP_DIR = "AutoPlay.SweepDir";

    /// <summary>Self-play is asked for on the command line only: a stray preference must never take over a player's game.</summary>
    public const bool ENABLE_AUTOPLAY_PREFS = false;

    private const int SEED_WITHOUT_CONFIG = 1;

    private static readonly string[] s_PrefKeys =
    [
        PREFS_HEADLESS, PREFS_SEED, PREFS_TIER, PREFS_MAXWAVES, PREFS_BANNED, PREFS_SIMSPEED, PREFS_BATCHMODE, PREFS_LOGPATH,
        PREFS_STAY, PREFS_SMOKE, PREFS_STARTWAVE, PREFS_GATE_IMMORTAL, PREFS_FORCE_CLEAR, PREFS_PAUSE_CAMPAIGN_END,
        PREFS_REALISTIC_PRESET, PREFS_ALLOW_REVIVE, PREFS_GOLD_SOUP_MODE,
        PREFS_SWEEP_MODE, PREFS_SWEEP_LEVELS, PREFS_SWEEP_INDEX, PREFS_SWEEP_DIR,
    ];

    private static readonly HashSet<string> s_BannedCardIds = [];

    /// <summary>The settlement's restart and menu buttons do nothing.</summary>
    private static bool s_StayForSettlement;

    /// <summary>The bot plays the run.</summary>
    public static bool IsHeadless { get; set; }

    /// <summary>No menu and no HUD are opened.</summary>
    public static bool IsBatchMode { get; set; }

    /// <summary>Goes back to null when self-play has finished.</summary>
    public static AutoPlayRunConfig? RunConfig { get; set; }

    /// <summary>The run is one level of a sweep over difficulty levels.</summary>
    public static bool SweepMode { get; set; }

    public static int SweepIndex { get; set; }

    public static List<int> SweepLevels { get; set; } = [];

    public static string SweepOutDir { get; set; } = "";

    /// <summary>Reserved; the bot's log goes to <see cref="Diag.AutoPlayLogPath"/>.</summary>
    public static string LogPath { get; set; } = "";

    /// <summary>The difficulty being played, while a sweep is on.</summary>
    internal static int? SweepLevel => SweepMode && SweepIndex >= 0 && SweepIndex < SweepLevels.Count ? SweepLevels[SweepIndex] : null;

    internal static int Seed => RunConfig?.seed ?? SEED_WITHOUT_CONFIG;

    /// <summary>The game's time scale while the bot plays: the run's own, or what a developer chose for it in the window.</summary>
    internal static float SimSpeed => RunConfig?.simSpeed ?? WindowSpeed;

    /// <summary>Set with --dev, while the bot plays a run in the window.</summary>
    internal static float WindowSpeed { get; set; } = 1f;

    public static bool IsStayingForSettlement() => s_StayForSettlement;

    public static void SetStayForSettlement(bool value) => s_StayForSettlement = value;

    /// <summary>Whoever asked to stay also ends the process, so there is nothing to leave.</summary>
    public static void ExitPlayModeIfStaying()
    {
    }

    /// <inheritdoc cref="ENABLE_AUTOPLAY_PREFS"/>
    public static bool IsHeadlessSignaled() => ENABLE_AUTOPLAY_PREFS;

    /// <inheritdoc cref="ENABLE_AUTOPLAY_PREFS"/>
    public static bool IsBatchModeSignaled() => ENABLE_AUTOPLAY_PREFS;

    /// <inheritdoc cref="ENABLE_AUTOPLAY_PREFS"/>
    public static void HydrateFromPrefs()
    {
    }

    /// <inheritdoc cref="ENABLE_AUTOPLAY_PREFS"/>
    public static void PersistToPrefs()
    {
    }

    public static bool IsCardBanned(string? cardId) => cardId is not null && s_BannedCardIds.Contains(cardId);

    public static void AddBannedCard(string? cardId)
    {
        if (!string.IsNullOrEmpty(cardId))
        {
            s_BannedCardIds.Add(cardId);
        }
    }

    public static void ClearBannedCards() => s_BannedCardIds.Clear();

    public static void PersistSweepToPrefs()
    {
        Prefs.SetBool(PREFS_SWEEP_MODE, SweepMode);
        Prefs.SetString(PREFS_SWEEP_LEVELS, string.Join(',', SweepLevels));
        Prefs.SetInt(PREFS_SWEEP_INDEX, SweepIndex);
        Prefs.SetString(PREFS_SWEEP_DIR, SweepOutDir);
    }

    public static void ClearPrefs() => Array.ForEach(s_PrefKeys, Prefs.Delete);

    public static void WriteSweepSummary(string dir, List<int>? levels) => SelfPlayReports.WriteSweepSummary(dir, levels);

    /// <summary>Hands the game back to the player.</summary>
    internal static void SwitchOff()
    {
        IsHeadless = false;
        AdManager.ReviveDisabledForTest = false;
        ClearBannedCards();
        ClearPrefs();
        RunConfig = null;
        SweepMode = false;
        SweepIndex = 0;
        SweepLevels = [];
        SweepOutDir = "";
        Clock.Scale = 1f;
    }
}
