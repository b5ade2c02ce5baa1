/*
 * Plays the exit of one card on a copy made by CardClones, leaving the slot itself in place. Each
 * flight creates the copy, starts its tweens side by side and hangs CardClones.Finish on the one
 * that ends last or together with the rest. Finish disposes the copy and runs its completion, so a
 * new tween must not outlast the one that carries it. The burn adds a dissolve material, which
 * ShowBurn feeds on each step. The arc and the end values are shared with the redraw animation.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>The ways in which a single card leaves: into the discard pile, into the draw pile, or up in flames.</summary>
internal static class CardFlights
{
    public const float FLY_END_SCALE = 0.8f;
    public const float FLY_END_ROTATION = 90f;
    public const float FLY_FADE_DURATION = 0.15f;

    private const float FLY_OUT_DURATION = 0.32f;
    private const float FLY_TO_DECK_DURATION = 0.5f;
    private const float FLY_ARC_HEIGHT_RATIO = 0.35f;
    private const float BURN_DURATION = 0.85f;
    private const float BURN_FADE_START = 0.55f;
    private const float MARK_FADE_DURATION = 0.2f;
    private const string BURN_SHADER_PATH = "Korvessan-UICardDissolve";

    /// <summary>
    /// Starting values for the dissolve material; _BurnProgress is overwritten by ShowBurn from the
    /// first call on.
    /// </summary>
    private static readonly (string Name, float Value)[] DissolveValues =
    [
        ("_BurnProgress", 0f), ("_Jag", 0.28f), ("_EdgeWidth", 0.07f), ("_CharWidth", 0.06f), ("_CharDarkness", 0.55f),
        ("_NoiseScale", 14f), ("_Speed", 1.8f), ("_Glow", 1.1f), ("_Flicker", 0.35f),
        ("_EmberCount", 0f), ("_EmberSize", 0.05f), ("_EmberRise", 0.22f), ("_EmberDuration", 0.4f), ("_EmberIntensity", 3f),
    ];

    /// <summary>The control point of an arc: above the middle of the way, the higher the longer it is.</summary>
    public static Vector2 ArcPeak(Vector2 from, Vector2 to) =>
        (from + to) / 2f - new Vector2(0f, FLY_ARC_HEIGHT_RATIO * Vector2.Distance(from, to));

    public static Container PlayCardFlyOut(Widget slot, CardInstance card, Widget discardPile)
    {
        Container clone = CardClones.Create(slot, card);
        // The landing point depends on the copy's scale, so it is taken here, before the shrinking
        // starts.
        clone.TweenMove(CardClones.LandingPoint(discardPile, clone), FLY_OUT_DURATION).Eased(Ease.QuadIn);
        clone.TweenScale(clone.Scale * FLY_END_SCALE, FLY_OUT_DURATION);
        clone.TweenFade(0f, FLY_OUT_DURATION).OnComplete(() => CardClones.Finish(clone));
        return clone;
    }

    public static Container PlayCardBurn(Container slot, CardInstance card)
    {
        // The slot loses its mark at once, while the one on the copy fades over 0.2 s as the burn
        // begins.
        TemporaryCardMark.SetTemporaryFx(slot, false);
        Container clone = CardClones.Create(slot, card);
        TemporaryCardMark.FadeOutTemporaryFx(clone, MARK_FADE_DURATION);
        clone.Material = CreateBurnMaterial();
        // Gives the material its area and time before the tween's first step.
        ShowBurn(clone, 0f);
        Tween.Value(0f, 1f, BURN_DURATION, progress => ShowBurn(clone, progress))
            .For(clone)
            .Eased(Ease.Linear)
            .OnComplete(() => CardClones.Finish(clone));
        return clone;
    }

    /// <summary>On real time, because the dialog that hands out the card has paused the game.</summary>
    public static void PlayCardFlyToDeck(Widget? source, CardInstance? card, Widget? drawPile, Action? onComplete)
    {
        if (card is null)
        {
            // Nothing can fly, but the caller's completion still has to run.
            onComplete?.Invoke();
            return;
        }

        Container clone = CardClones.Create(source, card, onComplete);
        Vector2 target = CardClones.LandingPoint(drawPile, clone);
        // A way shorter than one unit is not worth a flight. Finish runs the completion that was
        // handed to Create.
        if (Vector2.Distance(clone.Position, target) < 1f)
        {
            CardClones.Finish(clone);
            return;
        }

        clone.TweenArc(ArcPeak(clone.Position, target), target, FLY_TO_DECK_DURATION).Eased(Ease.QuadIn).InRealTime();
        clone.TweenRotate(FLY_END_ROTATION, FLY_TO_DECK_DURATION).InRealTime();
        clone.TweenScale(clone.Scale * FLY_END_SCALE, FLY_TO_DECK_DURATION).InRealTime();
        // Starts after 0.5 - 0.15 = 0.35 s and so ends with the arc, which makes it the right
        // place for Finish.
        clone.TweenFade(0f, FLY_FADE_DURATION)
            .After(FLY_TO_DECK_DURATION - FLY_FADE_DURATION)
            .InRealTime()
            .OnComplete(() => CardClones.Finish(clone));
    }

    private static void ShowBurn(Container clone, float progress)
    {
        // Measured anew on each step, so the shader's area follows the copy. Y grows downwards in
        // the root, hence YMax for the lower edge.
        Rect area = clone.BoundsInRoot;
        Vector2 lowerLeft = UiRoot.Instance.RootToScreen(new Vector2(area.X, area.YMax));
        Vector2 pixels = area.Size * UiRoot.Instance.ScaleFactor;
        clone.Material?.Set("_CardArea", new Vector4(lowerLeft, pixels.X, pixels.Y));
        clone.Material?.Set("_BurnProgress", progress);
        clone.Material?.Set("_TimeCustom", Clock.RealNow);
        // Alpha is 1 at progress 0.55, 0.5 at 0.775 and 0 at the end.
        clone.Alpha = 1f - Num.InverseLerp(BURN_FADE_START, 1f, progress);
    }

    /// <summary>
    /// Without a material the result is null, the calls on it are skipped, and the burn comes down
    /// to the fade in ShowBurn.
    /// </summary>
    private static Material? CreateBurnMaterial()
    {
        Material? dissolve = CardShaders.Load(BURN_SHADER_PATH, DissolveValues);
        dissolve?.Set("_ColorBurn", new Color(1f, 0.42f, 0.06f));
        dissolve?.Set("_ColorCore", new Color(1f, 0.92f, 0.55f));
        dissolve?.Set("_AshColor", new Color(0.12f, 0.10f, 0.09f));
        dissolve?.Set("_EmberColor", new Color(1f, 0.82f, 0.35f));
        return dissolve;
    }
}
