namespace Korvessan.Game.SelfPlay;

/// <summary>The run as the bot sees it at the start of a turn.</summary>
internal readonly record struct BattleSnapshot(
    int Grain, int Wave, int LiveEnemies, float Gate, int HandCount = 0, bool HasPopulationHeadroom = false)
{
    private const float SOUND_GATE = 0.6f;
    private const float ROOMY_POPULATION = 0.6f;
    private const int MID_GAME_WAVE = 10;
    private const int LATE_GAME_WAVE = 22;

    public static int GrainNow => ResourceManager.Instance?.m_Grain ?? 0;

    public bool HasEnemies => LiveEnemies > 0;

    public bool IsGateSound => Gate >= SOUND_GATE;

    public bool IsPastOpening => Wave >= MID_GAME_WAVE;

    /// <summary>There is still time for an investment to pay off.</summary>
    public bool IsEarly => Wave < LATE_GAME_WAVE && IsGateSound;

    public static BattleSnapshot Take(DeckSystem deck) => new(
        GrainNow,
        GameManager.Instance?.CurrentWave ?? -1,
        GameLogicSystem.LastAliveEnemyCount,
        Num.Clamp01(GameManager.Instance?.GetGateHPPercent() ?? 1f),
        deck.HandCount,
        ResourceManager.Instance is { m_PopulationCapacity: > 0 } resources
            && (float)resources.m_Population / resources.m_PopulationCapacity < ROOMY_POPULATION);
}
