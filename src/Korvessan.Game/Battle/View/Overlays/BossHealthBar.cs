namespace Korvessan.Game.Battle.View;

/// <summary>A boss's hit-point bar: a widget that follows a point of the world.</summary>
internal sealed class BossHealthBar : IDisposable
{
    public const string LAYOUT_NAME = "BossHpBar";
    public const float FULL = 100f;

    /// <summary>In the HUD's units.</summary>
    public const float WIDTH = 80f;

    private const float m_BossBarPixelYOffset = 13f;

    /// <summary>Beneath every panel: the bar belongs to the field, and passes under the HUD with its boss.</summary>
    private const int m_BossBarSortingOrder = -1;

    private ProgressBar? hp;

    public void Show(Vector2 anchor, float healthFraction)
    {
        // The root may dispose its widgets at any time, so the bar may have to be made again.
        if (hp is not { IsDisposed: false })
        {
            hp = Create();
        }

        hp.Value = FULL * Num.Clamp01(healthFraction);
        if (Camera.Main is { } camera)
        {
            Vector2 screen = camera.WorldToScreen(anchor);
            hp.Visible = Vector2.Clamp(screen, Vector2.Zero, Screen.Size) == screen;
            hp.Position = UiRoot.Instance.ScreenToRoot(screen) + new Vector2(0f, m_BossBarPixelYOffset);
        }
    }

    /// <summary>How wide the bar is in the world, as the camera shows it now.</summary>
    public static float WorldWidth => Camera.Main is { PixelsPerUnit: > 0f } camera ? WIDTH * UiRoot.Instance.ScaleFactor / camera.PixelsPerUnit : 0f;

    public void Dispose() => hp?.Dispose();

    private static ProgressBar Create()
    {
        var bar = Layouts.Create<ProgressBar>(LAYOUT_NAME);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.PivotIsAnchor = true;
        bar.SortingOrder = m_BossBarSortingOrder;
        bar.Visible = false;
        UiRoot.Instance.Add(bar);
        return bar;
    }
}

/// <summary>The look of a boss's bar.</summary>
internal static class BossHealthBarLayout
{
    [Layout(BossHealthBar.LAYOUT_NAME)]
    private static ProgressBar BossHpBar() => Theme.Bar("", BossHealthBar.WIDTH, 11f, Palette.Cinnabar).With(bar => bar.Max = BossHealthBar.FULL);
}
