namespace Korvessan.Game.Battle.Sim;

/// <summary>Searches among the towers and heroes on the map, the oldest first.</summary>
internal static class UnitLookup
{
    /// <summary>Fills <paramref name="found"/> anew and returns it. Without a world there are no units.</summary>
    public static List<Entity> Collect(List<Entity> found, Predicate<HeroData> matches)
    {
        found.Clear();
        if (World.Default is not { } world)
        {
            return found;
        }

        using var units = world.Query<HeroData>();
        foreach (Entity unit in units)
        {
            if (matches(world.Get<HeroData>(unit)))
            {
                found.Add(unit);
            }
        }

        return found;
    }

    /// <summary>A temporary hero counts too.</summary>
    public static Entity? FindHero(this World world, HeroType hero)
    {
        using var units = world.Query<HeroData, Position>();
        foreach (Entity unit in units)
        {
            if (world.Get<HeroData>(unit).Type == hero)
            {
                return unit;
            }
        }

        return null;
    }
}
