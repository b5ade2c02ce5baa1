/*
 * Plays cards with simulated pointer input and checks where the card, its price and the dialogs
 * end up. A test deals a hand, holds a card over a cell, and then interrupts the drag, releases
 * it, or clears the wave while it is still held. The wave tests share a sequence: make the gate
 * invincible, end the countdown, wait until spawning is over, remove the enemies, and watch when
 * the chest dialog opens. Results are read from the static managers and the world, so they belong
 * to the one running game.
 */
namespace Korvessan.Tests.Cards;

/// <summary>Aiming cards with the pointer, from the real hand.</summary>
public sealed class CardDragTests
{
    /// <summary>Longer than a player ever holds a drag, and more than the dialogs once waited for one.</summary>
    private const float LongerThanAnyHold = 10f;

    private static readonly Cell TowerCell = new(13, 5);
    private static readonly Cell FieldCell = new(13, 11);
    private static readonly Cell FreeCell = new(11, 6);

    /// <summary>
    /// Each card is held over a cell that suits it, so that only the interruption can keep it from
    /// being played. The release afterwards must not play it either: the card is back, the
    /// provisions are unchanged, and the archer is still the only unit.
    /// </summary>
    [Theory]
    [InlineData(CardIds.JINGJIN, "escape")]
    [InlineData(CardIds.JINGJIN, "right click")]
    [InlineData(CardIds.JINGJIN, "focus loss")]
    [InlineData(CardIds.HUOYOUZHEN, "escape")]
    [InlineData(CardIds.HUOYOUZHEN, "right click")]
    [InlineData(CardIds.HUOYOUZHEN, "focus loss")]
    [InlineData(CardIds.HUOYOUZHEN, "build area")]
    [InlineData("build_jianlou", "escape")]
    [InlineData("build_jianlou", "right click")]
    [InlineData("build_jianlou", "focus loss")]
    [InlineData("build_jianlou", "placement ended elsewhere")]
    public void AnInterruptedDragReturnsTheCardForFree(string cardId, string interruption)
    {
        using var game = TestGame.StartRun();
        game.PlaceUnit(TowerId.Archer, TowerCell);
        game.SetHand(cardId);
        int provisions = ResourceManager.Instance!.Provision;
        game.HoldCardAt(cardId, TestGame.PointOn(cardId switch
        {
            CardIds.JINGJIN => TowerCell,
            "build_jianlou" => FreeCell,
            _ => FieldCell,
        }));
        // A held card has left the hand, so finding it there at the end proves that it was
        // returned.
        Assert.Empty(DeckSystem.Instance!.Hand);

        Action interrupt = interruption switch
        {
            "escape" => () => game.PressKey(Key.Escape),
            "right click" => game.RightClick,
            "focus loss" => () => GameHost.SetFocus(false),
            "placement ended elsewhere" => () => BuildManager.Instance!.CancelPlacement(),
            _ => () => game.GlideTo(TestGame.PointOn(TowerCell)),
        };
        // Tips already on screen are noted first, so that the comparison at the end counts only
        // texts that the interruption added.
        string[] tipsBefore = [.. TipPanel.VisibleTips];
        interrupt();
        game.Release();

        Assert.Equal(cardId, Assert.Single(DeckSystem.Instance.Hand).CardId);
        Assert.Equal(provisions, ResourceManager.Instance.Provision);
        Assert.Equal(1, World.Default!.Count<HeroData>());
        // Losing focus also opens the pause menu; the other interruptions, Escape among them, must
        // leave it closed.
        Assert.Equal(interruption == "focus loss", PauseMenuPanel.IsOpen);

        // What the player undid needs no word; anything else says where the card went and why.
        bool isUndone = interruption is "escape" or "right click";
        Assert.Equal(!isUndone, TipPanel.VisibleTips.Except(tipsBefore).Any());
    }

    [Fact]
    public void EscapeSendsADraggedCardHomeWithoutPausing()
    {
        using var game = TestGame.StartRun();
        game.SetHand("economy_junliang");
        int grain = ResourceManager.Instance!.Grain;
        game.HoldCardAt("economy_junliang", TestGame.PlayZonePoint);

        // Escape must be used up by the drag: the card goes home, and the same key press does not
        // open the pause menu.
        game.PressKey(Key.Escape);
        game.Release();

        Assert.Equal("economy_junliang", Assert.Single(DeckSystem.Instance!.Hand).CardId);
        Assert.Equal(grain, ResourceManager.Instance.Grain);
        Assert.False(PauseMenuPanel.IsOpen || game.Director.IsPaused);
    }

    [Fact]
    public void TheEvolutionCardShowsTheNextTierAndItsDropEvolvesTheTower()
    {
        using var game = TestGame.StartRun();
        var tower = game.PlaceUnit(TowerId.Archer, TowerCell);
        game.SetHand(CardIds.JINGJIN);

        game.HoldCardAt(CardIds.JINGJIN, TestGame.PointOn(TowerCell));
        // One step with the card held lets the preview appear before it is looked for.
        game.Step();
        Assert.True(game.ShowsText("下一阶：暴击"));
        Widget gateBar = UiRoot.Instance.Children.Single(view => view.Data is GateHPPanel);
        // Both notes could occupy the same part of the screen, so the preview needs the higher
        // sorting order to stay readable.
        Assert.True(game.GetWidget<Widget>("evoPreview").SortingOrder > gateBar.SortingOrder, "The gate's bar covers the note.");
        game.Release();

        Assert.Equal(1, World.Default!.Get<HeroData>(tower).EvoTier);
        Assert.False(game.ShowsText("下一阶"));
    }

