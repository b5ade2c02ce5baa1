namespace Korvessan.Game.Economy;

/// <summary>The random quality of an offered boost: a percentage, mostly small and now and then large.</summary>
internal static class EchoRoll
{
    public const int ROLL_MIN = 1;
    public const int ROLL_MAX = 40;
    public const int ROLL_FALLBACK = 4;
    public const int DUZHANG_ROLL_CAP = 20;
    private const float ROLL_AVG = 7.8f;
    private const float PRICE_ROLL_EXP = 0.5f;
    private const float MIN_RELATIVE_ROLL = 0.1f;

    private static readonly RollTier[] ROLL_TIERS = [new(0.68f, 2, 5), new(0.22f, 8, 14), new(0.10f, 20, 40)];

    /// <summary>A fresh roll for the boost; 0 for one that has nothing to roll.</summary>
    public static int For(EchoDef def) => def switch
    {
        { stat: EchoStat.None } => 0,
        { id: EchoId.Duzhang } => Math.Min(RollQuality(), DUZHANG_ROLL_CAP),
        _ => RollQuality(),
    };

    /// <summary>How a roll scales the boost's price and drawback: 1 for an average roll.</summary>
    public static float QualityFactor(EchoDef def, int roll) =>
        def.stat == EchoStat.None ? 1f : MathF.Pow(MathF.Max(MIN_RELATIVE_ROLL, roll / ROLL_AVG), PRICE_ROLL_EXP);

    private static int RollQuality()
    {
        float value = Rng.Game.Value;
        float reach = 0f;
        foreach (var tier in ROLL_TIERS)
        {
            reach += tier.chance;
            if (value < reach)
            {
                return tier.Roll();
            }
        }

        return ROLL_TIERS[0].Roll();
    }

    private readonly record struct RollTier(float chance, int lo, int hi)
    {
        public int Roll() => Rng.Game.Range(lo, hi + 1);
    }
}
