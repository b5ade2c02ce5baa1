/*
 * Deals a few random cards at each harvest, drawn from the database cards that pass CanBeCaught.
 * The base class checks readiness, calls Harvest and then restarts the cooldown, so an early
 * return here still uses up the harvest.
 */
namespace Korvessan.Game.Economy;

/// <summary>渔场: hands out random cards that can be played once.</summary>
public sealed class FisheryBuilding : HarvestBuilding
{
    public const string READY_ICON_RES = "fishery_ready";

    /// <summary>
    /// Seconds, then cards: the second row shortens the wait and leaves the catch at 2.
    /// </summary>
    private static readonly LevelParams[] LEVEL_TABLE = [new(120f, 2), new(90f, 2)];

    protected override ClickBuildingLook Look { get; } =
        new(ResourceBuildingType.Fishery, "Fishery", READY_ICON_RES, new Color(0.42f, 1f, 0.82f, 1f), "领取临时卡")
        {
            FallbackRoofCells = 0.5f,
            BadgeColor = new Color(0.02f, 0.12f, 0.07f, 1f),
        };

    protected override LevelParams Current => RowOf(LEVEL_TABLE);

    public override void StartProduction()
    {
        base.StartProduction();
        Log.Info($"[Fishery] 渔场建成，开始 {Current.interval:F0}s 冷却；CD 结束后点图标渔获 {Current.count} 张临时卡");
    }

    protected override void Harvest(CardDatabaseSO? database, int count)
    {
        Log.Info($"[Fishery] 渔场就绪，发放 {count} 张临时卡并重置冷却");
        if (database is null)
        {
            Log.Warn("[Fishery] 卡牌数据库不可用，渔获跳过");
            return;
        }

        var pool = database.allCards.FindAll(CanBeCaught);
        if (pool.Count == 0)
        {
            return;
        }

        // FindAll made a new list, so the shuffle leaves the database's order alone. Taking from
        // the front then picks each pool entry at most once, and a pool of 1 yields 1 card even
        // when count is 2.
        Rng.Game.Shuffle(pool);
        int added = Deal(pool.Take(count).Select(TemporaryCard), "[Fishery] 渔获未能入手牌（可能手牌已满）");
        Log.Info($"[Fishery] 渔场渔获完成：{added}/{count} 张临时卡入手牌（每张仅可打出一次）");
    }

    private static bool CanBeCaught(CardData card) =>
        card.cardType is CardType.Building or CardType.Economy or CardType.Stratagem or CardType.ActionState
        && CardDatabaseSO.CanEnterDrawPool(card)
        && !card.excludeFromRegularDraw;

    private static CardInstance TemporaryCard(CardData data)
    {
        var card = CardInstance.Create(data, 1);
        card.isTemporary = true;
        return card;
    }
}
