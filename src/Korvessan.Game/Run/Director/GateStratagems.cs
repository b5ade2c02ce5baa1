/*
 * Handles the stratagem cards whose effect lands at the gate, chosen by card id. RunSetup forwards
 * the deck's event here with the gate logic of the moment. Healing works through that object,
 * while the hero is placed by BuildManager at a point derived from the map data. Either effect
 * ends in a warning and no change when the system it needs is absent.
 */
namespace Korvessan.Game.Run;

/// <summary>The card effects that act at the gate: mending it, and calling a hero down in front of it.</summary>
internal static class GateStratagems
{
    /// <summary>
    /// Counts as plain world units when the map has no grid, because the cell size is then taken as
    /// 1.
    /// </summary>
    private const float HERO_CELLS_ABOVE_GATE = 2f;

    private static readonly HeroType[] s_SummonableHeroes =
    [
        HeroType.HuangZhong, HeroType.ZhangFei, HeroType.ZhuGeLiang, HeroType.GuanYu, HeroType.ZhaoYun, HeroType.MaChao,
        HeroType.CaoCao,
    ];

    public static void OnStratagemPlayed(GameLogicSystem? gate, CardInstance card)
    {
        switch (card.cardId)
        {
            case CardIds.SHANCHENG:
                HealGateByPercent(gate, card.EffectValue, "修墙");
                break;
            case CardIds.TIANJIANG:
                SpawnTemporaryHeroFromCard(card);
                break;
        }
    }

    public static bool HealGateByPercent(GameLogicSystem? gate, float percent, string source = nameof(HealGateByPercent))
    {
        if (gate is null)
        {
            Log.Warn($"[GameManager] {source}: GameLogicSystem 未初始化，无法回血");
            return false;
        }

        if (percent <= 0f)
        {
            return false;
        }

        // A share of GateHealBaseHP, not of the current hit points: 20 percent of a base of 1000
        // asks for 200.
        gate.HealGateHP(percent / 100f * gate.GateHealBaseHP);
        return true;
    }

    private static void SpawnTemporaryHeroFromCard(CardInstance card)
    {
        if (BuildManager.Instance is not { } builder)
        {
            Log.Warn("[GameManager] 天降神兵: BuildManager 未初始化，无法召唤");
            return;
        }

        var hasGrid = MapDataStore.CellSize > 0f;
        var gate = hasGrid && MapDataStore.HasGate
            ? MapDataStore.GridToWorldCenter(MapDataStore.GatePositionCell)
            : TargetManager.GatePosition;
        var lift = HERO_CELLS_ABOVE_GATE * (hasGrid ? MapDataStore.CellSize : 1f);
        builder.SpawnTemporaryHero(Rng.Game.Pick(s_SummonableHeroes), gate + lift * Vector2.UnitY, card.EffectValue);
    }
}
