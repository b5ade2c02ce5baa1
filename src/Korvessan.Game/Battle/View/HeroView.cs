namespace Korvessan.Game.Battle.View;

/// <summary>Places the body of a tower or hero.</summary>
public sealed class HeroView : Component
{
    public void SyncPosition(float x, float y) => Owner.Position = new Vector2(x, y); // PENDING
}
