namespace Korvessan.Tests.Ui.Hud;

/// <summary>The bar over the gate, which sells the gate's next level when clicked and never stands in the way of a drop.</summary>
public sealed class GateBarTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun(seed: 7);

    private static ResourceManager Resources => ResourceManager.Instance!;

    private static GateUpgradeManager Gate => GateUpgradeManager.Instance!;

    private ProgressBar Bar => _game.GetWidget<ProgressBar>("GateHPPanel/gateHP");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Pointed at, the bar says it can be clicked; clicked, it opens the upgrade, which takes the price, raises the gate's
    /// maximum, mends part of what it lost, and the bar and the dialog show the new level.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickOnTheGateBarSellsTheNextLevel(bool isBetweenWaves)
    {
        if (!isBetweenWaves)
        {
            _game.Director.Countdown.Tick(float.MaxValue);
            _game.RunUntil(() => _game.Director.GetLiveEnemyCount() > 0, limitSeconds: 60);
        }

        GameManager game = _game.Director;
        game.PeekGameLogicSystem()!.DamageGateHP(game.GetGateMaxHP() / 2f, fromEnemy: false);
        (float hp, float maxHp) = (game.GetGateHP(), game.GetGateMaxHP());
        int price = Gate.GetUpgradeCost();
        Resources.SetProvision(grain: price + 30, population: 0, populationCapacity: 20);

        _game.MoveTo(TestGame.PointOn(Bar));
        Assert.True(_game.ShowsText(GateHPPanel.CAPTION));
        _game.Click(Bar);
        Assert.True(_game.IsOpen<GateDefenseUpgradePanel>());
        Assert.Equal("升级", _game.TextOf("confirmBtn"));

        _game.Click("confirmBtn");
        _game.Step();

        Assert.Equal(30, Resources.Grain);
        Assert.EndsWith("Lv.2", _game.TextOf("GateDefenseUpgradePanel/titleText"));
        float newMax = game.GetGateMaxHP();
        Assert.True(newMax > maxHp, $"The maximum stayed at {maxHp}.");
        Assert.Equal(hp + Gate.GetHealRatio() * (newMax - hp), game.GetGateHP(), 0.5f);
        Assert.Equal((newMax, game.GetGateHP()), (Bar.Max, Bar.Value));
        Assert.Equal("资源不足", _game.TextOf("confirmBtn"));
    }

    /// <summary>
    /// What the player carries over the bar is dropped on the map beneath it, a placement by clicks goes on, and a press that
    /// wanders is no click.
    /// </summary>
    [Theory]
    [InlineData("a tower from the build bar")]
    [InlineData("a card from the hand")]
    [InlineData("a tower placed by clicks")]
    [InlineData("a press that wanders off the bar")]
    public void ADragOverTheGateBarDoesNotOpenTheUpgrade(string what)
    {
        Resources.SetProvision(grain: 5000, population: 0, populationCapacity: 20);
        Vector2 bar = TestGame.PointOn(Bar);
        Widget tower = _game.GetWidget<ListView>("towerList").Children
            .First(row => ((HeroConfig)row.Data!).towerId == TowerId.Crossbowman);
        switch (what)
        {
            case "a tower from the build bar":
                _game.Press(TestGame.PointOn(tower));
                _game.GlideTo(TestGame.PointOn(new Cell(9, 8)));
                _game.GlideTo(bar);
                _game.Release();
                break;
            case "a card from the hand":
                _game.SetHand("build_jianlou");
                _game.HoldCardAt("build_jianlou", bar);
                _game.Release();
                break;
            case "a tower placed by clicks":
                _game.Click(tower);
                _game.Click(bar);
                Assert.True(BuildManager.Instance!.IsPlacing(), "The click on the map ended the placement.");
                break;
            default:
                _game.Press(bar);
                _game.GlideTo(bar + new Vector2(0f, 60f));
                _game.GlideTo(bar);
                _game.Release();
                break;
        }

        _game.Step();
        Assert.False(_game.IsOpen<GateDefenseUpgradePanel>());
        Assert.Equal(1, Gate.CurrentLevel);
        if (what is "a tower from the build bar" or "a card from the hand")
        {
            // The cell under the bar answers the drop, as the gate is no place to build.
            Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains("不能在此处放置", StringComparison.Ordinal));
        }
    }
}
