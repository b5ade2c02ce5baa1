namespace Korvessan.Game.Battle.Fx;

/// <summary>
/// Where a new popup stands so that it can be read: on the screen, and near a boss beside his name, bar and icons rather
/// than through them, and clear of the popups of the other kind that rise there already: the skill words keep out of the
/// way of what his hits raise, and the other way round.
/// </summary>
internal sealed class PopupLayout
{
    /// <summary>Between a text and the screen's edge, in glyph heights.</summary>
    private const float EDGE_MARGIN = 0.25f;

    /// <summary>In glyph heights, more than any character of the popups' font takes.</summary>
    private const float ROUGH_GLYPH_WIDTH = 1.25f;

    /// <summary>Out of the view by more than this, in cells, an enemy shows nothing of itself.</summary>
    private const float OUT_OF_VIEW_CELLS = 0.5f;

    private readonly List<Rect> _obstacles = [];
    private FontMeshBaker? _font;

    /// <summary>The popups' font, baked at the first need.</summary>
    public FontMeshBaker Font => _font ??= new FontMeshBaker(PopupGlyphRenderer.CHARACTERS);

    /// <summary>A glyph's height in the world.</summary>
    public static float HeightOf(in ActivePopup popup, float baseScale) =>
        popup.Scale * baseScale * PopupGlyphRenderer.GetCameraAdaptiveScale();

    /// <summary>Whether the text would rise past the screen's top, or its ceiling, from where it stands now.</summary>
    public static bool RisesTooHigh(in ActivePopup popup, float baseScale)
    {
        float height = HeightOf(popup, baseScale);
        float limit = MathF.Min(popup.Ceiling ?? float.MaxValue, TopOfScreen(height) ?? float.MaxValue);
        return popup.WorldPosition.Y + (popup.Line + popup.FullRise(height) + 0.5f) * height > limit;
    }

    /// <summary>
    /// Whether the player can see what happens at <paramref name="point"/>, or at most <paramref name="reachBelow"/> beneath
    /// it. A text for what happens out of view would only be dragged onto the edge of the screen, far from anything there.
    /// </summary>
    public static bool IsInView(Vector2 point, float reachBelow = 0f)
    {
        if (Camera.Main is not { } camera)
        {
            return true;
        }

        Rect view = camera.VisibleArea.Inflated(OUT_OF_VIEW_CELLS * BattleMath.CellSize);
        return point.X >= view.X && point.X <= view.XMax && point.Y >= view.Y && point.Y - reachBelow <= view.YMax;
    }

    /// <summary>Sets where the popup stands; <paramref name="live"/> are the popups already shown.</summary>
    public void Place(ref ActivePopup popup, ReadOnlySpan<ActivePopup> live, float baseScale)
    {
        KeepUnderTheTop(ref popup, baseScale);
        popup.HorizOffset = OffsetClear(popup, live, HeightOf(popup, baseScale), baseScale);
    }

    /// <summary>
    /// A text on a line above its anchor keeps that line's distance under the top, so that the texts stacked there stay
    /// apart; one that starts too high is lowered.
    /// </summary>
    public static void KeepUnderTheTop(ref ActivePopup popup, float baseScale)
    {
        float height = HeightOf(popup, baseScale);
        if (TopOfScreen(height) is not float top)
        {
            return;
        }

        float above = MathF.Max(popup.Line, 0) * height;
        popup.Ceiling = MathF.Min(popup.Ceiling ?? float.MaxValue, top - above);
        popup.WorldPosition.Y = MathF.Min(popup.WorldPosition.Y, top - above - height / 2f);
    }

    private static float? TopOfScreen(float height) =>
        Camera.Main is { } camera ? camera.VisibleArea.YMax - EDGE_MARGIN * height : null;