    /// <summary>
    /// The catapult stands on columns 13 and 14. Offsets 0 and 1 therefore hit it and raise its
    /// tier to 1, while -1 and 2, columns 12 and 15, fall just outside and leave it at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void AWideEngineTakesACardOnEitherOfItsCells(int column, int tier)
    {
        using var game = TestGame.StartRun();
        var catapult = game.PlaceUnit(TowerId.Catapult, TowerCell);
        game.SetHand(CardIds.JINGJIN);

        game.DragCardTo(CardIds.JINGJIN, new Cell(TowerCell.X + column, TowerCell.Y));

        Assert.Equal(tier, World.Default!.Get<HeroData>(catapult).EvoTier);
    }
    /// <summary>A card or a unit is held back for as long as the player deliberates.</summary>
    [Theory]
    [InlineData("build_jianlou", 2f)]
    [InlineData(CardIds.HUOYOUZHEN, 2f)]
    [InlineData("a move", 2f)]
    [InlineData("a move", LongerThanAnyHold)]
    [InlineData("build_jianlou", LongerThanAnyHold)]
    [InlineData("economy_junliang", LongerThanAnyHold)]
    public void TheDialogsOfAClearedWaveWaitUntilTheDragIsOver(string dragged, float heldAfterTheClear)
    {
        using var game = TestGame.StartRun();
        // Enemies stay alive while the test waits for the spawner, and an invincible gate keeps
        // them from ending the run meanwhile.
        game.Director.InvincibleGateForTesting = true;
        game.SetHand("build_dangpu", "build_jianlou", CardIds.HUOYOUZHEN, "economy_junliang");
        game.DragCardTo("build_dangpu", new Cell(5, 4));
        // Uses up the whole countdown at once, so the wave starts without a wait.
        game.Director.Countdown.Tick(float.MaxValue);
        // Both conditions are needed: spawning must be over, or removing the enemies would not
        // clear the wave, and some must still live, or the wave would be cleared before the drag
        // begins. A missing spawner compares as not equal to false, so the wait goes on.
        game.RunUntil(
            () => game.Director.Battle.Spawner?.IsSpawning == false && game.Director.GetLiveEnemyCount() > 0, limitSeconds: 120);

        if (dragged == "a move")
        {
            game.Press(TestGame.PointOn((5, 4)));
            // A building is picked up by a long press, so the pointer rests for 1.1 seconds before
            // it moves.
            game.Run(1.1f);
            game.GlideTo(TestGame.PointOn((19, 5)));
        }
        else
        {
            game.HoldCardAt(dragged, dragged switch
            {
                CardIds.HUOYOUZHEN => TestGame.PointOn(FieldCell),
                "economy_junliang" => TestGame.PlayZonePoint,
                _ => TestGame.PointOn(FreeCell),
            });
        }

        game.RemoveEnemies();
        game.Run(heldAfterTheClear);
        // The wave is settled even while the drag lasts; only its dialogs are held back.
        Assert.Equal(1, game.Director.Settlement.ClearedCount);
        Assert.False(game.IsOpen<WaveChestPanel>() || game.IsOpen<MerchantPanel>());
        // Read after the clear, so that a reward for the wave cannot hide the price of the card
        // released next.
        int provisions = ResourceManager.Instance!.Provision;
        game.Release();
        game.Step();
        // The release does not open the dialogs at once; a lull of DialogHold.LULL_SECONDS has to
        // pass first.
        Assert.False(game.IsOpen<WaveChestPanel>() || game.IsOpen<MerchantPanel>());
        game.Run(DialogHold.LULL_SECONDS);

        Assert.True(game.IsOpen<WaveChestPanel>());
        if (dragged == "a move")
        {
            Assert.Equal(new CellRect(19, 5, 2, 2), BuildManager.Instance!.Buildings.All[0].Footprint);
        }
        else
        {
            Assert.Contains(DeckSystem.Instance!.Discard, card => card.CardId == dragged);
            // The economy card is exempt because it may pay provisions instead of costing them.
            Assert.True(dragged == "economy_junliang" || ResourceManager.Instance.Provision < provisions, "The card was not paid for.");
        }
    }

    /// <summary>A player playing out the hand is already reaching for the next card when the last enemy falls.</summary>
    [Fact]
    public void ACardDraggedJustAfterTheClearLandsBeforeItsDialogsOpen()
    {
        using var game = TestGame.StartRun();
        game.Director.InvincibleGateForTesting = true;
        game.SetHand("build_dangpu", "build_jianlou", "build_jianlou");
        game.Director.Countdown.Tick(float.MaxValue);
        game.RunUntil(
            () => game.Director.Battle.Spawner?.IsSpawning == false && game.Director.GetLiveEnemyCount() > 0, limitSeconds: 120);

        game.DragCardTo("build_dangpu", new Cell(5, 4));
        game.RemoveEnemies();
        // A short pause of 0.2 seconds lets the clear be counted while the lull before the dialogs
        // still lasts.
        game.Run(0.2f);
        Assert.Equal(1, game.Director.Settlement.ClearedCount);
        game.DragCardTo("build_jianlou", FreeCell);

        // Two equal cards were dealt, so one left in the hand and one unit in the world show that
        // exactly one landed.
        Assert.Equal("build_jianlou", Assert.Single(DeckSystem.Instance!.Hand).CardId);
        Assert.Equal(1, World.Default!.Count<HeroData>());
        Assert.False(game.IsOpen<WaveChestPanel>() || game.IsOpen<MerchantPanel>());
        game.RunUntil(game.IsOpen<WaveChestPanel>, limitSeconds: 1f);
    }
}
