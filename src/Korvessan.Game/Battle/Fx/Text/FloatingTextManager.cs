/*
 * Each text gets a scene object of its own, and one list holds the texts until they end. OnUpdate
 * passes the frame's time to each entry's Advance, which moves and fades the text, or destroys its
 * object and returns false so that the entry is dropped. ClearAll ends them all early.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Short texts that rise and fade over the map: income, the gate's gains, an advisor's words.</summary>
public sealed class FloatingTextManager : Manager<FloatingTextManager>
{
    private const float START_LIFT = 0.8f;

    /// <summary>Of the view's height: 24 pixels in 720.</summary>
    private const float HEIGHT_SHARE = 24f / 720f;

    private readonly List<FloatingText> m_FloatingTexts = [];

    /// <summary>Created on first use.</summary>
    public static new FloatingTextManager Instance => GetOrCreate();

    public static void ClearAll()
    {
        // Read through the base class, whose Instance can be null: this class's own would create a
        // manager just to empty it.
        List<FloatingText>? texts = Manager<FloatingTextManager>.Instance?.m_FloatingTexts;
        // Dropping the entries alone would leave their objects in the scene with nothing to
        // advance or destroy them.
        texts?.ForEach(text => text.TextObject.Destroy());
        texts?.Clear();
    }

    public void ShowText(Vector2 worldPosition, string text, Color color) => CreateFloatingText(worldPosition, text, color);

    public void ShowResourceText(Vector2 worldPosition, ResourceType type, int amount) =>
        CreateFloatingText(worldPosition, $"+{amount}", GetResourceColor(type));

    public void CreateFloatingText(Vector2 worldPosition, string text, Color color)
    {
        var textObject = new SceneObject("FloatingText") { Position = worldPosition + new Vector2(0f, START_LIFT) };
        // Orthographic size is half the view's height, hence the doubling: at 9, a character is 18
        // * 24 / 720 = 0.6 units. It is set once, so a later zoom does not resize the text.
        m_FloatingTexts.Add(new FloatingText(textObject.Add(new WorldText
        {
            Text = text,
            CharacterSize = 2f * (Camera.Main?.OrthographicSize ?? Camera.DefaultSize) * HEIGHT_SHARE,
            Bold = true,
            Color = color,
            SortingOrder = DepthOrder.Popup,
        })));
    }

    protected override void OnCreate() => Owner.KeepAcrossReloads();

    protected override void OnUpdate() => m_FloatingTexts.RemoveAll(static text => !text.Advance(Clock.Delta));

    private static Color GetResourceColor(ResourceType type) => type switch
    {
        ResourceType.Grain => new Color(0.3f, 0.7f, 0.3f),
        ResourceType.Population => new Color(0.7f, 0.3f, 0.7f),
        _ => Color.Green,
    };

    private sealed class FloatingText(WorldText view)
    {
        private const float m_Lifetime = 1.5f;
        private const float RISE_IN_HEIGHTS = 2f;

        private readonly Vector2 m_StartPosition = view.Owner.Position;
        private float m_Timer;

        public SceneObject TextObject => view.Owner;

        /// <summary>False once the text is gone.</summary>
        public bool Advance(float dt)
        {
            m_Timer += dt;
            float lived = m_Timer / m_Lifetime;
            // An object destroyed elsewhere ends its entry too, before anything moves it.
            if (lived >= 1f || TextObject.IsDestroyed)
            {
                TextObject.Destroy();
                return false;
            }

            // Reckoned from the start, not the last position, so frame steps add no drift: at 0.75
            // s it has risen one height and is half faded.
            TextObject.Position = m_StartPosition + new Vector2(0f, RISE_IN_HEIGHTS * view.Height * lived);
            view.Color = view.Color.WithAlpha(1f - lived);
            return true;
        }
    }
}
