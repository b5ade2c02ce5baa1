/*
 * Plays a real run with a fixed seed and watches buildings work through the director, the scene
 * and the deck. Build puts a building on the map and hands back the component to watch; the test
 * then runs the clock, often with the production time cut to a hundredth, and checks what arrived.
 * Two tests restart the run to see that income and bonuses begin afresh.
 */
namespace Korvessan.Tests.Economy;

/// <summary>Buildings at work in a running game.</summary>
public sealed class EconomyInPlayTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun(chapter: 1, seed: 7);

    /// <summary>
    /// Reads the instance anew at each use, so that after a restart the tests look at the current
    /// manager.
    /// </summary>
    private static ResourceManager Resources => ResourceManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void HouseAndBaseTaxArriveTogetherAndStopInAPause()
    {
        Build<ResourceProducer>(ResourceBuildingType.House);
        int before = Resources.Grain;
        int baseTax = Resources.GetBaseTax(_game.Director.EconomyConfig!.GetStage(1));

        // The pause lasts 2.5 s and play then goes on for 4.5 s. Had the pause counted, 7 s would
        // have passed and the tax would be in already; instead both incomes arrive only after 5.1
        // s of play.
        _game.Director.PauseGame(this);
        _game.Run(2.5f);
        _game.Director.ResumeGame(this);
        _game.Run(4.5f);
        Assert.Equal(before, Resources.Grain);
        _game.Run(0.6f);

        Assert.Equal(before + baseTax + 1, Resources.Grain);
    }

    [Fact]
    public void FisheryGivesTwoDifferentTemporaryCardsAndCoolsDownAgain()
    {
        var fishery = Build<FisheryBuilding>(ResourceBuildingType.Fishery);
        Assert.False(fishery.TryHarvest());
        // Makes room in the hand for both cards.
        DeckSystem.Instance!.AddHandLimitBonus(2);
        // At a hundredth of the time, the cooldown of 120 s passes in 1.2 s, so 1.3 s is enough.
        // The remaining time reads 120 after the harvest although the factor still applies, so it
        // is kept unscaled.
        EconomyAura.CardProductionSpeedMultiplier = 0.01f;
        _game.Run(1.3f);

        Assert.True(fishery.TryHarvest());

        Assert.Equal(2, DeckSystem.Instance.Hand.Where(card => card.isTemporary).DistinctBy(card => card.cardId).Count());
        Assert.Equal((false, 120f), (fishery.isReady, fishery.cooldownRemaining));
    }

    [Theory]
    [InlineData(ResourceBuildingType.Jiaochang, "JiaochangReadyIcon")]
    [InlineData(ResourceBuildingType.Fishery, "FisheryReadyIcon")]
    [InlineData(ResourceBuildingType.JingjinFang, "JingjinFangReadyIcon")]
    public void AClickWhereTheReadyIconIsDrawnUsesTheBuilding(ResourceBuildingType type, string iconName)
    {
        // The drill ground needs a unit to strengthen, or a click on it would do nothing.
        _game.PlaceUnit(TowerId.Archer, new Cell(13, 6));
        Build<ResourceProducer>(type);
        EconomyAura.CardProductionSpeedMultiplier = 0.01f;
        _game.RunUntil(() => Scene.FindObject(iconName) is not null);
        // Back to normal speed before the click, or the next cooldown could end within moments and
        // bring the icon back before it is checked.
        EconomyAura.CardProductionSpeedMultiplier = 1f;

        _game.Click(Camera.Main!.WorldToScreen(Scene.FindObject(iconName)!.Position));

        Assert.Null(Scene.FindObject(iconName));
    }

    [Fact]
    public void CaltropWorkshopKeepsAtMostFourPilesAndReplacesWornOnes()
    {
        var workshop = Build<IronCaltropBuilding>(ResourceBuildingType.IronCaltrop);
        EconomyAura.CardProductionSpeedMultiplier = 0.01f;
        _game.Run(2f);
        Assert.Equal(4, World.Default!.Count<IronCaltropData>());

        // Removes the piles behind the workshop's back. Its count reaches 1 only if it forgets all
        // four lost ones and lays a new one.
        World.Default.DestroyAll<IronCaltropData>();
        _game.RunUntil(() => workshop.ActivePileCount == 1, limitSeconds: 0.3f);
    }

    [Fact]
    public void NothingOfOneRunsEconomyEntersTheNext()
    {
        // Moves each of these shared values off its default, so that one surviving the restart
        // would show in the checks below.
        Build<ResourceProducer>(ResourceBuildingType.Yizhan);
        Resources.taxMultiplier = Resources.militaryDamageMultiplier = 0.5f;
        WaveEconomyState.CardDiscountPercent = 0.5f;
        WaveEconomyState.DiscountBuff.Activate(20f);
        WaveEconomyState.KillRefundAmount = 30;
        EchoBuff.ApplyWithRoll(EchoId.Pojun, 20);

        _game.Director.RestartRun();
        _game.WaitForScene();

        Assert.Equal((1f, 1f), (Resources.taxMultiplier, Resources.militaryDamageMultiplier));
        Assert.Equal((100, 0), (WaveEconomyState.GetDiscountedCost(100), WaveEconomyState.KillRefundAmount));
        Assert.Equal((1f, 1f), (EconomyAura.ProductionTimeMultiplier, EchoBuff.DamageMul));
    }

    /// <summary>
    /// The base tax's period starts afresh with each run, a continue too: no save keeps it, and a run begun without a
    /// restart of the game would otherwise be paid early for the time that the last one had waited.
    /// </summary>
    [Fact]
    public void TheNextRunWaitsAWholePeriodForItsFirstBaseTax()
    {
        int grain = Resources.Grain;
        // Waits for a payment first, so that the period's start is known. The old run then stops
        // half a second short of the next one; if that wait carried over, the new run would be
        // paid after 0.5 s.
        _game.RunUntil(() => Resources.Grain > grain);
        _game.Run(ResourceManager.BaseTaxPeriod - 0.5f);

        _game.Director.RestartRun();
        _game.WaitForScene();
        _game.ChooseHero();
        grain = Resources.Grain;
        int baseTax = Resources.GetBaseTax(_game.Director.EconomyConfig!.GetStage(1));
        _game.Run(ResourceManager.BaseTaxPeriod - 0.5f);
        Assert.Equal(grain, Resources.Grain);
        _game.Run(1f);

        Assert.Equal(grain + baseTax, Resources.Grain);
    }

    private static T Build<T>(ResourceBuildingType type)
        where T : Component
    {
        // The cell is fixed, so a test can build only one building this way, and the search by
        // type then finds that one.
        BuildManager.Instance!.RestorePlaceBuilding(type, cellX: 6, cellY: 4, level: 1);
        return Scene.Find<T>()!;
    }
}
