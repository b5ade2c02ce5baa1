namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// What tells the player where a dragged card can go: the play zone, a tactic's range, the slots that take it back.
/// </summary>
internal sealed class HandHints(Container view, HandState state)
{
    private const int CANCEL_ZONE_ORDER = 20;

    /// <summary>How long the line stays after a card let go of below it, so that the refusal's "this line" is on the screen.</summary>
    private const float REFUSAL_SECONDS = 2f;

    private static readonly Color RefusalColor = new(1f, 0.42f, 0.36f);

    private readonly PageController _playZoneController = view.GetController("playZone")!;
    private readonly PageController _cancelHintController = view.GetController("cancelHint")!;
    private readonly Label _playLineText = view.Get<Label>("playZoneHintText");
    private Shape[]? _cancelZoneGraphs;
    private float _refusalUntil = float.NegativeInfinity;

    /// <summary>Repeated every frame of a drag, so that the range follows the battle.</summary>
    public static void TryShowTacticRangePreview(CardInstance card)
    {
        if (!HeroTacticVisualizer.TryGetPreviewConfig(card.CardId, out int rangeCells, out Color color))
        {
            return;
        }

        if (HeroTacticVisualizer.IsHeroRectPreview(rangeCells))
        {
            HeroTacticVisualizer.GetOrCreate().ShowHeroRectRangeByCard(card.CardId!, color);
        }
        else if (HeroTacticVisualizer.IsWallFrontBandPreview(rangeCells))
        {
            HeroTacticVisualizer.GetOrCreate().ShowWallFrontBandRange(HeroTacticVisualizer.JUSHUI_BAND_ROWS, color);
        }
        else if (rangeCells > 0)
        {
            HeroTacticVisualizer.GetOrCreate().ShowWallFrontRange(rangeCells, color);
        }
    }

    /// <summary>What the line above the hand says, and what the player is told when a card let go of below it goes back.</summary>
    public const string PLAY_LINE_RULE = "拖到此线以上，松手打出";

    private bool IsRefusing => Clock.RealNow < _refusalUntil;

    public void ShowPlayZone(bool shown)
    {
        if (!IsRefusing && _playLineText.Text != PLAY_LINE_RULE)
        {
            (_playLineText.Text, _playLineText.Color) = (PLAY_LINE_RULE, Palette.BrightGold);
        }

        _playZoneController.SelectedIndex = shown || IsRefusing ? 1 : 0;
    }

    /// <summary>Says on the line itself why the card went back, and keeps the line in sight for a while.</summary>
    public void RefuseBelowTheLine(CardInstance card)
    {
        _refusalUntil = Clock.RealNow + REFUSAL_SECONDS;
        (_playLineText.Text, _playLineText.Color) = (Refusal(card), RefusalColor);
        ShowPlayZone(true);
    }

    /// <summary>A new drag shows the rule again, whatever the last one was told.</summary>
    public void ShowPlayZoneForDrag()
    {
        _refusalUntil = float.NegativeInfinity;
        ShowPlayZone(true);
    }

    private static string Refusal(CardInstance card) => $"「{card.CardName}」没有打出：{PLAY_LINE_RULE}";

    /// <summary>Outlines the very rectangles that count as the hand when the card is dropped.</summary>
    public void ShowCancelZones()
    {
        _cancelHintController.SelectedIndex = 1;
        _cancelZoneGraphs ??= [.. state.HandSlots.Select(_ => view.Add(NewCancelZone()))];
        foreach ((int index, Shape zone) in _cancelZoneGraphs.Index())
        {
            (zone.Position, zone.Size, zone.Rotation) = state.RestingPose(index);
            zone.Visible = state.HandSlots[index].Visible;
        }
    }

    public void HideAll()
    {
        HeroTacticVisualizer.HideRangeStatic();
        _cancelHintController.SelectedIndex = 0;
        ShowPlayZone(false);
        Array.ForEach(_cancelZoneGraphs ?? [], zone => zone.Visible = false);
    }

    private static Shape NewCancelZone() => new()
    {
        Name = "cancelZone",
        Line = new Color(1f, 0.45f, 0.2f, 0.9f),
        LineWidth = 3f,
        CornerRadius = 8f,
        Fill = new Color(1f, 0.3f, 0.15f, 0.16f),
        SortingOrder = CANCEL_ZONE_ORDER,
        Touchable = false,
    };
}
