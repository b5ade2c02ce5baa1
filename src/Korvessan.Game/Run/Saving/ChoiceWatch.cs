namespace Korvessan.Game.Run;

/// <summary>
/// Sees, between waves, that the player has chosen or paid for something since the run was last written: a dialog answered
/// or followed by the next, provisions spent, a card played, drawn, bought, taken or removed, a unit or a building placed.
/// It reads a few numbers in every step and keeps nothing else, so that watching costs nothing.
/// </summary>
internal sealed class ChoiceWatch
{
    private Marks m_Seen;
    private int m_SeenGrain;
    private bool m_HasChanged;

    /// <summary>The run as it stands has just been written.</summary>
    public void Written()
    {
        m_Seen = Marks.Read();
        m_SeenGrain = Grain;
        m_HasChanged = false;
    }

    /// <summary>Something was chosen that the numbers watched may not show, such as a gate thickened.</summary>
    public void Changed() => m_HasChanged = true;

    /// <summary>
    /// True once something has changed and the game has settled from it: nothing is carried or pressed, and no new hand is
    /// on its way, so that what is written is what the player sees.
    /// </summary>
    public bool IsDueForWriting()
    {
        var marks = Marks.Read();
        int grain = Grain;

        // Taxes and labours only ever bring provisions in; what the player chooses spends them.
        m_HasChanged |= marks != m_Seen || grain < m_SeenGrain;
        (m_Seen, m_SeenGrain) = (marks, grain);
        return m_HasChanged && !IsBusy;
    }

    private static int Grain => ResourceManager.Instance?.m_Grain ?? 0;

    private static bool IsBusy => Pointer.IsHeld || DialogHold.IsCarrying || DeckSystem.Instance is { IsRedrawPending: true };

    private readonly record struct Marks(
        UIPanelBase? Front, int Hand, int Deck, int Discard, int Drawn, int Population, int Capacity)
    {
        public static Marks Read()
        {
            var deck = DeckSystem.Instance;
            var resources = ResourceManager.Instance;
            return new Marks(
                UIManager.IsReady ? UIManager.Instance.FrontDialog : null,
                deck?.Hand.Count ?? 0,
                deck?.Deck.Count ?? 0,
                deck?.Piles.Discard.Count ?? 0,
                deck?.Piles.DrawnCount ?? 0,
                resources?.m_Population ?? 0,
                resources?.m_PopulationCapacity ?? 0);
        }
    }
}
