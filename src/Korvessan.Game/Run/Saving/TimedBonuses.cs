/*
 * Save gathers the state of the lasting card effects from the systems that own them into one
 * TimedBuffsSave, and Restore hands each part back to the same owner. An owner reached through a
 * null check is skipped when absent; on saving, tower buffs then become an empty list and kill
 * haste a fresh TimerSave.
 */
namespace Korvessan.Game.Run;

/// <summary>The bonuses of cards that last a while, gathered from their owners for the run save and handed back.</summary>
internal static class TimedBonuses
{
    public static TimedBuffsSave Save()
    {
        var save = new TimedBuffsSave { towerBuffs = BuffSystem.Instance?.SaveTimed() ?? [] };
        TowerGlobalBuff.Save(save);
        WaveEconomyState.Save(save);
        DeckSystem.Instance?.SaveDecrees(save);
        save.killHaste = SkillHasteOnKill.Instance?.Save() ?? new TimerSave();
        LegendaryCardEffectManager.Instance.Save(save);
        return save;
    }

    public static void Restore(TimedBuffsSave saved)
    {
        BuffSystem.Instance?.RestoreTimed(saved.towerBuffs);
        TowerGlobalBuff.Restore(saved);
        WaveEconomyState.Restore(saved);
        DeckSystem.Instance?.RestoreDecrees(saved);
        LegendaryCardEffectManager.Instance.Restore(saved);
        // Ensure is called only if time or value is left over, so a save without kill haste, or
        // with a null one, never asks for the component.
        if (saved.killHaste is { remaining: > 0f } or { value: > 0f })
        {
            SkillHasteOnKill.Ensure().Restore(saved.killHaste);
        }
    }
}
