namespace Korvessan.Game.Cards;

/// <summary>Two timed orders to the city: a higher tax, and faster production. A repeat restarts the time.</summary>
internal sealed class Decrees
{
    public const float TAX_SECONDS = 15f;
    public const float DEFAULT_HASTE_SECONDS = 15f;
    private const float HASTE_TIME_FACTOR = 0.5f;

    private readonly TimedBuff m_TaxBuffTimer = new();
    private readonly TimedBuff m_ProductionHasteTimer = new();

    public float TaxRemain => m_TaxBuffTimer.remaining;
    public float HasteRemain => m_ProductionHasteTimer.remaining;
    public float HasteTotal => m_ProductionHasteTimer.duration > 0f ? m_ProductionHasteTimer.duration : DEFAULT_HASTE_SECONDS;

    public void StartTax(float multiplier)
    {
        SetTax(multiplier);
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

    public void Save(TimedBuffsSave save)
    {
        save.tax = m_TaxBuffTimer.Save(ResourceManager.Instance?.taxMultiplier ?? 1f);
        save.haste = m_ProductionHasteTimer.Save(EconomyAura.CardProductionSpeedMultiplier);
    }

    public void Restore(TimedBuffsSave saved)
    {
        float tax = m_TaxBuffTimer.Restore(saved.tax);
        if (m_TaxBuffTimer.active)
        {
            SetTax(tax);
        }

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
            SetTax(1f);
            Log.Info("[DeckSystem] 加税令到期，税赋倍数复位 1.0");
        }

        if (m_ProductionHasteTimer.Tick(dt))
        {
            EndHaste();
            Log.Info("[DeckSystem] 督工到期，建筑生产速度复位");
        }
    }

    private static void SetTax(float multiplier) => ResourceManager.Instance?.taxMultiplier = multiplier;
}
