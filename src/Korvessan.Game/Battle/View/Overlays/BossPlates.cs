namespace Korvessan.Game.Battle.View;

/// <summary>The name and the hit-point bar over each living boss.</summary>
internal sealed class BossPlates
{
    /// <summary>How far bar and name reach above the picture, in world units.</summary>
    public const float HEIGHT = 50f;

    private const float NAME_CHARACTER_SIZE = 2f;

    /// <summary>Makes the name about 20 pixels high in a 720p window.</summary>
    private const int m_BossNameFontSize = 165;

    /// <summary>Leaves room for the bar between the name and the face.</summary>
    private const float m_BossNameYOffset = 38f;

    private const int m_BossNameSortingOrder = 25;

    private static readonly Color m_BossNameColor = new(0.8f, 0.1f, 0.08f);

    private readonly OverlaySet<Entity, Plate> m_BossNameplates = new(plate => plate.Remove());
    private List<Rect> _areas = [];
    private List<Rect> _nextAreas = [];

    /// <summary>
    /// Where the plates stood in the last pass, in the world: from the top of each boss's picture to the top of the row of
    /// his ability icons, as wide as his name, his bar or his picture, whichever is widest.
    /// </summary>
    public IReadOnlyList<Rect> Areas => _areas;

    public void Show(in EnemyFigure boss, float healthFraction, EnemyConfigSO? table)
    {
        Plate plate = m_BossNameplates.Keep(boss.Entity) ?? m_BossNameplates.Add(boss.Entity, Create(boss.Type, table));
        Vector2 above = boss.Above(m_BossNameYOffset);
        Vector2 anchor = UnderTheTop(boss, above, plate.Text.Height);
        plate.Name.Position = anchor;
        plate.Bar.Show(anchor, healthFraction);
        Rect area = AreaOf(boss, plate.Text);
        _nextAreas.Add(area with { Y = area.Y + anchor.Y - above.Y });
    }

    /// <summary>
    /// A boss who comes down into the view shows his name and bar whole beneath its top edge, over his picture if need be,
    /// rather than cut in half by it until he has walked a few cells. One still wholly above the view shows nothing there.
    /// </summary>
    private static Vector2 UnderTheTop(in EnemyFigure boss, Vector2 anchor, float nameHeight)
    {
        if (Camera.Main is not { } camera || boss.Position.Y - boss.Height / 2f > camera.VisibleArea.YMax)
        {
            return anchor;
        }

        return anchor with { Y = MathF.Min(anchor.Y, camera.VisibleArea.YMax - nameHeight) };
    }

    public void Sweep()
    {
        (_areas, _nextAreas) = (_nextAreas, _areas);
        _nextAreas.Clear();
        if (m_BossNameplates.Sweep() is > 0 and int removed)
        {
            Log.Info($"[ViewSync] 清理 {removed} 个已死亡 Boss 名字牌及血条");
        }
    }

    private static Rect AreaOf(in EnemyFigure boss, WorldText name)
    {
        // Names are Chinese, so each character is about as wide as it is high.
        float width = MathF.Max(MathF.Max(name.Text.Length * name.Height, BossHealthBar.WorldWidth), boss.Size.X);
        float height = MathF.Max(HEIGHT, m_BossNameYOffset + name.Height / 2f) + AbilityIcons.RowHeight(boss);
        Vector2 top = boss.Above(0f);
        return new Rect(top.X - width / 2f, top.Y, width, height);
    }

    private static Plate Create(EnemyType type, EnemyConfigSO? table)
    {
        string name = table?.GetConfig(type)?.displayName is { Length: > 0 } authored ? authored : type.GetDisplayName();
        WorldText text = new SceneObject($"BossName_{type}").Add(new WorldText
        {
            Text = name,
            CharacterSize = NAME_CHARACTER_SIZE,
            FontSize = m_BossNameFontSize,
            Bold = true,
            Color = m_BossNameColor,
            OutlineColor = Palette.Paper,
            SortingOrder = m_BossNameSortingOrder,
        });
        Log.Info($"[ViewSync] Boss 名字牌已创建: type={type}, name={name}");
        return new Plate(text, new BossHealthBar());
    }

    private sealed record Plate(WorldText Text, BossHealthBar Bar)
    {
        public SceneObject Name => Text.Owner;

        public void Remove()
        {
            Name.Destroy();
            Bar.Dispose();
        }
    }
}
