/*
 * Shows short-lived captions over the battlefield. ShowImpactText builds the text layout once,
 * moves the position clear of the wall and into the view, and adds a particle; Tick ages the
 * particles, and Draw reads position, scale and alpha from each one's age. Nothing but that age
 * changes after the start, so the whole animation follows from one number between 0 and 1.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>The name of a tactic on a stroke of ink: it pops up over the field, rises and fades.</summary>
internal sealed class ImpactTexts
{
    /// <summary>The height of a character in world units.</summary>
    private const float IMPACT_FONT_SIZE = 64f;
    private const int IMPACT_TEXT_SORTING_ORDER = DepthOrder.Popup + 1;
    private const int MAX_TEXTS = 16;
    private const float MIN_LIFETIME = 0.1f;
    private const float OUTLINE_WIDTH = 5f;
    private const float STROKE_ALPHA = 0.7f;

    /// <summary>Of the view's height: how far a name keeps from the edges, where the HUD is.</summary>
    private const float VIEW_MARGIN = 0.24f;

    /// <summary>How far a name keeps above the wall, over which the gate's bar hangs.</summary>
    private const float WALL_CLEARANCE_CELLS = 2f;

    /// <summary>
    /// Ratio of the ink stroke to the text it lies under: a text of 200 by 64 gets a stroke of 350
    /// by 86.4.
    /// </summary>
    private static readonly Vector2 StrokeToText = new(1.75f, 1.35f);

    private readonly ParticleList<ImpactText> m_ImpactTexts = new(MAX_TEXTS);

    public int Count => m_ImpactTexts.Count;

    public void ShowImpactText(Vector2 position, string? text, Color color, float sizeMultiplier, float lifetime)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // A multiplier of 0 or less counts as 1, since it would make the text vanish or turn it
        // over.
        float size = sizeMultiplier > 0f ? sizeMultiplier : 1f;
        var layout = new TextLayout
        {
            Text = text,
            FontSize = IMPACT_FONT_SIZE,
            Bold = true,
            Color = color,
            OutlineWidth = OUTLINE_WIDTH,
            OutlineColor = Palette.Ink,
        };
        // The wall comes first and the view second, so the view has the last word when the two
        // disagree.
        position.Y = MathF.Max(position.Y, FxRules.FloorY + WALL_CLEARANCE_CELLS * BattleMath.CellSize);
        m_ImpactTexts.Add(new ImpactText(layout, IntoView(position), size, MathF.Max(MIN_LIFETIME, lifetime)));
        Log.Info($"[HeroTacticVisualizer] 冲击文字「{text}」@ {position}，字高={size * IMPACT_FONT_SIZE:F1} 世界单位");
    }

    public void Clear() => m_ImpactTexts.Clear();

    public void Tick(float dt) => m_ImpactTexts.Advance(dt);

    public void Draw()
    {
        foreach (ref readonly ImpactText text in m_ImpactTexts.Live)
        {
            Canvas canvas = DrawList.World(IMPACT_TEXT_SORTING_ORDER);
            canvas.Alpha = text.Alpha;
            canvas.Translate(text.Position);
            // World Y points up but text is laid out downwards; without the minus the name would
            // stand on its head.
            canvas.Scale(new Vector2(text.Scale, -text.Scale));
            // When the picture is missing, the name is drawn without a stroke.
            if (Pictures.Load("攻击特效/ink_stroke") is { } stroke)
            {
                Rect box = Rect.FromCenter(Vector2.Zero, text.Layout.Size * StrokeToText);
                canvas.DrawSprite(stroke, box, Color.White.WithAlpha(STROKE_ALPHA));
            }

            canvas.DrawText(text.Layout, -text.Layout.Size / 2f);
        }
    }

    /// <summary>The middle of a long strike can lie beyond the top of the screen.</summary>
    private static Vector2 IntoView(Vector2 position)
    {
        // Without a camera there is no view to keep to, and the position stands as it is.
        if (Camera.Main?.VisibleArea is not { } view)
        {
            return position;
        }

        // The margin is taken from the shorter side: a view of 1600 by 900 loses 216 at each edge.
        // As it stays below one half, the inner rectangle cannot turn inside out and the clamp
        // keeps a valid range.
        Rect inner = view.Inflated(-VIEW_MARGIN * MathF.Min(view.Width, view.Height));
        return Vector2.Clamp(position, inner.Min, inner.Max);
    }

    private struct ImpactText(TextLayout layout, Vector2 start, float size, float lifetime) : IParticle
    {
        private const float POP_FROM = 0.35f;
        private const float POP_TO = 1.15f;
        private const float POP_END = 0.18f;
        private const float SETTLE_END = 0.32f;
        private const float FADE_START = 0.65f;
        private const float RISE_HEIGHT = 0.6f;

        /// <summary>
        /// Share of the lifetime that has passed, not seconds. In a life of 1.5 seconds the pop
        /// ends at 0.27, the settling at 0.48, and the fade starts at 0.975.
        /// </summary>
        private float _lived;

        public readonly TextLayout Layout => layout;

        /// <summary>
        /// The rise is steady and grows with the text: 38.4 world units over the whole life at size
        /// 1.
        /// </summary>
        public readonly Vector2 Position => start + new Vector2(0f, _lived * size * IMPACT_FONT_SIZE * RISE_HEIGHT);

        public readonly float Alpha => Num.InverseLerp(1f, FADE_START, _lived);

        /// <summary>
        /// Overshoots from 0.35 to 1.15 of the size, then settles back to 1.
        /// </summary>
        public readonly float Scale => size * (_lived < POP_END
            ? Num.Lerp(POP_FROM, POP_TO, _lived / POP_END)
            : Num.Lerp(POP_TO, 1f, Num.InverseLerp(POP_END, SETTLE_END, _lived)));

        /// <summary>
        /// Dividing by the lifetime relies on the lower limit of 0.1 seconds set in ShowImpactText.
        /// </summary>
        public bool Advance(float dt) => (_lived += dt / lifetime) < 1f;
    }
}
