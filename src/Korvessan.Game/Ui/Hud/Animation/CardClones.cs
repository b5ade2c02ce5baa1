namespace Korvessan.Game.Ui.Hud;

/// <summary>The copies of cards that fly over the whole interface. They are tracked so that all can be cut short at once.</summary>
internal static class CardClones
{
    /// <summary>The sorting order of copies on their way into the hand.</summary>
    public const int ARRIVAL_ORDER = ORDER + 1;

    private const int ORDER = 10000;
    private const float SCREEN_MARGIN = 16f;

    /// <summary>Each living copy, with what must run when it ends.</summary>
    private static readonly Dictionary<Container, Action?> _activeCardAnimationClones = [];

    /// <summary>
    /// A copy that lies exactly over <paramref name="source"/>, or mid-screen without one. Its position is its centre.
    /// </summary>
    public static Container Create(Widget? source, CardInstance card, Action? onComplete = null)
    {
        Container clone = MainPanel.CreateHandCard().PivotAtCentre(asAnchor: true).Untouchable();
        HandCardView.Fill(clone, card);
        if (source is not null)
        {
            CardZoom.Apply(clone, source.Height / clone.Height);
            (clone.Scale, clone.Rotation) = (source.Scale, source.Rotation);
        }

        clone.Position = ObjCenterToUIRoot(source);
        clone.SortingOrder = ORDER;
        _activeCardAnimationClones[clone] = onComplete;
        return UiRoot.Instance.Add(clone);
    }

    /// <summary>The centre of a pile's button, pulled in so that the copy stays on the screen there.</summary>
    public static Vector2 LandingPoint(Widget? pile, Widget clone)
    {
        Vector2 min = clone.Size * clone.Scale / 2f + new Vector2(SCREEN_MARGIN);
        return Vector2.Clamp(ObjCenterToUIRoot(pile), min, Vector2.Max(min, UiRoot.Instance.Size - min));
    }

    /// <summary>Disposes a copy and runs its completion, once.</summary>
    public static void Finish(Container clone)
    {
        clone.Dispose();
        if (!_activeCardAnimationClones.Remove(clone, out Action? onComplete))
        {
            return;
        }

        try
        {
            onComplete?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Error($"[MainPanel] 卡牌动画完成回调异常: {exception}");
        }
    }

    // Over a copy of the keys, because a completion may open a panel, which cancels again.
    public static void CancelAll() => _activeCardAnimationClones.Keys.ToList().ForEach(Finish);

    public static void FinishArrivals() =>
        _activeCardAnimationClones.Keys.Where(clone => clone.SortingOrder == ARRIVAL_ORDER).ToList().ForEach(Finish);

    private static Vector2 ObjCenterToUIRoot(Widget? view) => view?.CentreInRoot ?? UiRoot.Instance.Size / 2f;
}
