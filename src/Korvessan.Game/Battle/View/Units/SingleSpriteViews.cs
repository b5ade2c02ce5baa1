namespace Korvessan.Game.Battle.View;

/// <summary>Places the single sprite on its own object. Without a sprite view it only moves the object.</summary>
public abstract class SingleSpriteView : Component
{
    protected SpriteView? m_SpriteRenderer;

    protected override void OnCreate() => m_SpriteRenderer = Owner.Get<SpriteView>();

    /// <summary>Moves the object and orders its sprite by its new height on the map.</summary>
    protected void StandAt(float x, float y)
    {
        Owner.Position = new Vector2(x, y);
        m_SpriteRenderer?.SortingOrder = DepthOrder.ForY(y);
    }
}

/// <summary>Places the body of a tower or hero while it is moved.</summary>
public sealed class HeroView : SingleSpriteView
{
    public void SyncPosition(float x, float y) => StandAt(x, y);

    public void SetSprite(Sprite? sprite) => m_SpriteRenderer?.Sprite = sprite;

    /// <summary>Does nothing: ranges are drawn by <see cref="TowerRangeDisplayManager"/>.</summary>
    public void SetRange(float range)
    {
    }
}

/// <summary>One enemy as an object of its own, for scenes without the enemy batch.</summary>
public sealed class EnemyView : SingleSpriteView
{
    private Entity m_Entity;
    private bool m_IsInitialized;

    public void Initialize(Entity entity)
    {
        m_Entity = entity;
        m_IsInitialized = true;
        m_SpriteRenderer = Owner.Get<SpriteView>();
    }

    public void SyncPosition(float x, float y)
    {
        if (m_IsInitialized)
        {
            StandAt(x, y);
        }
    }

    public void SetColor(Color color)
    {
        if (m_SpriteRenderer is null)
        {
            Log.Info($"[EnemyView] 敌人 {m_Entity.Index} 没有精灵，无法着色");
            return;
        }

        m_SpriteRenderer.Color = color;
    }
}

/// <summary>One projectile as an object of its own, for scenes without the bullet store.</summary>
public sealed class ProjectileView : SingleSpriteView
{
    public void SyncPosition(float x, float y) => Owner.Position = new Vector2(x, y);

    public void SetSprite(Sprite? sprite) => m_SpriteRenderer?.Sprite = sprite;

    public void SetColor(Color color) => m_SpriteRenderer?.Color = color;
}
