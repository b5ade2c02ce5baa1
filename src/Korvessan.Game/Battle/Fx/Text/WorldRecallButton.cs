namespace Korvessan.Game.Battle.Fx;

/// <summary>A rounded button that stands on the map.</summary>
public sealed class WorldRecallButton : Component
{
    private float _cellSize = 1f;

    public float WorldWidth { get; private set; }
    public float WorldHeight => 0.62f * _cellSize;

    // PENDING: the back, the border and the label.
    public void Build(float cellSize, string label)
    {
        _cellSize = MathF.Max(1f, cellSize);
        WorldWidth = MathF.Max(1.35f, 0.36f * label.Length) * _cellSize;
    }

    public void Show() => Owner.Active = true;

    public void Hide() => Owner.Active = false;

    public bool HitTest(Vector2 worldPos)
    {
        var offset = Vector2.Abs(worldPos - Owner.Position) - new Vector2(0.05f * _cellSize);
        return Owner.Active && offset.X <= WorldWidth / 2f && offset.Y <= WorldHeight / 2f;
    }
}
