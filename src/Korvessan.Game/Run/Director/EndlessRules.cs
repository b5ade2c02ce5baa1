namespace Korvessan.Game.Run;

/// <summary>How the player's side grows in endless mode, by the number of waves beyond the campaign.</summary>
internal static class EndlessRules
{
    public const int GATE_STEP_WAVES = 5;
    private const float GATE_BASE_HP = 12000f;
    private const float ENDLESS_GATE_STEP_MUL = 1.05f;
    private const float DAMAGE_PER_WAVE = 0.06f;

    public static float GateMax(int wavesBeyond)
    {
        var steps = Num.CeilToInt((float)wavesBeyond / GATE_STEP_WAVES);
        return GATE_BASE_HP * MathF.Pow(ENDLESS_GATE_STEP_MUL, steps) * EchoBuff.s_GateMaxHpMul;
    }

    public static float GateTierCap(int wavesBeyond) => wavesBeyond > 0 ? GateMax(wavesBeyond) : GATE_BASE_HP;

    public static float PlayerDamageMult(int wavesBeyond) => 1f + DAMAGE_PER_WAVE * Math.Max(0, wavesBeyond);
}
