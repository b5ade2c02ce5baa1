namespace Korvessan.Game.Run;

/// <summary>The tuning for tightening endless siege columns while the gate holds well. It is switched off.</summary>
public static class SpawnPressureDirector
{
    public const bool SPAWN_PRESSURE_ENABLED = false;
    public const int SPAWN_PRESSURE_START_WAVE = 31;
    public const float SPAWN_PRESSURE_MIN = 0.4f;
    public const float SPAWN_PRESSURE_TIGHTEN_STEP = 0.07f;
    public const float SPAWN_PRESSURE_RELAX_STEP = 0.1f;
    public const float SPAWN_PRESSURE_CLEAN_PCT = 0.93f;
    public const float SPAWN_PRESSURE_OVERLOAD_PCT = 0.65f;

    internal static void UpdateSpawnPressureDirector(RunState state) => state.m_SpawnPressureMul = 1f;
}
