namespace Korvessan.Tests.Ui.Hud;

/// <summary>The build bar: what its buildings and units say, and placing them by a drag as well as by clicks.</summary>
public sealed class BuildBarTests : IDisposable
{
    private static readonly Cell FreeCell = new(13, 6);

    private readonly TestGame _game = TestGame.StartRun(seed: 7);

    private static ResourceManager Resources => ResourceManager.Instance!;

    public void Dispose() => _game.Dispose();

    /// <summary>A building says what it does under the pointer, and makes way for the cells once it is being placed.</summary>
    [Theory]
    [InlineData("liangcao", ResourceBuildingType.Granary)]
    [InlineData("renkou", ResourceBuildingType.Barracks)]
    [InlineData("shiji", ResourceBuildingType.Market)]
    [InlineData("yanwu", ResourceBuildingType.TrainingGround)]
    public void ABuildingIsDescribedWhereItIsChosen(string button, ResourceBuildingType type)
    {
        ResourceBuildingConfig config = BuildManager.Instance!.resourceBuildingDatabase!.GetConfig(type)!;
        Resources.SetProvision(grain: 2000, population: 0, populationCapacity: 20);
        Assert.False(_game.Shows(BuildBarTip.TIP_NAME));

        _game.MoveTo(TestGame.PointOn(_game.GetWidget<Widget>(button)));
        Assert.Equal(config.displayName, _game.TextOf("tipTitle"));
        string body = _game.TextOf("tipBody");
        Assert.NotEmpty(config.description);
        Assert.Contains(config.description, body, StringComparison.Ordinal);
        Assert.Contains($"造价 {config.GetCost(1)} 粮饷", body, StringComparison.Ordinal);
        AssertTipBesideTheBar();

        _game.Press(TestGame.PointOn(_game.GetWidget<Widget>(button)));
        Assert.Equal(config.displayName, _game.TextOf("tipTitle"));
        _game.Release();
        _game.MoveTo(TestGame.PointOn(FreeCell));
        Assert.True(BuildManager.Instance.IsPlacing());
        Assert.False(_game.Shows(BuildBarTip.TIP_NAME));
    }

    /// <summary>A full population says, under the bar and in the refusal, what raises it next: the barracks, then its upgrade.</summary>
    [Fact]
    public void AFullPopulationSaysWhatRaisesIt()
    {
        Resources.SetProvision(grain: 2000, population: 5, populationCapacity: 5);
        _game.Step();
        Assert.Contains("建造兵营", _game.TextOf(BuildBarTip.POPULATION_HINT_NAME), StringComparison.Ordinal);

        _game.Click(BarRow(TowerId.Crossbowman));
        Assert.Contains(TipPanel.VisibleTips, tip => tip.StartsWith("人口不足", StringComparison.Ordinal) && tip.Contains("建造兵营"));
        Assert.False(BuildManager.Instance!.IsPlacing());

        _game.Click("renkou");
        _game.Click(TestGame.PointOn(new Cell(5, 4)));
        _game.Click("confirmPlaceBtn");
        _game.Step();
        Assert.Equal(1, BuildManager.Instance.GetResourceBuildingCount(ResourceBuildingType.Barracks));
        Assert.False(_game.Shows(BuildBarTip.POPULATION_HINT_NAME), "the barracks raised the ceiling, yet the bar says it is full");

        Resources.SetProvision(grain: 2000, population: Resources.PopulationCapacity, Resources.PopulationCapacity);
        _game.Step();
        Assert.Contains("点击兵营升级", _game.TextOf(BuildBarTip.POPULATION_HINT_NAME), StringComparison.Ordinal);

        // The hint is true: the barracks that it names opens, when tapped, the dialog that raises the ceiling.
        _game.Click(TestGame.PointOn(new Cell(5, 4)));
        _game.Click("upgradeBtn");
        _game.Step();
        Assert.False(_game.Shows(BuildBarTip.POPULATION_HINT_NAME), "the upgrade raised the ceiling, yet the bar says it is full");
    }

    /// <summary>A unit dragged out of the bar is built where it is let go and paid for; let go of off the map, it is not.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATowerDraggedFromTheBarIsBuiltWhereItIsDropped(bool isOnTheMap)
    {
        Resources.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        int price = ((HeroConfig)BarRow(TowerId.Crossbowman).Data!).cost;
        Vector2 target = isOnTheMap ? TestGame.PointOn(FreeCell) : TestGame.PointOn(_game.GetWidget<Widget>("yanwu"));

        _game.Press(TestGame.PointOn(BarRow(TowerId.Crossbowman)));
        _game.GlideTo(TestGame.PointOn(new Cell(9, 8)));
        Assert.True(BuildManager.Instance!.IsPlacing() && BuildManager.Instance.IsDragPlacing);
        _game.GlideTo(target);
        _game.Release();
        _game.Step();

        Assert.False(BuildManager.Instance.IsPlacing() || _game.Shows("confirmPlaceBtn"));
        Assert.Equal(isOnTheMap ? 1 : 0, World.Default!.Count<HeroData>());
        Assert.Equal(isOnTheMap ? 1000 - price : 1000, Resources.Grain);
        Assert.Equal(!isOnTheMap, TipPanel.VisibleTips.Any(tip => tip.Contains("没有建造")));
        Assert.Equal(isOnTheMap, BuildManager.Instance.Units.All.Any(unit => unit.Footprint.LowerLeft == FreeCell));
    }

