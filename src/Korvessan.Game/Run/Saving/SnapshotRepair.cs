namespace Korvessan.Game.Run;

/// <summary>Takes out of a save the values that no run can have written, so that the rest of it can still be played.</summary>
internal static class SnapshotRepair
{
    /// <summary>Far beyond any real run, and short of where the endless growth overflows.</summary>
    private const int MAX_WAVE = 999;

    public static void Apply(RunSnapshot snapshot)
    {
        snapshot.chapterIndex = Math.Max(1, snapshot.chapterIndex);
        snapshot.currentWave = Math.Min(snapshot.currentWave, MAX_WAVE);
        snapshot.waveIntervalReduction = MathF.Max(0f, snapshot.waveIntervalReduction);

        snapshot.hand.RemoveAll(card => card is null);
        snapshot.deck.RemoveAll(card => card is null);
        snapshot.discard.RemoveAll(card => card is null);
        snapshot.towers.RemoveAll(unit => unit is null || !Names<TowerId>(unit.towerId));
        snapshot.buildings.RemoveAll(building => building is null || !Names<ResourceBuildingType>(building.buildingType));
        snapshot.heroSkills.RemoveAll(skill => skill is null || !Names<HeroType>(skill.hero));
        snapshot.advisors.RemoveAll(advisor => !Names<AdvisorType>(advisor));
    }

    // A cast would wrap a large number round to some member of a one-byte enum.
    private static bool Names<TEnum>(int value)
        where TEnum : struct, Enum => Enum.GetValues<TEnum>().Any(member => Convert.ToInt32(member) == value);
}
