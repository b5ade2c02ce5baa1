/*
 * Shows a unit's attack frame for a limited time, then puts the idle frame back, and mirrors the
 * body when it turns. Init must run first, since it finds the body and both frames that the other
 * methods need. PlayAttack starts a countdown that OnUpdate runs down. Frame changes and turns
 * both go through SetFrame, which has HeroMountUtility place the body again.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>Swaps a tower's body between its idle and its attack frame, and turns it round.</summary>
public sealed class HeroAttackAnimView : Component
{
    public const float MAX_ATTACK_ANIM_TIME = 0.4f;

    private const float MIN_ATTACK_ANIM_TIME = 0.05f;
    private const string ATTACK_FRAME_MARK = "_attack";

    private SpriteView? m_SpriteRenderer;
    private HeroConfig? m_HeroConfig;
    private Sprite? m_IdleFrame;
    private Sprite? m_AttackFrame;
    private Cell _footprint;
    private float m_CellSize;
    private float m_AttackTimer;

    /// <summary>False when the unit lacks one of the two frames; it then only turns.</summary>
    public bool Init(HeroConfig? heroConfig, int widthInCells, int heightInCells, float cellSize)
    {
        m_HeroConfig = heroConfig;
        _footprint = new Cell(widthInCells, heightInCells);
        m_CellSize = cellSize > 0f ? cellSize : MapDataStore.FALLBACK_CELL_SIZE;
        m_AttackTimer = 0f;
        m_SpriteRenderer = Owner.GetInChildren<SpriteView>();
        // A unit without both frames ends up disabled, which PlayAttack checks; SetFacingFlip does
        // not, so such a unit still turns.
        Enabled = m_SpriteRenderer is not null && heroConfig is { sprites.Count: > 0 } && FindFrames(m_SpriteRenderer, heroConfig);
        return Enabled;
    }

    /// <summary>A shot during an attack only prolongs the frame.</summary>
    public void PlayAttack(float duration)
    {
        if (!Enabled || m_AttackFrame is null)
        {
            return;
        }

        if (m_AttackTimer <= 0f)
        {
            SetFrame(m_AttackFrame);
        }

        // Replaces the time left instead of adding to it: with 0.1 s left, a call with 0.4 leaves
        // 0.4. A duration of 0 becomes 0.05.
        m_AttackTimer = MathF.Max(duration, MIN_ATTACK_ANIM_TIME);
    }

    public void SetFacingFlip(bool flipX)
    {
        if (m_SpriteRenderer is not null && m_SpriteRenderer.FlipX != flipX)
        {
            m_SpriteRenderer.FlipX = flipX;
            // Mount shifts a flipped body sideways, so the current frame is mounted again after
            // FlipX has changed.
            SetFrame(m_SpriteRenderer.Sprite);
        }
    }

    public void SetFrame(Sprite? sprite)
    {
        if (m_SpriteRenderer is not null && sprite is not null)
        {
            HeroMountUtility.Mount(m_SpriteRenderer, m_HeroConfig, sprite, _footprint, m_CellSize);
        }
    }

    protected override void OnUpdate()
    {
        if (m_AttackTimer <= 0f)
        {
            return;
        }

        m_AttackTimer -= Clock.Delta;
        if (m_AttackTimer <= 0f)
        {
            SetFrame(m_IdleFrame);
        }
    }

    private bool FindFrames(SpriteView body, HeroConfig config)
    {
        // Takes whatever the body shows at this moment, so Init must not run while another frame
        // is on show.
        m_IdleFrame = body.Sprite ?? config.GetRuntimeSprite();
        m_AttackFrame = config.sprites.Find(sprite => sprite?.Name.Contains(ATTACK_FRAME_MARK) == true);
        if (m_IdleFrame is null || m_AttackFrame is null)
        {
            Log.Warn($"[HeroAttackAnimView] {config.displayName} 缺少静止帧/攻击帧，攻击动画已禁用"
                + $"（检查 HeroDatabase.sprites 里是否含 *_attack 帧）");
            return false;
        }

        return true;
    }
}
