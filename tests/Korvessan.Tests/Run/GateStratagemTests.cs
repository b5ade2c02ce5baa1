/*
 * Plays one stratagem card per test in a running game, through the shared Play helper, and
 * compares the gate or the world's units before and after.
 */
namespace Korvessan.Tests.Run;

/// <summary>The stratagems that act at the gate.</summary>
public sealed class GateStratagemTests
{
    [Fact]
    public void MendingHealsItsShareOfTheWholeGate()
    {
        using var game = TestGame.StartRun();
        game.Step(5);
        // The gate is damaged first to make room for the healing, which is then expected in full.
        game.Director.PeekGameLogicSystem()!.DamageGateHP(2500, fromEnemy: false);
        var before = game.Director.GetGateHP();

        var card = Play(game, CardIds.SHANCHENG);

        // EffectValue is a percentage of the maximum, not of the health left or lost.
        Assert.Equal(before + game.Director.GetGateMaxHP() * card.EffectValue / 100f, game.Director.GetGateHP(), 0.01f);
    }

    [Fact]
    public void AHeavenlyHeroLeavesWhenItsTimeIsUpAndIsNeverSaved()
    {
        using var game = TestGame.StartRun();

        var card = Play(game, CardIds.TIANJIANG);
        game.Director.SaveRun();
        Assert.Equal(1, World.Default!.Count<HeroData>());
        // The hero stands in the world while the save lists no tower.
        Assert.Empty(RunSaveManager.Read()!.towers);

        game.Director.Waves.Reset();
        // EffectValue is the hero's stay in seconds; one more second carries the run past it.
        game.Run(card.EffectValue + 1);
        Assert.Equal(0, World.Default.Count<HeroData>());
    }

    /// <summary>
    /// Adds grain so that the cost is no obstacle, and returns the card so that callers can read
    /// its EffectValue.
    /// </summary>
    private static CardInstance Play(TestGame game, string cardId)
    {
        game.Director.AddGrain(1000);
        var card = game.Give(cardId);
        Assert.True(DeckSystem.Instance!.PlayCard(DeckSystem.Instance.Hand.ToList().IndexOf(card)));
        return card;
    }
}
