namespace Korvessan.Game.Battle.Map;

/// <summary>A development overlay that outlines where placed units can be tapped.</summary>
public sealed class HitShapeDebugDrawer : Component
{
    public static void Boot() { } // PENDING
}
