/*
 * Adds, sizes, fades and removes a flame overlay on a card view. The overlay is found by its name
 * among the card's children, so no list of marked cards is kept. HandCardView switches it on or
 * off on each fill, and CardZoom calls SyncTempFxToBg after resizing a card so that the flame
 * follows.
 */
namespace Korvessan.Game.Ui.Core;

/// <summary>The cold flame around a temporary card. All marks share one material.</summary>
internal static class TemporaryCardMark
{
    public const string OVERLAY_NAME = "TempFxOverlay";

    private const string TEMP_FX_SHADER_PATH = "Korvessan-UITempCardFlame";
    private const float TEMP_FX_OVERSCALE = 1.08f;
    private const float MIN_FADE_SECONDS = 0.05f;

    private static readonly (string Name, float Value)[] FlameValues =
    [
        ("_Inner", 0.037f), ("_BandIn", 0.205f), ("_BandOut", 1.5f), ("_BaseGlow", 0.157f),
        ("_RimStrength", 0.5f), ("_Threshold", 0.284f),
        ("_Softness", 0.3f), ("_NoiseScale", 20.1f), ("_Speed", 1.1f), ("_PulseSpeed", 2f), ("_PulseAmount", 0.22f), ("_Alpha", 1f),
    ];

    /// <summary>
    /// Made on first use. A failed load leaves it null, so the next temporary card tries again.
    /// </summary>
    private static Material? s_TempFlameMaterial;

    public static void SetTemporaryFx(Container card, bool active)
    {
        Widget? overlay = card.Find(OVERLAY_NAME);
        if (!active)
        {
            overlay?.Dispose();
        }
        else if (overlay is null && GetTempFlameMaterial() is { } flame)
        {
            // Reached only when no overlay exists, so repeated calls add no second flame.
            // Touchable is off to let presses through to the card.
            card.Add(new Shape { Name = OVERLAY_NAME, Material = flame, Painter = PaintFlame, Touchable = false });
            SyncTempFxToBg(card);
        }
    }

    public static void SyncTempFxToBg(Container card)
    {
        if (card.Find(OVERLAY_NAME) is { } overlay)
        {
            Widget? background = card.Find("bg");
            Vector2 size = background?.Size ?? card.Size;
            // Grows the flame by 8% about the background's centre: 200x300 becomes 216x324,
            // shifted by -8 and -12. Without a "bg" child the card's own size and origin are used.
            overlay.Size = size * TEMP_FX_OVERSCALE;
            overlay.Position = (background?.Position ?? Vector2.Zero) + (size - overlay.Size) / 2f;
        }
    }

    public static void FadeOutTemporaryFx(Container card, float seconds)
    {
        if (card.Find(OVERLAY_NAME) is { } overlay)
        {
            // A zero or negative time is raised to 0.05 seconds, and the overlay is disposed once
            // the fade completes.
            overlay.TweenFade(0f, MathF.Max(seconds, MIN_FADE_SECONDS)).OnComplete(overlay.Dispose);
        }
    }

    private static void PaintFlame(Canvas canvas, Widget overlay)
    {
        overlay.Material?.Set("_TimeCustom", Clock.RealNow);
        canvas.FillRect(overlay.LocalBounds, Color.White);
    }

    private static Material? GetTempFlameMaterial()
    {
        if (s_TempFlameMaterial is null && CardShaders.Load(TEMP_FX_SHADER_PATH, FlameValues) is { } flame)
        {
            flame.Set("_ColorEdge", new Color(0.2f, 1.35f, 1.55f));
            flame.Set("_ColorCore", new Color(0.75f, 1.9f, 1.8f));
            s_TempFlameMaterial = flame;
        }

        return s_TempFlameMaterial;
    }
}
