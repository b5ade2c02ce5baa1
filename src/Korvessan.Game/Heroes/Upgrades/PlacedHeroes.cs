namespace Korvessan.Game.Heroes;

/// <summary>The heroes that stand on the map for good, and access to a unit that may be gone by now.</summary>
internal sealed class PlacedHeroes
{
    private readonly List<Entity> m_HeroCache = [];
    private long m_HeroCacheFrame = -1;

    /// <summary>Looked up once a frame, however many enemies die in it.</summary>
    public List<Entity> ThisFrame
    {
        get
        {
            if (m_HeroCacheFrame != Clock.Frame)
            {
                m_HeroCacheFrame = Clock.Frame;
                Collect(m_HeroCache);
            }

            return m_HeroCache;
        }
    }

    public static List<Entity> Collect(List<Entity> heroes) =>
        UnitLookup.Collect(heroes, unit => unit is { TowerType: TowerType.Hero, IsTemporary: false });

    public static bool Exists(Entity unit) => World.Default?.Has<HeroData>(unit) == true;

    /// <summary>A copy of the unit's data; all zeros when it is gone.</summary>
    public static HeroData DataOf(Entity unit) => Exists(unit) ? Edit(unit) : default;

    /// <summary>The data of a unit that <see cref="Exists"/>.</summary>
    public static ref HeroData Edit(Entity unit) => ref World.Default!.Get<HeroData>(unit);

    public static float SplashCells(Entity unit) => DataOf(unit).SplashRadius / MapDataStore.CellSizeOrDefault;
}
