/*
 * Pairs the text and colour of each ability's popup and raises it above a given point. AbilityTurn
 * calls Show with the position it read at the start of the enemy's step.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The words that rise above an enemy when it uses an ability.</summary>
internal static class AbilityWords
{
    public static readonly PopupWords Summon = new("召唤援军", new Color(0.3f, 0.6f, 1, 1));
    public static readonly PopupWords Enrage = new("狂暴！", new Color(1, 0.3f, 0.2f, 1));
    public static readonly PopupWords Phase = new("阶段变身！", new Color(1, 0.6f, 0.1f, 1));
    public static readonly PopupWords Regen = new("再生", new Color(0.2f, 0.8f, 0.5f, 1));
    public static readonly PopupWords Sacrifice = new("献祭", new Color(0.7f, 0.2f, 0.6f, 1));
    public static readonly PopupWords Siege = new("破门轰击！", new Color(1, 0.4f, 0.1f, 1));
    public static readonly PopupWords BloodCall = new("血线召援", new Color(0.2f, 0.9f, 0.9f, 1));
    public static readonly PopupWords DeathBloom = new("死亡爆发！", new Color(0.9f, 0.2f, 0.8f, 1));

    /// <summary>How far above the enemy its words stand.</summary>
    internal const float ABILITY_TEXT_Y = 100;

    /// <summary>
    /// Takes a position, not an entity, so it works without the enemy itself. An enemy at (200, 50)
    /// gets its words at (200, 150).
    /// </summary>
    public static void Show(PopupWords words, Vector2 enemy) =>
        CombatPopups.RaiseAbilityPopup(words, enemy + new Vector2(0, ABILITY_TEXT_Y));
}
