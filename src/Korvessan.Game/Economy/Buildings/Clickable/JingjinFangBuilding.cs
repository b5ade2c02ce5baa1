/*
 * Gives the player copies of one fixed card each time the building is harvested. StartProduction
 * begins the wait, and Harvest looks the card up in the database, prepares the copies and deals
 * them to the hand. The level table sets both the wait and the number of cards.
 */
namespace Korvessan.Game.Economy;

/// <summary>精进坊: hands out the cards that evolve towers.</summary>
public sealed class JingjinFangBuilding : HarvestBuilding
{
    public const string READY_ICON_RES = "jingjinfang_ready";
    private const string CARD_ID = "tower_jingjin";

    /// <summary>
    /// Both levels give one card; only the wait shrinks, from 90 to 60 seconds.
    /// </summary>
    private static readonly LevelParams[] LEVEL_TABLE = [new(90f, 1), new(60f, 1)];

    protected override ClickBuildingLook Look { get; } =
        new(ResourceBuildingType.JingjinFang, "JingjinFang", READY_ICON_RES, new Color(1f, 0.8f, 0.25f, 1f), "领取精进卡")
        {
            LabelAboveRoof = true,
            BadgeColor = new Color(0.15f, 0.1f, 0f, 1f),
        };

    protected override LevelParams Current => RowOf(LEVEL_TABLE);

    public override void StartProduction()
    {
        base.StartProduction();
        Log.Info($"[JingjinFang] 精进坊建成，开始 {Current.interval:F0}s 冷却；CD 结束后点图标领 {Current.count} 张精进");
    }

    protected override void Harvest(CardDatabaseSO? database, int count)
    {
        Log.Info($"[JingjinFang] 精进坊就绪，发放 {count} 张精进卡并重置冷却");
        if (database is null)
        {
            Log.Warn("[JingjinFang] 卡牌数据库不可用，产卡跳过");
            return;
        }

        if (database.allCards.Find(card => card.cardId == CARD_ID) is not { } data)
        {
            Log.Warn($"[JingjinFang] 未找到 {CARD_ID} 卡，产卡跳过");
            return;
        }

        // The sequence is lazy: cards are created only while it is being enumerated, so running
        // through it twice would create a second set.
        var cards = Enumerable.Range(0, count).Select(_ => CardInstance.Create(data, 1));
        int added = Deal(cards, "[JingjinFang] 精进未能入手牌（可能手牌已满）");
        Log.Info($"[JingjinFang] 精进坊产卡完成：{added}/{count} 张精进入手牌");
    }
}
