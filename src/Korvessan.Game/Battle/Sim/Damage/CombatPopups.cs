namespace Korvessan.Game.Battle.Sim;

/// <summary>Raises the battle's floating numbers and words. A listener that throws never stops the step.</summary>
internal static class CombatPopups
{
    private const float MIN_ANNOUNCED_SLOW = 0.01f;

    /// <summary>A status is announced with the amount 0.</summary>
    public static void RaiseDamagePopupSafe(HitTarget target, float amount, DamageType type)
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

    /// <summary>Announces the freeze or slow that a hit is about to apply, unless the enemy has it already.</summary>
    public static void RaiseStatusPopupSafe(World world, HitTarget target, in BulletHitParams hit)
    {
        if (SlowAggregator.Freezes(hit.slowPercent, hit.freezeDuration))
        {
            AnnounceIfNew(world, target, StatusEffectType.Freeze, DamageType.Freeze);
        }
        else if (hit.slowPercent > MIN_ANNOUNCED_SLOW)
        {
            AnnounceIfNew(world, target, StatusEffectType.Slow, DamageType.Slow);
        }
    }

    public static void RaiseBurnStatusPopupSafe(World world, HitTarget target) =>
        AnnounceIfNew(world, target, StatusEffectType.Burn, DamageType.Burn);

    public static void RaiseVulnerableStatusPopupSafe(HitTarget target) => RaiseDamagePopupSafe(target, 0, DamageType.Vulnerable);

    public static void RaiseSkillPopup(PopupWords words, Vector2 position) =>
        RaiseSafely(UIEventHandler.RaiseSkillPopup, words.At(position));

    public static void RaiseAbilityPopup(PopupWords words, Vector2 position) =>
        RaiseSafely(UIEventHandler.RaiseAbilityPopup, words.At(position));

    private static void AnnounceIfNew(World world, HitTarget target, StatusEffectType status, DamageType popup)
    {
        if (!world.HasStatus(target.Entity, status))
        {
            RaiseDamagePopupSafe(target, 0, popup);
        }
    }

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
