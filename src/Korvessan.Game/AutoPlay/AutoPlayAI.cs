namespace Korvessan.Game.SelfPlay;

/// <summary>The self-play bot.</summary>
public static class AutoPlayAI
{
    public static void Tick()
    {
        // PENDING
    }
}
