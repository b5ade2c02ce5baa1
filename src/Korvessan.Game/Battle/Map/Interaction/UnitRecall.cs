/*
 * Keeps one recall target and the button floating above it, and turns a placed hero or building
 * back into a temporary hand card. A press on the button clears the target and passes it to the
 * hero or building path, while a resource producer can start the building path directly. Both
 * paths look up the card and check for room in the hand before they touch the map, so a refused
 * recall leaves the unit standing with its population still counted.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>The recall button, which takes a unit off the map and puts it back into the hand as a temporary card.</summary>
internal sealed class UnitRecall(BuildGrid grid, PlacedUnits units, PlacedBuildings buildings)
{
    private const float BUTTON_GAP_CELLS = 0.15f;

    private readonly MapButton m_RecallWorldBtn = new("WorldRecallButton", "召回", grid);
    /// <summary>
    /// Null exactly while no recall is on offer; it is set and cleared together with the button's
    /// visibility.
    /// </summary>
    private PlacedRecord? m_RecallTarget;

    public bool IsButtonShown => m_RecallTarget is not null;

    public void ShowRecallForUnit(PlacedRecord target)
    {
        m_RecallTarget = target;
        UpdateRecallButtonPosition();
        Log.Info("[BuildManager] 召回按钮已显示（世界空间）");
    }

    /// <summary>
    /// Reads the target's position afresh, so it has to run again whenever the target moves. A
    /// target whose view has been destroyed ends the offer instead.
    /// </summary>
    public void UpdateRecallButtonPosition()
    {
        if (m_RecallTarget is { View.IsDestroyed: true })
        {
            HideRecallUI();
        }
        else if (m_RecallTarget is not null)
        {
            // A picture top at 4 with cells of 1 unit puts the button's lower edge at 4.15.
            float bottom = m_RecallTarget.TopY + BUTTON_GAP_CELLS * grid.ViewCellSize;
            m_RecallWorldBtn.ShowAbove(new Vector2(m_RecallTarget.Center.X, bottom));
        }
    }

    public void HideRecallUI()
    {
        m_RecallTarget = null;
        m_RecallWorldBtn.Hide();
    }

    /// <summary>Tells whether a press hit the button, which then goes whether or not the unit could be recalled.</summary>
    public bool TryPressButton(Vector2 worldPos)
    {
        // The pattern keeps the target in a local, which is still needed after HideRecallUI clears
        // the field.
        if (m_RecallTarget is not { } target || !m_RecallWorldBtn.HitTest(worldPos))
        {
            return false;
        }

        HideRecallUI();
        if (target is PlacedHeroRecord unit)
        {
            RecallHero(unit);
        }
        else if (target is PlacedBuildingRecord building)
        {
            RecallBuilding(building);
        }

        Log.Info("[BuildManager] 召回完成，复位空闲态");
        return true;
    }

    /// <summary>
    /// Finds the building by its producer and does nothing when no record has it. The button is
    /// hidden even if it was showing for another unit.
    /// </summary>
    public void RecallBuildingOf(ResourceProducer producer)
    {
        if (buildings.All.FirstOrDefault(record => record.Producer == producer) is { } record)
        {
            HideRecallUI();
            RecallBuilding(record);
        }
    }

    /// <summary>
    /// Must run before anything is removed, because the cards are granted with the hand limit in
    /// force.
    /// </summary>
    private static bool HasRoomOrTell(DeckSystem deck)
    {
        if (deck.IsHandFull)
        {
            UIEventHandler.RaisePlacementError(PlacementTexts.HAND_FULL);
        }

        return !deck.IsHandFull;
    }

    private void RecallHero(PlacedHeroRecord record)
    {
        // A record can outlast its entity, and the hero's data below is read through that entity.
        if (!record.Unit.Exists)
        {
            Log.Warn("[BuildManager] 召回英雄失败：ECS 实体不存在");
            return;
        }

        // Fetched before the record is removed, as the card's growth and the log line still need
        // it afterwards.
        HeroData data = record.Unit.Data;
        if (DeckSystem.Instance is not { } deck || deck.GetCardIdByTowerId(data.TowerId) is not { } cardId)
        {
            Log.Warn($"[BuildManager] 召回英雄失败：找不到 TowerId={data.TowerId} 对应的卡");
            return;
        }

        if (HasRoomOrTell(deck))
        {
            units.Remove(record);
            ResourceManager.Instance?.ReleasePopulation(record.PopulationCost);
            deck.GrantCardToHand(
                cardId, isTemporary: true, HeroDataFactory.ExtractGrowth(data), record.CardLevel, ignoreHandLimit: false);
            Log.Info($"[BuildManager] 英雄召回：{cardId} 回手牌(临时) "
                + $"lv={record.CardLevel} drill={data.DrillCount} train={data.TrainCount}");
        }
    }

    private void RecallBuilding(PlacedBuildingRecord record)
    {
        if (DeckSystem.Instance is not { } deck || deck.GetCardIdByBuildingType(record.Type) is not { } cardId)
        {
            Log.Warn($"[BuildManager] 召回建筑失败：找不到 type={record.Type} 对应的卡");
            return;
        }

        if (HasRoomOrTell(deck))
        {
            ResourceManager.Instance?.ReleasePopulation(record.PopulationCost);
            buildings.Remove(record);
            // The building's card comes back at level 1 with nothing preserved, whereas a hero's
            // keeps its growth and card level.
            deck.GrantCardToHand(cardId, isTemporary: true, preserved: null, cardLevel: 1, ignoreHandLimit: false);
            Log.Info($"[BuildManager] 建筑召回：{cardId} 回手牌(临时)");
        }
    }
}
