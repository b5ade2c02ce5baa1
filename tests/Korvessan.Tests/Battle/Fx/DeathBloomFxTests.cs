/*
 * Drives a simulated battle and checks what bursts, damage numbers and gate flashes are left on
 * show. Some tests wound the gate through an enemy's ability, others call GateHitFx.Play directly;
 * both then advance time with Run or Step and read the outcome through the private properties. The
 * effects are reached through shared static instances, while xUnit builds a new object of this
 * class for each case and disposes its arena afterwards.
 */
using Korvessan.Tests.Battle.Sim;
using Entry = Korvessan.Game.Battle.Sim.EnemyConfigSO.EnemyAbilityEntry;

namespace Korvessan.Tests.Battle.Fx;

/// <summary>
/// What the player sees when an enemy bursts as it dies or bombards the wall: the burst where it fell, and what the gate
/// lost, at the gate.
/// </summary>
public sealed class DeathBloomFxTests : IDisposable
{
    private static readonly Vector2 Field = new(300, 1000);

    private readonly Arena _arena = new();
    private readonly DamagePopupManager _popups = DamagePopupManager.GetOrCreate();
    /// <summary>
    /// Position, scale and colour all differ from plain defaults, so an effect that restored
    /// defaults instead of the gate's own look would be caught.
    /// </summary>
    private readonly SpriteView _gate = new SceneObject("Gate_Main") { Position = new Vector2(50, 60), Scale = new Vector2(2f) }
        .Add(new SpriteView { Sprite = new Sprite(new Texture("gate", 8, 8)), Color = Color.Grey });

    private int Bursts => DeathBloomFx.Instance?.Count ?? 0;

    /// <summary>
    /// Only texts with a leading minus count as gate losses; other popups are passed over.
    /// </summary>
    private string[] GateNumbers => [.. _popups.LivePopups.Select(popup => popup.Text).Where(text => text.StartsWith('-'))];

    private bool Flashes => GateHitFx.Instance?.IsPlaying == true;

