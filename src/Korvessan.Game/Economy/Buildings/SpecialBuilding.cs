namespace Korvessan.Game.Economy;

/// <summary>The behaviour of a building that acts on a countdown, beside its <see cref="ResourceProducer"/>.</summary>
public abstract class SpecialBuilding : Component
{
    private ResourceProducer? m_Producer;

    /// <summary>The building's level; it can rise while the building stands.</summary>
    protected int Level => (m_Producer ??= Owner.Get<ResourceProducer>())?.level ?? 1;

    /// <summary>The row of a level table, which starts at level 1, that fits the building best.</summary>
    protected T RowOf<T>(T[] levelTable) => levelTable[Math.Clamp(Level, 1, levelTable.Length) - 1];

    /// <summary>Advances the countdown by <paramref name="seconds"/>, which production haste has already stretched.</summary>
    protected abstract void Advance(float seconds);

    protected sealed override void OnUpdate()
    {
        if (Clock.Delta > 0f)
        {
            Advance(EconomyAura.GetBuildingCooldownDelta(Clock.Delta));
        }
    }
}
