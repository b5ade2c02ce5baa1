/*
 * Draws a dark veil over the screen and a countdown banner on top of it while a flag is set.
 * SmokeLevelManager's start and end events set and clear that flag through Show and Hide, and
 * OnDraw reads it. The time isn't counted here: each draw asks the manager for what remains, and
 * RefreshBar turns it into the text and the length of the bar.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Darkens the screen during a night raid and counts it down on a banner. It takes no input.</summary>
public sealed class NightRaidOverlay : Manager<NightRaidOverlay>
{
    private const float DESIGN_W = 1920f;
    private const float DESIGN_H = 1080f;
    private const int CANVAS_ORDER = 500;
    private const float DARK_ALPHA = 0.32f;
    private const float BANNER_W = 660f;
    private const float BANNER_H = 66f;
    /// <summary>
    /// Negative because Banner negates it: the banner starts 26 below the top edge and ends at 92,
    /// 6 above the bar.
    /// </summary>
    private const float BANNER_TOP_OFFSET = -26f;
    private const float BANNER_CORNER = 10f;
    private const float BAR_W = 600f;
    private const float BAR_H = 10f;
    private const float BAR_TOP = 98f;
    private const int TENTHS = 10;

    private static readonly Color DARK_COLOR = new(0.02f, 0.03f, 0.1f, DARK_ALPHA);
    private static readonly Color BANNER_BG = new(0f, 0f, 0f, 0.55f);
    private static readonly Color TITLE_COLOR = new(1f, 0.48f, 0.24f);
    private static readonly Color DESC_COLOR = new(1f, 0.82f, 0.64f);
    private static readonly Color BAR_BG = new(0.15f, 0.12f, 0.1f, 0.9f);
    private static readonly Color BAR_FILL = new(1f, 0.42f, 0.2f);

    // In design pixels from the middle of the screen's top edge.
    private static readonly Rect Banner = new(-BANNER_W / 2f, -BANNER_TOP_OFFSET, BANNER_W, BANNER_H);
    private static readonly Rect TitleBox = Banner with { X = Banner.X + 18f, Width = 160f };
    private static readonly Rect DescBox = Banner with { X = Banner.X + 0.2f * BANNER_W, Width = 0.58f * BANNER_W };
    private static readonly Rect TimeBox = Banner with { Width = BANNER_W - 12f };
    private static readonly Rect Bar = new(-BAR_W / 2f, BAR_TOP, BAR_W, BAR_H);

    private readonly TextLayout _title = Line("夜袭", 36f, TITLE_COLOR, TextAlign.Left, bold: true);
    private readonly TextLayout _description = Line("塔·武将射程 -20%", 22f, DESC_COLOR, TextAlign.Center, bold: false);
    private readonly TextLayout m_TimeText = Line("剩余 0.0s", 24f, Color.White, TextAlign.Right, bold: true);
    /// <summary>
    /// The tenths that m_TimeText shows now; 0 matches the 0.0 it is built with.
    /// </summary>
    private int _shownTenths;
    private bool m_Visible;

    public static void AutoCreate() => GetOrCreate();

    public void Show() => m_Visible = true;

    public void Hide() => m_Visible = false;

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        // Nothing subscribes later, so SmokeLevelManager must exist by now for a raid to bring up
        // the overlay.
        SmokeLevelManager.Instance?.OnNightRaidStart += Show;
        SmokeLevelManager.Instance?.OnNightRaidEnd += Hide;
    }

    protected override void OnDestroy()
    {
        SmokeLevelManager.Instance?.OnNightRaidStart -= Show;
        SmokeLevelManager.Instance?.OnNightRaidEnd -= Hide;
    }

    protected override void OnDraw()
    {
        if (!m_Visible || SmokeLevelManager.Instance is not { } raid)
        {
            return;
        }

        Canvas canvas = DrawList.Overlay(CANVAS_ORDER);
        // Filled before the canvas is moved and scaled, so it covers the window in real pixels;
        // what follows is in design pixels.
        canvas.FillRect(new Rect(0f, 0f, Screen.Width, Screen.Height), DARK_COLOR);
        canvas.Translate(new Vector2(Screen.Width / 2f, 0f));
        // The geometric mean of both ratios: 1 at 1920x1080, 2 at 3840x2160, and about 1.15 at
        // 2560x1080, where only the width grows.
        canvas.Scale(MathF.Sqrt(Screen.Width / DESIGN_W * Screen.Height / DESIGN_H));
        canvas.FillRoundedRect(Banner, BANNER_CORNER, BANNER_BG);
        canvas.StrokeRoundedRect(Banner, BANNER_CORNER, 2f, Palette.Bronze);
        canvas.DrawText(_title, TitleBox);
        canvas.DrawText(_description, DescBox);
        RefreshBar(canvas, raid.NightRaidRemaining, raid.NightRaidDuration);
    }

    private static TextLayout Line(string text, float size, Color color, TextAlign align, bool bold) =>
        new() { Text = text, FontSize = size, Color = color, Align = align, VerticalAlign = VerticalAlign.Middle, Bold = bold };

    private void RefreshBar(Canvas canvas, float remaining, float duration)
    {
        int tenths = Num.RoundToInt(remaining * TENTHS);
        // The text is set anew only when its last digit changes: 12.34 and 12.31 both give 123.
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            m_TimeText.Text = $"剩余 {remaining:F1}s";
        }

        canvas.DrawText(m_TimeText, TimeBox);
        canvas.FillRect(Bar, BAR_BG);
        // The left edge stays put while the right one draws in: with 15 of 60 seconds left the
        // fill is 150 wide.
        canvas.FillRect(Bar with { Width = BAR_W * Num.InverseLerp(0f, duration, remaining) }, BAR_FILL);
    }
}
