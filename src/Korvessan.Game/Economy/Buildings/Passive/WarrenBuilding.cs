/*
 * Raises the population capacity when production starts and again whenever the countdown runs out.
 * Both paths go through BreedAndRestart, which applies one level row and then waits for that row's
 * interval.
 */
namespace Korvessan.Game.Economy;

/// <summary>聚落: raises the population capacity when it is built and on every countdown after that.</summary>
public sealed class WarrenBuilding : SpecialBuilding
{
    public readonly record struct LevelParams(float interval, int amount);

    private static readonly LevelParams[] LEVEL_TABLE = [new(120f, 2), new(90f, 3)];

    private float m_Countdown;

    public void StartProduction()
    {
        var row = BreedAndRestart();
        Log.Info($"[Warren] 聚落建成，已先繁衍一次；之后每 {row.interval:F0}s +{row.amount} 兵力");
    }

    public void TryBreed(LevelParams row)
    {
        if (ResourceManager.Instance is not { } resources)
        {
            Log.Warn("[Warren] ResourceManager 不可用，繁衍跳过");
            return;
        }

        resources.IncreasePopulationCapacity(row.amount);
        Log.Info($"[Warren] 聚落繁衍：兵力上限 +{row.amount}（当前累计由 ResourceManager 维护）");
    }

    protected override void Advance(float seconds)
    {
        m_Countdown -= seconds;
        if (m_Countdown <= 0f)
        {
            BreedAndRestart();
        }
    }

    private LevelParams BreedAndRestart()
    {
        // Looked up anew each round, so a changed row affects the next breeding but does not
        // shorten a countdown already running.
        var row = RowOf(LEVEL_TABLE);
        TryBreed(row);
        // Set even if TryBreed skipped the round, which is then lost rather than retried.
        m_Countdown = row.interval;
        return row;
    }
}
