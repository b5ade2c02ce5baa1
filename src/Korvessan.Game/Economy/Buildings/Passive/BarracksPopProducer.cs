/*
 * Adds one to the population capacity each time a 120-second countdown runs out. StartProduction
 * only resets the countdown, so the first rise comes a full interval later.
 */
namespace Korvessan.Game.Economy;

/// <summary>兵营: keeps raising the population capacity. What it has bred stays when it is removed.</summary>
public sealed class BarracksPopProducer : SpecialBuilding
{
    public const float BREED_INTERVAL = 120f;
    public const int BREED_AMOUNT = 1;

    private float m_Countdown = BREED_INTERVAL;

    public void StartProduction()
    {
        m_Countdown = BREED_INTERVAL;
        Log.Info($"[Barracks] 兵营建成，之后每 {BREED_INTERVAL:F0}s +{BREED_AMOUNT} 兵力上限");
    }

    public void TryBreed()
    {
        if (ResourceManager.Instance is not { } resources)
        {
            Log.Warn("[Barracks] ResourceManager 不可用，补兵跳过");
            return;
        }

        resources.IncreasePopulationCapacity(BREED_AMOUNT);
        Log.Info($"[Barracks] 兵营补兵：兵力上限 +{BREED_AMOUNT}");
    }

    protected override void Advance(float seconds)
    {
        m_Countdown -= seconds;
        if (m_Countdown <= 0f)
        {
            // Restarted whatever TryBreed achieves: a rise skipped for want of a ResourceManager
            // is not retried before the next interval.
            m_Countdown = BREED_INTERVAL;
            TryBreed();
        }
    }
}
