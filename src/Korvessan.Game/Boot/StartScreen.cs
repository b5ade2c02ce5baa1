/*
 * Shows a splash picture on a black overlay and removes it by itself. OnUpdate counts the time,
 * starts the fade and destroys the owner at zero opacity, while OnDraw paints with the current
 * opacity.
 */
namespace Korvessan.Game.Boot;

/// <summary>A splash picture over everything, which fades after a few seconds or at a press.</summary>
public sealed class StartScreen : Component
{
    private const float AutoDismissSeconds = 3f;
    private const float FadeDuration = 0.6f;
    private const float MinShowSeconds = 0.5f;
    private const int SORTING_ORDER = 9999;

    private bool m_Dismissing;
    private float m_Elapsed;

    internal float Opacity { get; private set; } = 1f;

    public static void AutoCreate() => new SceneObject(nameof(StartScreen)).Add<StartScreen>();

    protected override void OnCreate() => Owner.KeepAcrossReloads();

    protected override void OnUpdate()
    {
        m_Elapsed += Clock.Delta;
        // Once set it stays set, so a fade can't be halted. A press in the first 0.5 seconds is
        // ignored.
        m_Dismissing |= m_Elapsed >= AutoDismissSeconds || (Pointer.WasPressed && m_Elapsed > MinShowSeconds);
        if (!m_Dismissing)
        {
            return;
        }

        Opacity -= Clock.Delta / FadeDuration;
        if (Opacity <= 0f)
        {
            Owner.Destroy();
        }
    }

    protected override void OnDraw()
    {
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var canvas = DrawList.Overlay(SORTING_ORDER);
        canvas.Alpha = Opacity;
        canvas.FillRect(screen, Color.Black);
        if (Pictures.Load("GameStart") is { } picture)
        {
            // The smaller ratio keeps the whole picture visible: 1000×1000 on a 1920×1080 screen
            // scales by 1.08 to 1080×1080, with black at the sides.
            var fit = MathF.Min(screen.Width / picture.Size.X, screen.Height / picture.Size.Y);
            canvas.DrawSprite(picture, Rect.FromCenter(screen.Center, picture.Size * fit), Color.White);
        }
    }
}