    /// <summary>
    /// The pattern matches only a gate with exactly one child, and that one active; with none,
    /// several or an inactive one this reads 0.
    /// </summary>
    private float FlashAlpha => _gate.Owner.Children is [{ Active: true } flash] ? flash.Get<SpriteView>()!.Color.A : 0f;

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(7f, false, 1, "-7")]
    [InlineData(0f, false, 1, null)]
    [InlineData(7f, true, 0, null)]
    public void ABloomBurstsOnceWhereTheEnemyFell_AndShowsTheGatesLossOnceAtTheGate(
        float bloomDamage, bool byABullet, int bursts, string? gateNumber)
    {
        _arena.Logic.InitGateWithMaxHP(1000);
        Entity sapper = _arena.EnemyDrawnAt(Field with { X = 400 }, hp: 5);
        _arena.World.Add(sapper, EnemyAbilityFactory.Create([new Entry { flag = EnemyAbilityFlags.DeathBloom, value = bloomDamage }]));
        if (byABullet)
        {
            // The shot starts 100 units to the left of the sapper and flies right, so it arrives
            // well within the 0.2 seconds run below.
            _arena.Bullets.AddBullet(Field, new Vector2(3000, 0), BulletSprites.ARROW_NORMAL_INDEX, 10, 2, 10, 0, 0, default);
        }
        else
        {
            _arena.Data(sapper).HP = 0;
        }

        _arena.Game.Run(0.2f);
        Assert.False(_arena.World.Exists(sapper));
        Assert.Equal(1000 - (byABullet ? 0 : bloomDamage), _arena.Logic.GateHP);
        Assert.Equal(gateNumber is null ? [] : [gateNumber], GateNumbers);
        // A bloom of 0 still bursts but gives the gate nothing to show, whereas a death by bullet
        // brings no burst at all.
        Assert.Equal((bursts, gateNumber is not null), (Bursts, Flashes));
    }

    [Fact]
    public void ASiegeBlowShowsTheGatesLossAtTheGate()
    {
        _arena.Logic.InitGateWithMaxHP(1000);
        _arena.Enemy(Field, abilities: new Entry { flag = EnemyAbilityFlags.Siege, interval = 1, value = 2, value2 = 60 });
        // With an interval of 1, a run of 1.1 holds one blow and not a second: 1000 falls to 980
        // and one "-20" shows.
        _arena.Game.Run(1.1f);
        Assert.Equal((980f, true), (_arena.Logic.GateHP, Flashes));
        Assert.Equal(["-20"], GateNumbers);
    }

    [Fact]
    public void AnUntouchableGateNeitherFlashesNorShowsALoss()
    {
        _arena.Logic.InitGateWithMaxHP(1000);
        // The protection has to be up before the sapper dies. Its burst is still expected, since
        // that marks the death and not the loss.
        LegendaryCardEffectManager.TriggerReviveProtect();
        Entity sapper = _arena.Enemy(Field, abilities: new Entry { flag = EnemyAbilityFlags.DeathBloom, value = 80 });
        _arena.Data(sapper).HP = 0;
        _arena.Game.Run(0.2f);
        Assert.Equal((1000f, 1, 0, false), (_arena.Logic.GateHP, Bursts, GateNumbers.Length, Flashes));
    }

    [Fact]
    public void TheGateShuddersBackToWhereItStood_AndKeepsTheLookThatItsReinforcementGivesBack()
    {
        GateHitFx.Instance.Play(lost: 80);
        GateReinforceFx.Instance.Play();
        _arena.Game.Run(0.2f);
        // This blow lands 0.2 seconds after the other effects began. If it took a pose or colour
        // in mid-effect for the resting one, the gate would end up wrong below.
        GateHitFx.Instance.Play(lost: 80);
        _arena.Game.Step();
        Assert.NotEqual(new Vector2(50, 60), _gate.Owner.Position);

        _arena.Game.Run(1f);
        // Two blows must share one flash object, left inactive rather than piling up as children.
        SceneObject flash = Assert.Single(_gate.Owner.Children);
        Assert.Equal((new Vector2(50, 60), new Vector2(2f), Color.Grey, false), (_gate.Owner.Position, _gate.Owner.Scale, _gate.Color, flash.Active));
    }

    /// <summary>Each case: the seconds between light blows of 33, how long after the last one to look, and the numbers beside the bar then.</summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.1f }, 0f, new[] { "-99" })]
    [InlineData(new[] { 0.5f, 0.4f }, 0f, new[] { "-99" })]
    [InlineData(new[] { 0.5f, 0.6f }, 0f, new[] { "-66", "-33" })]
    [InlineData(new[] { 1.05f }, 0.2f, new[] { "-33" })]
    public void BlowsInQuickSuccessionAddUpIntoOneNumber_AndALaterOneTakesItsPlace(float[] gaps, float settle, string[] numbers)
    {
        // A third blow 0.9 seconds after the first still joins it, 33 + 33 + 33 = 99; at 1.1 it
        // opens a new number beside the 66.
        GateHitFx.Instance.Play(lost: 33, heavy: false);
        foreach (float gap in gaps)
        {
            _arena.Game.Run(gap);
            GateHitFx.Instance.Play(lost: 33, heavy: false);
        }

        _arena.Game.Run(settle);
        Assert.Equal(numbers, GateNumbers);
    }

    [Fact]
    public void ABombardmentKeepsTheGateLitWithoutFlickerAndShakesItOnce_WhileAHeavyBlowShakesItAgain()
    {
        var rest = _gate.Owner.Position;
        float lastAlpha = 0f, deepestDip = 0f;
        for (int blow = 0; blow < 10; blow++)
        {
            GateHitFx.Instance.Play(lost: 33, heavy: false);
            for (int step = 0; step < 6; step++)
            {
                // The right side is worked out before either variable changes, so lastAlpha there
                // is still the previous step's value. A rise gives a negative difference, which
                // Max ignores.
                _arena.Game.Step();
                (deepestDip, lastAlpha) = (MathF.Max(deepestDip, lastAlpha - FlashAlpha), FlashAlpha);
            }
        }

        // Blows come every six steps, so a shudder restarted by each light one would keep the gate
        // from standing at rest here.
        Assert.Equal((rest, true), (_gate.Owner.Position, lastAlpha > 0f));
        Assert.InRange(deepestDip, 0f, 0.05f);

        GateHitFx.Instance.Play(lost: 80);
        _arena.Game.Step();
        Assert.NotEqual(rest, _gate.Owner.Position);
    }
}
