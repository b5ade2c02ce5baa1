using System.Globalization;

namespace Korvessan.Tests.Cards;

/// <summary>A hero or building card dropped on the map: one price check, one answer, and what the HUD makes of it.</summary>
public sealed class CellPlayTests : IDisposable
{
    private static readonly Cell FreeCell = new(13, 6);

    private readonly TestGame _game = TestGame.StartRun(seed: 7);
    private readonly List<(string Card, string? Refusal)> _answers = [];
    private int _cancels;

    public CellPlayTests()
    {
        UIEventHandler.OnCardPlayedOnCell += (card, refusal) => _answers.Add((card!.CardId!, refusal));
        UIEventHandler.OnHeroCancelled += () => _cancels++;
    }

    private static ResourceManager Resources => ResourceManager.Instance!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The price is asked once, where the card lands: a card the player can't pay for is lifted, refused at the drop with the
    /// reason, and back in the hand for free; one that is paid for stands, and nothing is said to have been given up.
    /// </summary>
    [Theory]
    [InlineData(950, true, null)]
    [InlineData(-1, true, "粮饷不足！需要 {0} 粮饷")]
    [InlineData(950, false, "人口不足！需要 {1} 人口 (当前 0/0)")]
    public void ATowerCardIsPricedOnceWhereItLands(int grainBeyondPrice, bool hasRoom, string? refusalFormat)
    {
        CardData row = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME)!.FindCardById("build_jianlou")!;
        int grain = row.cost + grainBeyondPrice;
        string? refusal = refusalFormat is null ? null : string.Format(CultureInfo.InvariantCulture, refusalFormat, row.cost, row.populationCost);
        Resources.SetProvision(grain, population: 0, populationCapacity: hasRoom ? row.populationCost : 0);
        _game.SetHand("build_jianlou");

        _game.HoldCardAt("build_jianlou", TestGame.PointOn(FreeCell));
        Assert.Empty(DeckSystem.Instance!.Hand);
        Assert.Empty(_answers);
        _game.Release();

        (string card, string? answer) = Assert.Single(_answers);
        Assert.Equal("build_jianlou", card);
        if (refusal is null)
        {
            Assert.Null(answer);
            Assert.Equal((grainBeyondPrice, row.populationCost), (Resources.Grain, Resources.Population));
            Assert.Equal(FreeCell, Assert.Single(BuildManager.Instance!.Units.All).Footprint.LowerLeft);
            Assert.Contains(DeckSystem.Instance.Discard, discarded => discarded.CardId == "build_jianlou");
            Assert.Equal(0, _cancels);
        }
        else
        {
            Assert.StartsWith(refusal, answer, StringComparison.Ordinal);
            Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains(refusal, StringComparison.Ordinal));
            Assert.Equal((grain, 0), (Resources.Grain, Resources.Population));
            Assert.Empty(BuildManager.Instance!.Units.All);
            Assert.Equal("build_jianlou", Assert.Single(DeckSystem.Instance.Hand).CardId);
            Assert.Equal(1, _cancels);
        }
    }

    /// <summary>A building card that names nothing to build is named by the content check, and builds no archer in its place.</summary>
    [Fact]
    public void ABuildingCardWithoutATowerIsAContentFault()
    {
        string name = CardDatabaseSO.ASSET_NAME;
        string text = File.ReadAllText(Content.PathOf($"data/{name}.json"));
        int at = text.IndexOf("\"towerId\": \"Archer\"", text.IndexOf("\"build_jianlou\"", StringComparison.Ordinal), StringComparison.Ordinal);
        string file = Path.Combine(_game.ProfileFolder, "CardDatabase.json");
        File.WriteAllText(file, string.Concat(text.AsSpan(0, at), "\"towerId\": \"None\"", text.AsSpan(at + "\"towerId\": \"Archer\"".Length)));
        Content.Provide(name, Content.Read<CardDatabaseSO>(name, file));
        _game.ExpectError("[Content]");
        _game.ExpectError("build_nothing");

        Assert.Contains(ContentCheck.Run(), fault => fault.Contains("\"build_jianlou\" names no towerId", StringComparison.Ordinal));

        _game.SetHand();
        var nothing = new CardData { cardId = "build_nothing", cardName = "空楼", cardType = CardType.Building, towerId = TowerId.None };
        DeckSystem.Instance!.AddCardToHandIgnoreLimit(CardInstance.CreateAtLevel(nothing, 1));
        _game.Run(2f);
        _game.DragCardTo("build_nothing", FreeCell);
        Assert.Empty(BuildManager.Instance!.Units.All);
        Assert.Equal("build_nothing", Assert.Single(DeckSystem.Instance.Hand).CardId);
    }

    /// <summary>The clear of a wave is news on the bus; the HUD words its reward and the chest's dialog opens from it.</summary>
    [Fact]
    public void AClearIsNewsThatTheHudWords()
    {
        List<(int Wave, int Reward)> rewards = [];
        List<int> chests = [];
        UIEventHandler.OnWaveRewarded += (wave, reward) => rewards.Add((wave, reward));
        UIEventHandler.OnChestEarned += (wave, _) => chests.Add(wave);

        _game.ClearWave();
        _game.Step();

        (int wave, int reward) = Assert.Single(rewards);
        Assert.Equal([1], chests);
        Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains($"第{wave}波完成！获得 {reward} 粮饷", StringComparison.Ordinal));
        Assert.True(_game.IsOpen<WaveChestPanel>());
    }
}
