namespace Korvessan.Game.Battle.View;

/// <summary>Orders a body by its height on the map. A placed body is refreshed by whoever moves it, a ghost every step.</summary>
public sealed class YSortDepth : Component
{
    public bool isGhost;

    private SpriteView? m_BodyRenderer;

    public void Refresh()
    {
        if (!m_BodyRenderer.IsAlive())
        {
            m_BodyRenderer = Owner.GetInChildren<SpriteView>();
        }

        // A ghost lies just behind a real body at the same height.
        m_BodyRenderer?.SortingOrder = DepthOrder.ForY(Owner.Position.Y) - (isGhost ? 1 : 0);
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void OnLateUpdate()
    {
        if (isGhost)
        {
            Refresh();
        }
    }
}
