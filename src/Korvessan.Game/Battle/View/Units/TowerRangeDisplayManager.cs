/*
 * Keeps range outlines in step with the world while the display is on. Each late update goes
 * through the entities that have HeroData and Position, reuses or creates a line for those with a
 * range, and then sweeps the set. Turning the display on merely stores the flag, so the lines
 * appear with the next late update.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>Outlines the range of every tower and hero while the HUD's toggle is on.</summary>
public sealed class TowerRangeDisplayManager : Manager<TowerRangeDisplayManager>
{
    private static readonly Color NormalTowerColor = new(0.3f, 1f, 0.4f, 0.9f);
    private static readonly Color HeroColor = new(1f, 0.85f, 0.3f, 0.9f);
    private static readonly Color BeaconColor = new(0.4f, 0.8f, 1f, 0.9f);

    private readonly OverlaySet<Entity, LineView> m_RangeLines = new(line => line.Owner.Destroy());
    private bool m_Visible;

    public void SetVisible(bool visible)
    {
        m_Visible = visible;
        if (!visible)
        {
            // Cleared here because OnLateUpdate returns early while hidden and does not reach
            // Sweep.
            m_RangeLines.Clear();
        }
    }

    /// <summary>Drops the outlines; the next step makes them again from the current world.</summary>
    public void ResetQuery() => m_RangeLines.Clear();

    protected override void OnLateUpdate()
    {
        if (!m_Visible || World.Default is not { } world)
        {
            return;
        }

        using EntitySnapshot towers = world.Query<HeroData, Position>();
        foreach (Entity tower in towers)
        {
            Outline(tower, world.Get<HeroData>(tower), world.PositionOf(tower));
        }

        m_RangeLines.Sweep();
    }

    protected override void OnDestroy() => m_RangeLines.Clear();

    private static LineView CreateLine()
    {
        return Outlines.Create(new SceneObject("TowerRangeLine"), Outlines.WidthFor(MapDataStore.CellSizeOrDefault));
    }

    /// <summary>
    /// A beacon's radius is param1 counted in cells, so 2 with a cell size of 1.5 gives 3; other
    /// units use Range as it stands. If neither radius nor height is above 0, no line is kept or
    /// added.
    /// </summary>
    private void Outline(Entity tower, in HeroData data, Vector2 position)
    {
        (float radius, float height, Color color) = data.TowerId == TowerId.Beacon
            ? (data.PassiveSkill.param1 * MapDataStore.CellSizeOrDefault, 0f, BeaconColor)
            : (data.Range, data.RectHeight, data.TowerType == TowerType.Hero ? HeroColor : NormalTowerColor);
        if (radius > 0f || height > 0f)
        {
            LineView line = m_RangeLines.Keep(tower) ?? m_RangeLines.Add(tower, CreateLine());
            line.Color = color;
            line.SetRangePositions(position, radius, height);
        }
    }
}
