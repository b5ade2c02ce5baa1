namespace Korvessan.Game.SelfPlay;

/// <summary>What the run director does only in self-play and test runs. Each director has its own.</summary>
internal sealed class SelfPlayHooks(GameManager director)
{
    public GameManager Director => director; // PENDING

    public void TestPresetTowersAndDeck()
    {
        // PENDING
    }

    public void CheckAutoPlayEnd()
    {
        // PENDING
    }

    public void FinishAutoPlay(bool victory, int lastWave)
    {
        // PENDING
    }
}