    /// <summary>
    /// How far beside its anchor the text must stand: at the nearest place to either side where its path crosses no plate
    /// and no popup, within the screen.
    /// </summary>
    private float OffsetClear(in ActivePopup popup, ReadOnlySpan<ActivePopup> live, float height, float baseScale)
    {
        Rect? screen = Camera.Main?.VisibleArea.Inflated(-EDGE_MARGIN * height);
        bool nearBoss = CollectObstacles(popup, live, baseScale) > 0;

        // Most texts are far from a boss and from the edges, and need no measuring.
        float roughHalfWidth = popup.Spell(stackalloc char[ActivePopup.MAX_TEXT_LENGTH]).Length * ROUGH_GLYPH_WIDTH / 2f * height;
        if (!nearBoss && FitsOn(screen, MiddleOf(popup, height, roughHalfWidth), roughHalfWidth))
        {
            return popup.HorizOffset;
        }

        float halfWidth = HalfWidthOf(popup, height);
        float middle = MiddleOf(popup, height, halfWidth);
        if (nearBoss)
        {
            // On a tie, to the side that the text leans to already, so that texts that share a place go the same way.
            float lean = popup.Side != 0 ? popup.Side : popup.HorizOffset < 0f ? -1f : 1f;
            float near = Slide(popup, height, middle, halfWidth, lean);
            float far = Slide(popup, height, middle, halfWidth, -lean);
            (bool nearFits, bool farFits) = (FitsOn(screen, near, halfWidth), FitsOn(screen, far, halfWidth));
            middle = nearFits && (!farFits || MathF.Abs(near - middle) <= MathF.Abs(far - middle)) ? near : farFits ? far : middle;
        }

        if (screen is { } bounds && bounds.Width > 2f * halfWidth)
        {
            middle = Math.Clamp(middle, bounds.X + halfWidth, bounds.XMax - halfWidth);
        }

        return (middle - popup.WorldPosition.X - popup.Side * halfWidth) / height;
    }

    private static bool FitsOn(Rect? screen, float middle, float halfWidth) =>
        screen is not { } area || (middle - halfWidth >= area.X && middle + halfWidth <= area.XMax);

    /// <summary>Moves the text one way past everything in its path.</summary>
    private float Slide(in ActivePopup popup, float height, float middle, float halfWidth, float direction)
    {
        for (int pass = 0; pass < _obstacles.Count; pass++)
        {
            int crossed = IndexOfOverlap(_obstacles, PathOf(popup, height, middle, halfWidth));
            if (crossed < 0)
            {
                break;
            }

            Rect obstacle = _obstacles[crossed];
            middle = direction > 0f ? obstacle.XMax + halfWidth : obstacle.X - halfWidth;
        }

        return middle;
    }

    /// <summary>Near a boss: his plates, and the paths of the live popups of the other kind.</summary>
    private int CollectObstacles(in ActivePopup popup, ReadOnlySpan<ActivePopup> live, float baseScale)
    {
        _obstacles.Clear();
        if (ViewSyncSystem.Instance?.BossPlateAreas is not { Count: > 0 } plates)
        {
            return 0;
        }

        _obstacles.AddRange(plates);
        foreach (ref readonly ActivePopup other in live)
        {
            if (other.IsActive && other.IsSkillWord != popup.IsSkillWord)
            {
                float height = HeightOf(other, baseScale);
                float halfWidth = HalfWidthOf(other, height);
                _obstacles.Add(PathOf(other, height, MiddleOf(other, height, halfWidth), halfWidth));
            }
        }

        return _obstacles.Count;
    }

    /// <summary>Where the text stands across, in the world.</summary>
    public (float Left, float Right) Across(in ActivePopup popup, float baseScale)
    {
        float height = HeightOf(popup, baseScale);
        float halfWidth = HalfWidthOf(popup, height);
        float middle = MiddleOf(popup, height, halfWidth);
        return (middle - halfWidth, middle + halfWidth);
    }

    /// <summary>Where the middle of a text that wide stands across, in the world: it leans from its anchor to its side.</summary>
    private static float MiddleOf(in ActivePopup popup, float height, float halfWidth) =>
        popup.WorldPosition.X + popup.HorizOffset * height + popup.Side * halfWidth;

    private float HalfWidthOf(in ActivePopup popup, float height) =>
        Font.GetTextWidth(popup.Spell(stackalloc char[ActivePopup.MAX_TEXT_LENGTH])) / 2f * height;

    /// <summary>All that the text covers in its life, from where it starts to where it comes to rest.</summary>
    private static Rect PathOf(in ActivePopup popup, float height, float middle, float halfWidth)
    {
        float bottom = popup.WorldPosition.Y + (popup.Line - 0.5f) * height;
        return new Rect(middle - halfWidth, bottom, 2f * halfWidth, (popup.FullRise(height) + 1f) * height);
    }

    private static int IndexOfOverlap(List<Rect> areas, Rect area)
    {
        for (int i = 0; i < areas.Count; i++)
        {
            if (areas[i].Overlaps(area))
            {
                return i;
            }
        }

        return -1;
    }
}
