namespace Korvessan.Game.Battle.View;

/// <summary>Outlines the range of every tower and hero while the HUD's toggle is on.</summary>
public sealed class TowerRangeDisplayManager : Manager<TowerRangeDisplayManager>
{
    private const float LINE_WIDTH_CELLS = 0.05f;
    private const float MIN_LINE_WIDTH = 0.5f;
    private const int ARC_SEGMENTS = 18;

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
            Outline(tower, world.Get<HeroData>(tower), world.Get<Position>(tower).Value);
        }

        m_RangeLines.Sweep();
    }

    protected override void OnDestroy() => m_RangeLines.Clear();

    private static LineView CreateLine() => new SceneObject("TowerRangeLine").Add(new LineView
    {
        Loop = true,
        Width = MathF.Max(LINE_WIDTH_CELLS * MapDataStore.CellSizeOrDefault, MIN_LINE_WIDTH),
        SortingOrder = DepthOrder.Popup,
    });

    /// <summary>A band from the tower's row towards the enemy, or without a height the half circle on that side.</summary>
    private static void Trace(LineView line, Vector2 centre, float radius, float height)
    {
        if (height > 0f)
        {
            (Vector2 side, Vector2 ahead) = (new Vector2(radius, 0f), new Vector2(0f, height));
            line.SetPoints([centre - side, centre + side, centre + side + ahead, centre - side + ahead]);
            return;
        }

        line.Points.Clear();
        for (int i = 0; i <= ARC_SEGMENTS; i++)
        {
            line.Points.Add(centre + new Vector2(radius, 0f).Rotated(180f * i / ARC_SEGMENTS));
        }
    }

    private void Outline(Entity tower, in HeroData data, Vector2 position)
    {
        (float radius, float height, Color color) = data.TowerId == TowerId.Beacon
            ? (data.PassiveSkill.param1 * MapDataStore.CellSizeOrDefault, 0f, BeaconColor)
            : (data.Range, data.RectHeight, data.TowerType == TowerType.Hero ? HeroColor : NormalTowerColor);
        if (radius > 0f || height > 0f)
        {
            LineView line = m_RangeLines.Keep(tower) ?? m_RangeLines.Add(tower, CreateLine());
            line.Color = color;
            Trace(line, position, radius, height);
        }
    }
}
