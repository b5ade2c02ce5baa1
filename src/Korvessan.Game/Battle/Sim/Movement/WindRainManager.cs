namespace Korvessan.Game.Battle.Sim;

/// <summary>The storms on the field: circles that drag enemies towards their centre for a few seconds.</summary>
public static class WindRainManager
{
    private const float MIN_PULL_DISTANCE = 0.001f;
    private const float EDGE_PULL_FACTOR = 0.3f;

    private static readonly List<Zone> m_Zones = [];

    public static void Initialize() => m_Zones.Clear();

    public static void AddZone(Vector2 center, float radiusCells, float duration, float pullSpeed) =>
        m_Zones.Add(new Zone(center, MapDataStore.CellSize * radiusCells, Clock.Now + duration, pullSpeed));

    /// <summary>How far a point is dragged in one step. Only the newest zone that holds it pulls.</summary>
    public static Vector2 GetPullVector(Vector2 pos, float dt)
    {
        for (int i = m_Zones.Count - 1; i >= 0; i--)
        {
            Zone zone = m_Zones[i];
            if (zone.expire < Clock.Now)
            {
                m_Zones.RemoveAt(i);
                continue;
            }

            float distance = Vector2.Distance(pos, zone.center);
            if (distance >= MIN_PULL_DISTANCE && distance <= zone.radius)
            {
                float strength = Math.Clamp(1 - distance / zone.radius, EDGE_PULL_FACTOR, 1);
                return (zone.center - pos) / distance * (zone.pullSpeed * strength * dt);
            }
        }

        return Vector2.Zero;
    }

    private readonly record struct Zone(Vector2 center, float radius, float expire, float pullSpeed);
}
