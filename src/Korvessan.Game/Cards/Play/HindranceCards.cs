/*
 * Resolves two harmful cards by their id: BINGBIAN spawns rebels at the card's level, SHIYI lowers
 * the population capacity by its effect value. Other ids do nothing, and an effect is skipped with
 * a log line while the system it needs is missing.
 */
namespace Korvessan.Game.Cards;

/// <summary>The harmful cards that events shuffle into the deck.</summary>
internal static class HindranceCards
{
    private const int REBEL_COUNT = 4;

    public static void HandleHindranceCardPlay(CardInstance card)
    {
        if (card.CardId == CardIds.BINGBIAN)
        {
            StartMutiny(card.level);
        }
        else if (card.CardId == CardIds.SHIYI)
        {
            // At least 1 is lost: an effect value of 0.4 truncates to 0 and is raised to 1.
            SpreadPlague(Math.Max(1, (int)card.EffectValue));
        }
    }

    private static void StartMutiny(int level)
    {
        if (World.Default?.GetSystem<EnemySpawnSystem>() is not { } spawner)
        {
            Log.Info("[DeckSystem] 兵变：战场未就绪，跳过");
            return;
        }

        var points = WallMapBootstrapper.Instance.GetEnemySpawnWorldPositions();
        for (int i = 0; i < REBEL_COUNT; i++)
        {
            // Rebels go round the spawn points in turn: three points are used as 0, 1, 2, 0.
            // Without points they appear at Vector2.Zero, which also avoids a remainder by zero.
            spawner.SpawnEnemyAt(EnemyType.Melee_Soldier, points.Count > 0 ? points[i % points.Count] : Vector2.Zero, level);
        }

        Log.Info($"[DeckSystem] 兵变 spawn {REBEL_COUNT} 只叛军（LV{level}）于出生点");
    }

    private static void SpreadPlague(int lostCapacity)
    {
        if (ResourceManager.Instance is not { } resources)
        {
            Log.Warn("[DeckSystem][时疫] ResourceManager 未就绪，跳过");
            return;
        }

        string before = $"{resources.Population}/{resources.PopulationCapacity}";
        resources.IncreasePopulationCapacity(-lostCapacity);
        Log.Info($"[DeckSystem][时疫] 人口上限 -{lostCapacity}：{before} → "
            + $"{resources.Population}/{resources.PopulationCapacity}（已布置单位不受影响）");
    }
}
