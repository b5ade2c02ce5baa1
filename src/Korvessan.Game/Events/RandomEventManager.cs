namespace Korvessan.Game.Events;

/// <summary>Meets the player with random events between waves.</summary>
public sealed class RandomEventManager : Manager<RandomEventManager>
{
    public void ResetState()
    {
        // PENDING
    }

    public bool TryTriggerEvent(int clearedWave) => false; // PENDING

    public bool PresentEchoOffer() => false; // PENDING

    public void DismissCurrentEvent()
    {
        // PENDING
    }

    /// <summary>The change to the next wave's enemy count in percent; reading it uses it up.</summary>
    public float ConsumeNextWaveModifier() => 0f; // PENDING
}
