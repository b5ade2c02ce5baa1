/*
 * Checks what the player sees of a hero's tactics: the highlighted cells, the rising skill name,
 * and the riders, arrows, dash and blades. A test sets up bare entities or calls a static entry
 * point of HeroTacticVisualizer, lets the arena's game run, and then reads the effect's state
 * through _tactics, which is the instance those static calls act on. Highlighted reads a preview
 * back cell by cell.
 */
using Korvessan.Tests.Battle.Sim;

namespace Korvessan.Tests.Battle.Fx;

/// <summary>The previews and effects of the heroes' tactics.</summary>
public sealed class TacticEffectTests : IDisposable
{
    private readonly Arena _arena = new Arena().HoldStill();
    private readonly HeroTacticVisualizer _tactics = HeroTacticVisualizer.GetOrCreate();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData("legend_jushui", 20, 0, 8, 26, 12)]
    [InlineData("legend_tieqi", 20, 3, 6, 7, 15)]
    [InlineData("legend_qijiqichu", 20, 9, 8, 17, 15)]
    [InlineData("legend_baibu", 20, 0, 17, 5, 23)]
    [InlineData("legend_baibu", 9, 0, 8, 5, 14)]
    public void AHeldCardHighlightsTheCellsThatItStrikes(string cardId, int strongestRow, int minX, int minY, int maxX, int maxY)
    {
        Place(Arena.At(5, 6), Arena.Tower(hero: HeroType.MaChao));
        Place(Arena.At(20, 12), new EnemyData { HP = 10 });
        Place(Arena.At(1, strongestRow), new EnemyData { HP = 50 });
        // The dead enemy has the most HP but must not be aimed at. The living one with 50 HP is
        // the target, so only the legend_baibu rectangles follow strongestRow.
        Place(Arena.At(22, 12), new EnemyData { HP = 90, State = EnemyState.Dead });

        HandHints.TryShowTacticRangePreview(CardInstance.Create(new CardData { cardId = cardId }, 1));
        // For legend_baibu, rows 17 to 23 lie evenly round row 20. Round row 9 the same height
        // would start at row 6, but the rectangle is pushed up to rows 8 to 14 and keeps its
        // height.
        Assert.Equal(CellRect.FromCorners(minX, minY, maxX, maxY).RowByRow(), Highlighted());

        HeroTacticVisualizer.HideRangeStatic();
        Assert.Empty(Highlighted());
    }

    [Fact]
    public void APreviewWithoutItsHeroWarnsOnceAndLeavesTheLastOne()
    {
        // No hero is placed here, so both legend_tieqi calls fail; the nine cells of this first
        // preview must stay, with one warning for the two calls.
        _tactics.ShowWallFrontRange(1, Color.White);
        _tactics.ShowHeroRectRangeByCard("legend_tieqi", Color.White);
        _tactics.ShowHeroRectRangeByCard("legend_tieqi", Color.White);

        Assert.Equal(9, Highlighted().Count());
        Assert.Single(_arena.Game.Warnings, warning => warning.Contains("不在场上"));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(Arena.WallRow, false)]
    public void ASkillsNameRises_ButFromBehindTheWallNotAsFarAsTheGatesBar(int row, bool staysUnderIt)
    {
        const float glyphHeight = 54f;
        var popups = DamagePopupManager.GetOrCreate();
        UIEventHandler.RaiseSkillPopup(new SkillPopupInfo("连刺！", Arena.At(13, row), Color.White));

        ActivePopup name = popups.LivePopups.Single();
        float rise = name.FullRise(glyphHeight) * glyphHeight;
        Assert.True(rise > glyphHeight);
        // From row 6 the full rise ends below the wall row's centre, while a name that starts on
        // that row passes it with any rise at all.
        Assert.Equal(staysUnderIt, name.WorldPosition.Y + rise < Arena.At(13, Arena.WallRow).Y);
    }

    [Fact]
    public void RidersSetOffRankByRankAndVanishBeyondTheRectangle()
    {
        HeroTacticVisualizer.PlayChargeWaveStatic(new Vector2(800, 800), halfWidth: 160, halfHeight: 320);
        _arena.Game.Run(0.75f);
        Assert.Equal(32, _tactics.Charge.Riders.Length);
        // The rectangle reaches from y 480 to 1120 (800 ± 320), so 8 of the 32 riders have crossed
        // its lower edge.
        Assert.Equal(8, _tactics.Charge.Riders.ToArray().Count(rider => rider.Position.Y > 480));

        _arena.Game.Run(4.4f);
        Assert.Equal(0, _tactics.Charge.Riders.Length);
    }

    [Fact]
    public void ArrowsFallForFourSecondsAndNeverBehindTheWall()
    {
        HeroTacticVisualizer.PlayArrowRainStatic(Arena.At(13, 9), radiusCells: 4);
        var landings = new HashSet<Vector2>();
        for (int frame = 0; frame < 330; frame++)
        {
            _arena.Game.Step();
            // An arrow may lie landed for several frames; the set of positions counts it once.
            landings.UnionWith(_tactics.Arrows.Renderer.Arrows.ToArray().Where(arrow => arrow.Landed).Select(arrow => arrow.Position));
        }

        Assert.InRange(landings.Count, 87, 89);
        Assert.Equal(Arena.At(0, Arena.WallRow).Y, landings.Min(landing => landing.Y));
        Assert.Equal(0, _tactics.Arrows.Renderer.Arrows.Length);
    }

    [Fact]
    public void ClearingLeavesTheDashAndTheBladesToFinish()
    {
        HeroTacticVisualizer.ShowImpactTextStatic(Vector2.Zero, "七进七出", Color.White, 1f, 5f);
        HeroTacticVisualizer.PlayQiJinQiChuStatic(Vector2.Zero, 100, 100, passes: 7, duration: 2.1f);
        HeroTacticVisualizer.PlayQingLongSlashStatic(Vector2.Zero, new Vector2(0, 640), widthCells: 1, duration: 0.8f);
        HeroTacticVisualizer.ClearAll();
        _arena.Game.Run(1.6f);
        Assert.Equal(0, _tactics.Texts.Count);
        // The dash covers 100 units to either side of zero, and the rectangle allows one more for
        // rounding.
        Assert.True(new Rect(-101, -101, 202, 202).Contains(_tactics.Dash.Lead!.Value));
        Assert.InRange(_tactics.Blades.Flying[0].Position.Y, 610, 640);

        // By now 2.6 seconds have passed, more than the dash's 2.1.
        _arena.Game.Run(1f);
        Assert.Equal((null, 0, 0), (_tactics.Dash.Lead, _tactics.Dash.TrailCount, _tactics.Blades.Flying.Length));
    }

    /// <summary>
    /// Scans only cells of the map, so a part of a preview beyond its edge does not show up here.
    /// </summary>
    private static IEnumerable<Cell> Highlighted() =>
        MapDataStore.Bounds.RowByRow().Where(cell => HeroTacticVisualizer.IsInRectHighlight(MapDataStore.GridToWorldCenter(cell)));

    private void Place<T>(Vector2 position, T data)
        where T : struct
    {
        Entity entity = _arena.World.Create();
        _arena.World.Add(entity, new Position { Value = position });
        _arena.World.Add(entity, data);
    }
}
