/*
 * Mirrors the simulation's caltrop piles as scene objects: one root for each pile entity, with one
 * child sprite for each cell. SyncCaltropVisuals builds a root when it first meets a pile, then
 * moves it, hides its worn-out cells and finally sweeps away the roots of piles the query no
 * longer returned. Children are matched to the simulation's cells by index alone, so the order in
 * which OffsetsOf yields cells must stay that of the cell list.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>One caltrop on each cell of every pile, shown until that cell wears out.</summary>
internal sealed class CaltropPiles
{
    private const string SPRITE_PATH = "Sprite/tieculi";
    private const int CALTROP_SORTING_ORDER = -1;

    /// <summary>A caltrop's size in cells.</summary>
    private const float m_CaltropDotScale = 0.95f;

    /// <summary>Added to a round pile's squared radius, so that the cells on its rim count.</summary>
    private const float DISC_SLACK = 0.25f;

    private readonly Sprite m_CaltropSprite = Pictures.TryLoad(SPRITE_PATH) ?? PaintDot();
    private readonly OverlaySet<Entity, SceneObject> m_CaltropPileRoots = new(root => root.Destroy());
    private bool m_CaltropFirstBuiltLogged;

    public void SyncCaltropVisuals(World world)
    {
        using EntitySnapshot piles = world.Query<IronCaltropData, Position>();
        foreach (Entity pile in piles)
        {
            Vector2 position = world.PositionOf(pile);
            // Keep marks the pile as seen even when it returns null, so a root added here survives
            // the sweep below. Build therefore runs once for a pile, and later changes to its
            // extents do not alter its dots.
            SceneObject root = m_CaltropPileRoots.Keep(pile)
                ?? m_CaltropPileRoots.Add(pile, Build(pile, world.Get<IronCaltropData>(pile), position));
            root.Position = position;
            if (world.HasList<IronCaltropCell>(pile))
            {
                HideWornOut(root.Children, world.ListOf<IronCaltropCell>(pile));
            }
        }

        m_CaltropPileRoots.Sweep();
    }

    public void Clear() => m_CaltropPileRoots.Clear();

    private static void HideWornOut(IReadOnlyList<SceneObject> dots, List<IronCaltropCell> cells)
    {
        // Stops at the shorter list, so a dot without a matching cell keeps its current state. A
        // cell that regains durability is shown again.
        for (int i = 0; i < Math.Min(dots.Count, cells.Count); i++)
        {
            dots[i].Active = cells[i].Durability > 0f;
        }
    }

    /// <summary>The pile's cells relative to its centre, row by row from the lowest, as the simulation lists them.</summary>
    private static IEnumerable<Cell> OffsetsOf(IronCaltropData pile)
    {
        // The rectangle wins over the radius, but only when both its extents are positive.
        if (pile is { GridHalfWidthCells: > 0, GridHeightRows: > 0 })
        {
            int halfWidth = pile.GridHalfWidthCells;
            // A half-width of 2 and 3 rows give columns -2 to 2 and rows -1 to 1. An even count
            // reaches one row further down: 4 rows run from -2 to 1.
            return new CellRect(-halfWidth, -(pile.GridHeightRows / 2), 2 * halfWidth + 1, pile.GridHeightRows).RowByRow();
        }

        float radius = pile.GridRadiusCells;
        CellRect square = new CellRect(Cell.Zero, 1, 1).Grow(Num.CeilToInt(radius));
        // With radius 1.4 the limit is 1.96 + 0.25 = 2.21, so the diagonal cell (1, 1), at 2, is
        // in; with radius 1 the limit is 1.25 and it is out.
        return radius > 0f
            ? square.RowByRow().Where(cell => cell.X * cell.X + cell.Y * cell.Y <= radius * radius + DISC_SLACK)
            : [];
    }

    private static float RandomSign() => Rng.Cosmetic.Value < 0.5f ? -1f : 1f;

    /// <summary>A dark dot with a gold rim, for when the picture is missing.</summary>
    private static Sprite PaintDot()
    {
        const int pixels = 64;
        const float radius = pixels / 2f;
        return SpriteFactory.Round("CaltropDot", pixels, distance => (distance / radius) switch
        {
            <= 0.62f => new Color(0.15f, 0.15f, 0.18f),
            <= 1f => new Color(1f, 0.78f, 0.2f),
            _ => Color.Clear,
        });
    }

    private SceneObject Build(Entity entity, IronCaltropData pile, Vector2 position)
    {
        var root = new SceneObject($"CaltropPile_{entity.Index}") { Position = position };
        // Makes the sprite's width 0.95 of a cell, whatever the size of the picture that was
        // loaded or painted.
        float scale = MapDataStore.CellSizeOrDefault * m_CaltropDotScale / m_CaltropSprite.Size.X;
        foreach (Cell offset in OffsetsOf(pile))
        {
            var dot = new SceneObject($"Cell_{offset.X}_{offset.Y}", root)
            {
                Position = MapDataStore.GridToWorldCenter(new Cell(pile.CenterGridX + offset.X, pile.CenterGridY + offset.Y)),
                Rotation = Rng.Cosmetic.Range(0f, 360f),
                Scale = new Vector2(RandomSign(), RandomSign()) * scale,
            };
            dot.Add(new SpriteView { Sprite = m_CaltropSprite, SortingOrder = CALTROP_SORTING_ORDER });
        }

        // Happens when the pile has neither a positive half-width and row count nor a positive
        // radius.
        if (root.Children.Count == 0)
        {
            Log.Warn($"[IronCaltropView] 堆中心格({pile.CenterGridX},{pile.CenterGridY}) "
                + $"半宽{pile.GridHalfWidthCells}/高{pile.GridHeightRows} 居然算出 0 颗点！"
                + "gridRadius 或 MapDataStore.GridToWorldCenter 可能异常");
        }
        else if (!m_CaltropFirstBuiltLogged)
        {
            m_CaltropFirstBuiltLogged = true;
            Vector2 first = root.Children[0].Position;
            Log.Info($"[IronCaltropView] 首堆首颗点世界坐标=({first.X:F0},{first.Y:F0})，共 {root.Children.Count} 颗；"
                + "若屏幕上看不到，多半是相机没覆盖该坐标、或点颜色太暗/被地面盖住");
        }

        return root;
    }
}