    /// <summary>
    /// A quick flick out of the bar is a drag too, even when the frame is slow enough that the pointer's whole way and the
    /// release reach the game in one step: what is let go of on the map is built there.
    /// </summary>
    [Theory]
    [InlineData("row", 4)]
    [InlineData("row", 2)]
    [InlineData("liangcao", 4)]
    public void AQuickFlickFromTheBarBuildsWhereItEnds(string subject, int jumpsWithRelease)
    {
        Resources.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        Widget pressed = subject == "row" ? BarRow(TowerId.Crossbowman) : _game.GetWidget<Widget>(subject);

        _game.Flick(TestGame.PointOn(pressed), TestGame.PointOn(FreeCell), jumpsWithRelease);
        _game.Step();

        Assert.False(BuildManager.Instance!.IsPlacing() || _game.Shows("confirmPlaceBtn"));
        Assert.True(Resources.Grain < 1000, "the flick built nothing: " + string.Join("|", TipPanel.VisibleTips));
        Assert.True(BuildManager.Instance.Grid.IsOccupied(FreeCell));
    }

    /// <summary>
    /// What the player can no longer pay for by the time the tower is let go, because the provisions or the population were
    /// spent meanwhile, is not built, costs nothing and says why.
    /// </summary>
    [Theory]
    [InlineData("粮饷不足")]
    [InlineData("人口不足")]
    public void ATowerFromTheBarThatCanNoLongerBePaidForSaysWhy(string refusal)
    {
        Resources.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        _game.Press(TestGame.PointOn(BarRow(TowerId.Crossbowman)));
        _game.GlideTo(TestGame.PointOn(FreeCell));
        (int grain, int population) = refusal == "粮饷不足" ? (10, 0) : (1000, 20);
        Resources.SetProvision(grain, population, populationCapacity: 20);
        _game.Release();
        _game.Step();

        Assert.Equal(0, World.Default!.Count<HeroData>());
        Assert.Equal((grain, population), (Resources.Grain, Resources.Population));
        Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains(refusal, StringComparison.Ordinal));
        Assert.False(BuildManager.Instance!.IsPlacing());
    }

    /// <summary>
    /// A hero in the bar is placed by his card, by a drag or by clicks: the bar asks what the card asks, and the opening hero
    /// comes free in both; the card goes with him, so that the hand can't place him a second time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeroFromTheBarCostsWhatHisCardDoesAndTakesTheCard(bool byDrag)
    {
        Resources.SetProvision(grain: 50, population: 0, populationCapacity: 20);
        CardInstance card = DeckSystem.Instance!.Hand.Single(held => held.CardType == CardType.Hero);
        Container row = (Container)_game.GetWidget<ListView>("towerList").Children
            .First(item => ((HeroConfig)item.Data!).towerType == TowerType.Hero);
        Assert.Equal(card.HeroType, ((HeroConfig)row.Data!).type);
        Assert.Equal(("免费", "0"), (row.Get<Label>("cost").Text, _game.SlotOf(card.CardId!).Get<Label>("costText").Text));
        Assert.Equal($"{card.PopulationCost}", row.Get<Label>("population").Text);

        if (byDrag)
        {
            _game.Press(TestGame.PointOn(row));
            _game.GlideTo(TestGame.PointOn(FreeCell));
            _game.Release();
        }
        else
        {
            _game.Click(row);
            _game.Click(TestGame.PointOn(FreeCell));
            _game.Click("confirmPlaceBtn");
        }

        _game.Step();
        Assert.True(BuildManager.Instance!.Units.All.Any(unit => unit.Footprint.LowerLeft == FreeCell), string.Join("|", TipPanel.VisibleTips));
        Assert.True(Resources.Grain >= 50, $"the free hero cost {50 - Resources.Grain}");
        Assert.Equal(card.PopulationCost, Resources.Population);
        Assert.DoesNotContain(DeckSystem.Instance.Piles.All, held => held.CardType == CardType.Hero);
        Assert.DoesNotContain(_game.GetWidget<ListView>("towerList").Children, item => ((HeroConfig)item.Data!).towerType == TowerType.Hero);
    }

    private Widget BarRow(TowerId tower) =>
        _game.GetWidget<ListView>("towerList").Children.First(row => ((HeroConfig)row.Data!).towerId == tower);

    private void AssertTipBesideTheBar()
    {
        Rect tip = _game.GetWidget<Widget>(BuildBarTip.TIP_NAME).BoundsInRoot;
        Rect bar = _game.GetWidget<Widget>("buildBarBg").BoundsInRoot;
        Assert.False(tip.Overlaps(bar), $"the tip at {tip} covers the bar at {bar}");
        Assert.True(tip.Max.Y <= UiRoot.Instance.Height, $"the tip at {tip} runs off the screen");
    }
}
