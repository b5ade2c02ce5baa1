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

    public void Show(in EnemyFigure boss, float healthFraction, EnemyConfigSO? table)
    {
        Plate plate = m_BossNameplates.Keep(boss.Entity) ?? m_BossNameplates.Add(boss.Entity, Create(boss.Type, table));
        Vector2 anchor = boss.Above(m_BossNameYOffset);
        plate.Name.Position = anchor;
        plate.Bar.Show(anchor, healthFraction);
    }

    public void Sweep()
    {
        if (m_BossNameplates.Sweep() is > 0 and int removed)
        {
            Log.Info($"[ViewSync] 清理 {removed} 个已死亡 Boss 名字牌及血条");
        }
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
        return new Plate(text.Owner, new BossHealthBar());
    }

    private sealed record Plate(SceneObject Name, BossHealthBar Bar)
    {
        public void Remove()
        {
            Name.Destroy();
            Bar.Dispose();
        }
    }
}
