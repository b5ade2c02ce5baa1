/*
 * Shows an animated icon above each enemy for which Show is called, and hides it at the first
 * Sweep that no such call preceded. Hidden icons wait in a pool, from which Fresh takes one before
 * it creates another. Each icon keeps its own clock, so enemies stunned at different moments are
 * at different points of the shared frames.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>The stars that circle over each stunned enemy.</summary>
internal sealed class StunIcons
{
    private const string FRAMES_PATH = "Sprite/fx/fx_stun";
    private const float STUN_ANIM_FPS = 8f;
    private const int STUN_ICON_SORTING_ORDER = 20;
    private const float STUN_ICON_Y_OFFSET = 0.2f;

    /// <summary>The icon's height in enemy heights.</summary>
    private const float STUN_ICON_SCALE_FACTOR = 0.35f;

    private const float STUN_ICON_SOURCE_H = 127f;

    private readonly IReadOnlyList<Sprite> m_StunFrames = LoadFrames();
    private readonly PooledOverlaySet<Entity, Icon> m_StunIcons = new(icon => icon.View.Owner);
    private bool m_StunIconLogged;

    public void Show(in EnemyFigure enemy)
    {
        // Keep comes first, as it also spares the icon from the next sweep; Fresh runs only when
        // the enemy has none.
        Icon icon = m_StunIcons.Keep(enemy.Entity) ?? m_StunIcons.Add(enemy.Entity, Fresh(enemy));
        icon.View.Owner.Position = enemy.Above(STUN_ICON_Y_OFFSET);
        // An enemy 254 high gets 0.35 * 254 / 127 = 0.7; one without a positive height gets plain
        // 0.35.
        icon.View.Owner.Scale = new Vector2(STUN_ICON_SCALE_FACTOR * (enemy.Height > 0f ? enemy.Height / STUN_ICON_SOURCE_H : 1f));
        // Advances with each call, so a second call for the same enemy in one frame would double
        // the animation's speed.
        icon.Seconds += Clock.Delta;
        if (m_StunFrames.Count > 0)
        {
            // Loops through the frames: with 6 of them, 1 second gives 8 % 6, frame 2.
            icon.View.Sprite = m_StunFrames[Num.FloorToInt(icon.Seconds * STUN_ANIM_FPS) % m_StunFrames.Count];
        }
    }

    /// <summary>Destroys all the views, also those kept to show again.</summary>
    public void Clear() => m_StunIcons.Clear();

    public void Sweep()
    {
        if (m_StunIcons.Sweep() is > 0 and int removed)
        {
            Log.Info($"[ViewSync] 清理 {removed} 个眩晕结束/已死亡敌人的眩晕图标");
        }
    }

    private static IReadOnlyList<Sprite> LoadFrames()
    {
        IReadOnlyList<Sprite> frames = Pictures.TryLoadAll(FRAMES_PATH);
        if (frames.Count == 0)
        {
            Log.Warn($"[ViewSync] 眩晕图标合图加载失败：assets/{FRAMES_PATH} 不存在或非 Multiple 切片（眩晕动画将不显示）");
        }
        else
        {
            Log.Info($"[ViewSync] 眩晕图标合图加载成功: {frames.Count} 帧 ({frames[0].Name}…{frames[^1].Name})");
        }

        return frames;
    }

    private Icon Fresh(in EnemyFigure enemy)
    {
        if (m_StunIcons.Reuse() is not { } spare)
        {
            return Create(enemy);
        }

        // A spare still holds the time of its last use; zero restarts the animation at the first
        // frame.
        spare.Seconds = 0f;
        return spare;
    }

    private Icon Create(in EnemyFigure enemy)
    {
        if (!m_StunIconLogged)
        {
            m_StunIconLogged = true;
            Log.Info($"[ViewSync] 眩晕图标已创建: entity={enemy.Entity.Index}, type={enemy.Type}");
        }

        // Has no sprite yet: Show assigns one right after, unless no frames were loaded.
        var stars = new SpriteView { SortingOrder = STUN_ICON_SORTING_ORDER };
        return new Icon(new SceneObject("StunIcon").Add(stars));
    }

    private sealed record Icon(SpriteView View)
    {
        public float Seconds { get; set; }
    }
}
