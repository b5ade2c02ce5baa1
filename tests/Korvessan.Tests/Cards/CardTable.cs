/*
 * Builds the small game in which the derived tests run: content provided by hand, a fresh world, a
 * 27 by 30 map and a deck over a database that the test fills itself. xUnit makes a new instance
 * for each test case, so the constructor sets this up anew and Dispose takes the game down. A test
 * makes rows with Row, turns them into cards held, stacked or played, puts enemies and units into
 * the same Field, and reads the outcome from Gain, DamageTo and the deck.
 */
namespace Korvessan.Tests.Cards;

/// <summary>A deck, a treasury and an empty battlefield, with only the cards that a test makes up.</summary>
public abstract class CardTable : IDisposable
{
    protected const int START_PROVISIONS = 1000;
    protected const float CELL = 64f;

    protected CardTable()
    {
        // Content and World.Default are set before the managers are created, so that these find
        // this test's database and field. Game exists by now, because property initializers run
        // before the constructor body.
        Content.Provide(CardDatabaseSO.ASSET_NAME, Database);
        Content.Provide("EconomyBalance", new EconomyBalanceSO());
        World.Default = Field;
        (MapDataStore.MapWidth, MapDataStore.MapHeight, MapDataStore.CellSize) = (27, 30, CELL);
        BuffSystem.GetOrCreate();
        Resources = ResourceManager.GetOrCreate();
        Resources.SetProvision(START_PROVISIONS, 0, 10);
        Deck = DeckSystem.GetOrCreate();
        // No test has added a row yet, so a test that wants an opening hand fills the database and
        // calls Initialize again.
        Deck.Initialize(Database);
    }

    protected TestGame Game { get; } = TestGame.Empty();
    protected CardDatabaseSO Database { get; } = new();
    protected World Field { get; } = new("Cards");
    protected ResourceManager Resources { get; }
    protected DeckSystem Deck { get; }

    /// <summary>Provisions gained since the start; negative when more was spent.</summary>
    protected int Gain => Resources.Provision - START_PROVISIONS;

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static string[] Ids(IEnumerable<CardInstance> pile) => [.. pile.Select(card => card.CardId!)];

    protected static Vector2 At(int x, int y) => MapDataStore.GridToWorldCenter(new Cell(x, y));

    /// <summary>The database's row of that id, added first when it is new.</summary>
    protected CardData Row(string id, CardType type = CardType.Economy, float value = 0f, int cost = 0, Action<CardData>? more = null)
    {
        // The first call for an id decides the row. A later call gets that row back and its other
        // arguments, more included, are ignored.
        if (Database.FindCardById(id) is { } known)
        {
            return known;
        }

        var row = new CardData
        {
            cardId = id,
            cardName = id,
            cardType = type,
            effectValue = value,
            cost = cost,
            tag = CardTag.None,
            towerId = TowerId.None,
            heroType = HeroType.None,
        };
        more?.Invoke(row);
        Database.allCards.Add(row);
        return row;
    }

    protected CardData OneShot(string id) => Row(id, CardType.Stratagem, more: row => row.isInstantOneShot = true);

    protected CardInstance Hold(CardData row, int level = 1)
    {
        var card = CardInstance.CreateAtLevel(row, level);
        Deck.AddCardToHandIgnoreLimit(card);
        return card;
    }

    protected void HoldFillers(int count) => Repeat(count, () => Hold(Row("filler")));

    protected void StackFillers(int count) => Repeat(count, () => Deck.AddCardToDeck(CardInstance.Create(Row("filler"))));

    protected int IndexOf(CardInstance card) => Deck.Hand.ToList().IndexOf(card);

    /// <summary>
    /// Adds a new copy of the row to the hand, past the limit if need be, and plays the card at
    /// that copy's index.
    /// </summary>
    protected bool Play(CardData row, int level = 1) => Deck.PlayCard(IndexOf(Hold(row, level)));

    protected Entity AddEnemy(Vector2 position, float hp = 10000f)
    {
        var enemy = Field.Create();
        Field.Add(enemy, new EnemyData { HP = hp, MaxHP = hp, State = EnemyState.MovingToGate });
        Field.Add(enemy, new Position(position));
        Field.Add<StatusEffects>(enemy);
        return enemy;
    }

    protected Entity AddUnit(HeroData unit, Vector2 position)
    {
        var entity = Field.Create();
        Field.Add(entity, unit with { IsBuilt = true });
        Field.Add(entity, new Position(position));
        return entity;
    }

    /// <summary>
    /// HP starts equal to MaxHP in AddEnemy, so the difference is the damage since then. The enemy
    /// must outlive the hit to be read.
    /// </summary>
    protected float DamageTo(Entity enemy) => Field.Get<EnemyData>(enemy).MaxHP - Field.Get<EnemyData>(enemy).HP;

    private static void Repeat(int count, Action action)
    {
        for (int i = 0; i < count; i++)
        {
            action();
        }
    }
}
