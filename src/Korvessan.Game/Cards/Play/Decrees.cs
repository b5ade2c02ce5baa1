namespace Korvessan.Game.Cards;

/// <summary>Two timed orders to the city: a higher tax, and faster production. A repeat restarts the time.</summary>
/// <remarks>
/// The tax order multiplies the city's tax rate and, when it ends, divides its own factor out again, so that a cut an
/// event made before or during the order outlasts it.
/// </remarks>
internal sealed class Decrees
{
    public const float TAX_SECONDS = 15f;
    public const float DEFAULT_HASTE_SECONDS = 15f;
    private const float HASTE_TIME_FACTOR = 0.5f;

    /// <summary>Keeps a tax order's factor one that can be divided out again.</summary>
    private const float MIN_TAX_FACTOR = 0.01f;

    private readonly TimedBuff m_TaxBuffTimer = new();
    private readonly TimedBuff m_ProductionHasteTimer = new();

    /// <summary>The factor the running tax order put on the rate; 1 while none runs.</summary>
    private float m_TaxFactor = 1f;

    public float TaxRemain => m_TaxBuffTimer.remaining;
    public float HasteRemain => m_ProductionHasteTimer.remaining;
    public float HasteTotal => m_ProductionHasteTimer.duration > 0f ? m_ProductionHasteTimer.duration : DEFAULT_HASTE_SECONDS;

    public void StartTax(float multiplier)
    {
        // A repeat replaces the running order's factor rather than stacking on it.
        multiplier = MathF.Max(multiplier, MIN_TAX_FACTOR);
        ScaleTax(multiplier / m_TaxFactor);
        m_TaxFactor = multiplier;
        m_TaxBuffTimer.Activate(TAX_SECONDS);
        Log.Info($"[DeckSystem] 加税令生效：税赋倍数 {multiplier}，持续 15 秒");
    }

    public void StartHaste(float seconds)
    {
        // A timer that never runs would never put the speed back.
        if (seconds <= 0f)
        {
            EndHaste();
            return;
        }

        m_ProductionHasteTimer.Activate(seconds);
        EconomyAura.CardProductionSpeedMultiplier = HASTE_TIME_FACTOR;
        Log.Info($"[DeckSystem] 督工生效：所有资源建筑生产速度×2，持续 {seconds:F0}s");
    }

    public void EndHaste()
    {
        m_ProductionHasteTimer.Reset();
        EconomyAura.CardProductionSpeedMultiplier = 1f;
    }

    /// <summary>Forgets a running tax order without touching the rate, which a new run sets afresh.</summary>
    public void ForgetTax()
    {
        m_TaxBuffTimer.Reset();
        m_TaxFactor = 1f;
    }

    public void Save(TimedBuffsSave save)
    {
        save.tax = m_TaxBuffTimer.Save(m_TaxFactor);
        save.haste = m_ProductionHasteTimer.Save(EconomyAura.CardProductionSpeedMultiplier);
    }

    public void Restore(TimedBuffsSave saved)
    {
        // The saved rate already holds the order's factor, so it is only remembered here.
        float factor = m_TaxBuffTimer.Restore(saved.tax);
        m_TaxFactor = m_TaxBuffTimer.active ? MathF.Max(factor, MIN_TAX_FACTOR) : 1f;

        m_ProductionHasteTimer.Restore(saved.haste);
        if (m_ProductionHasteTimer.active)
        {
            EconomyAura.CardProductionSpeedMultiplier = HASTE_TIME_FACTOR;
        }
    }

    public void Tick(float dt)
    {
        if (m_TaxBuffTimer.Tick(dt))
        {
            ScaleTax(1f / m_TaxFactor);
            m_TaxFactor = 1f;
            Log.Info($"[DeckSystem] 加税令到期，税赋倍数回到 {ResourceManager.Instance?.taxMultiplier ?? 1f:0.##}");
        }

        if (m_ProductionHasteTimer.Tick(dt))
        {
            EndHaste();
            Log.Info("[DeckSystem] 督工到期，建筑生产速度复位");
        }
    }

    private static void ScaleTax(float factor) => ResourceManager.Instance?.taxMultiplier *= factor;
}
