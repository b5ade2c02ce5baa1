using System.Runtime.CompilerServices;

namespace Korvessan.Game.Ui.Core;

/// <summary>Shows a card view larger by laying it out anew, always from its first layout so that no error adds up.</summary>
internal static class CardZoom
{
    private const float SAME_SIZE_TOLERANCE = 0.001f;

    // Weak, because every flying copy of a card is a view of its own.
    private static readonly ConditionalWeakTable<Container, CardBaseLayout> s_CardBaseCache = [];

    public static void Apply(Container card, float factor)
    {
        factor = MathF.Abs(factor - 1f) <= SAME_SIZE_TOLERANCE ? 1f : factor;
        CardBaseLayout layout = s_CardBaseCache.GetValue(card, Record);
        card.Scale = Vector2.One;
        card.Size = layout.Size * factor;
        foreach ((Widget child, Vector2 position, Vector2 size, int fontSize) in layout.Children)
        {
            child.Position = position * factor;
            child.Size = size * factor;
            (child as Label)?.FontSize = Num.RoundToInt(fontSize * factor);
        }

        HandCardView.RefreshCardFaceFit(card);
        TemporaryCardMark.SyncTempFxToBg(card);
    }

    private static CardBaseLayout Record(Container card) =>
        new(card.Size, [.. card.Children.Select(child => (child, child.Position, child.Size, (child as Label)?.FontSize ?? 0))]);

    private sealed record CardBaseLayout(Vector2 Size, (Widget Child, Vector2 Position, Vector2 Size, int FontSize)[] Children);
}
