namespace Korvessan.Game.Battle.View;

/// <summary>What the view remembers of one enemy from step to step.</summary>
internal struct EnemyMemory(Entity entity, float hitPoints)
{
    private const float HIT_FLASH_DURATION = 0.033f;

    /// <summary>A smaller loss of hit points is no hit.</summary>
    private const float HIT_THRESHOLD = 0.05f;

    /// <summary>What a burning enemy may lose in a step beyond its burn damage without flashing.</summary>
    private const float BURN_ALLOWANCE = 0.5f;

    public readonly Entity Entity = entity;
    public float AnimationTime;

    private float m_LastHP = hitPoints;
    private float m_HitFlash;

    public readonly bool IsFlashing => m_HitFlash > 0f;

    public void Advance(float hitPoints, in StatusLook look, float dt)
    {
        AnimationTime += dt;
        float explained = look.IsBurning ? look.BurnPerSecond * dt + BURN_ALLOWANCE : 0f;
        bool wasHit = m_LastHP - hitPoints - explained > HIT_THRESHOLD;
        m_HitFlash = wasHit ? HIT_FLASH_DURATION : MathF.Max(0f, m_HitFlash - dt);
        m_LastHP = hitPoints;
    }
}
