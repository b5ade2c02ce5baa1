namespace Korvessan.Game.Battle.View;

/// <summary>A boss's hit-point bar: a widget that follows a point of the world.</summary>
internal sealed class BossHealthBar : IDisposable
{
    public const string LAYOUT_NAME = "BossHpBar";
    public const float FULL = 100f;

    private const float m_BossBarPixelYOffset = 18f;
    private const int m_BossBarSortingOrder = 5000;

    private ProgressBar? hp;

    public void Show(Vector2 anchor, float healthFraction)
    {
        // Showing any panel sweeps the root's loose widgets, so the bar may have to be made again.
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

internal static class BossHealthBarLayout
{
    [Layout(BossHealthBar.LAYOUT_NAME)]
    private static ProgressBar BossHpBar() => Theme.Bar("", 96f, 11f, Palette.Cinnabar).With(bar => bar.Max = BossHealthBar.FULL);
}
