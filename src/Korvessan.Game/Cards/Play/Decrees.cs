namespace Korvessan.Game.Cards;

/// <summary>Two timed orders to the city: a higher tax, and faster production. A repeat restarts the time.</summary>
internal sealed class Decrees
{
    public const float TAX_SECONDS = 15f;
    public const float DEFAULT_HASTE_SECONDS = 15f;
    private const float HASTE_TIME_FACTOR = 0.5f;

    private readonly TimedBuff _tax = new();
    private readonly TimedBuff _haste = new();

    public float TaxRemain => _tax.remaining;
    public float HasteRemain => _haste.remaining;
    public float HasteTotal => _haste.duration > 0f ? _haste.duration : DEFAULT_HASTE_SECONDS;

    public void StartTax(float multiplier)
    {
        SetTax(multiplier);
        _tax.Activate(TAX_SECONDS);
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

        _haste.Activate(seconds);
        EconomyAura.CardProductionSpeedMultiplier = HASTE_TIME_FACTOR;
        Log.Info($"[DeckSystem] 督工生效：所有资源建筑生产速度×2，持续 {seconds:F0}s");
    }

    public void EndHaste()
    {
        _haste.Reset();
        EconomyAura.CardProductionSpeedMultiplier = 1f;
    }

    public void Tick(float dt)
    {
        if (_tax.Tick(dt))
        {
            SetTax(1f);
            Log.Info("[DeckSystem] 加税令到期，税赋倍数复位 1.0");
        }

        if (_haste.Tick(dt))
        {
            EndHaste();
            Log.Info("[DeckSystem] 督工到期，建筑生产速度复位");
        }
    }

    private static void SetTax(float multiplier) => ResourceManager.Instance?.taxMultiplier = multiplier;
}
