/*
 * Sets up what the economy tests share: an empty game, a world made the default one, a cell size
 * and an initialised resource manager. The game and the world are made by property initialisers,
 * which run before the constructor's body, so the managers are created in a game that already
 * exists. xUnit makes a new instance for each test and disposes it afterwards.
 */
namespace Korvessan.Tests.Economy;

/// <summary>A bare game with provisions and an empty world, for the rules of the economy and the heroes.</summary>
public abstract class EconomyFixture : IDisposable
{
    protected const float Tolerance = 1e-4f;

    protected EconomyFixture()
    {
        World.Default = Field;
        MapDataStore.CellSize = 64f;
        Resources = ResourceManager.GetOrCreate();
        Resources.Initialize();
    }

    protected TestGame Game { get; } = TestGame.Empty();

    protected World Field { get; } = new("Test");

    protected ResourceManager Resources { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static AdvisorData Passive(AdvisorType type, AdvisorBonusType kind, float value) =>
        new() { type = type, bonusType = kind, bonusValue = value };

    protected static AdvisorManager Hire(params AdvisorData[] rows)
    {
        // The rows go in before the managers are created, and each advisor must really be
        // acquired, or a test would measure a bonus that nobody gives.
        Content.Provide(AdvisorDatabaseSO.ASSET_NAME, new AdvisorDatabaseSO { advisors = rows });
        AdvisorUnlockManager.GetOrCreate();
        var advisors = AdvisorManager.GetOrCreate();
        Assert.All(rows, row => Assert.True(advisors.AcquireAdvisor(row.type)));
        return advisors;
    }

    /// <summary>
    /// Passes the present population and capacity back in, so only the grain changes.
    /// </summary>
    protected void SetGrain(int grain) => Resources.SetProvision(grain, Resources.Population, Resources.PopulationCapacity);

    protected Entity AddUnit(HeroData data)
    {
        // Marks the unit as built whatever the caller's data says.
        var unit = Field.Create();
        Field.Add(unit, data with { IsBuilt = true });
        Field.Add(unit, new Position(Vector2.Zero));
        return unit;
    }
}
