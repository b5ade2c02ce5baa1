namespace Korvessan.Game.Battle.Sim;

/// <summary>Raises the battle's floating numbers and words. A listener that throws never stops the step.</summary>
internal static class CombatPopups
{
    /// <summary>A status is announced with the amount 0.</summary>
    public static void RaiseDamage(HitTarget target, float amount, DamageType type)
    {
        var info = new DamagePopupInfo
        {
            Target = target.Entity,
            Damage = amount,
            Type = type,
            WorldPosition = target.Point,
            EnemyType = target.Type,
        };
        RaiseSafely(UIEventHandler.RaiseDamagePopup, info);
    }

    public static void RaiseSkill(PopupWords words, Vector2 position) => RaiseSafely(UIEventHandler.RaiseSkillPopup, words.At(position));

    public static void RaiseAbility(PopupWords words, Vector2 position) =>
        RaiseSafely(UIEventHandler.RaiseAbilityPopup, words.At(position));

    private static void RaiseSafely<T>(Action<T> raise, T info)
    {
        try
        {
            raise(info);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}

/// <summary>The text and colour that announce a skill or an ability.</summary>
internal readonly record struct PopupWords(string Text, Color Color)
{
    public SkillPopupInfo At(Vector2 position) => new() { Text = Text, WorldPosition = position, Color = Color };
}
