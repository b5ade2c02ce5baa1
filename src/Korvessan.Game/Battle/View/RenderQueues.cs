namespace Korvessan.Game.Battle.View;

/// <summary>The order of the battle's layers that share one sorting order.</summary>
public static class RenderQueues
{
    public const int BUILDINGS = 2980;
    public const int BOSS_AURAS = 2990;
    public const int ENEMIES = 3000;
    public const int BOSS_FLAMES = 3001;
}
