/*
 * TryPresentEchoOffer rolls at most once per wave, from wave 31 on, against a chance that grows
 * with the waves since the last offer shown. It remembers the last wave rolled and the last wave
 * offered separately, so a failed roll still raises the next chance.
 */
namespace Korvessan.Game.Run;

/// <summary>Decides which endless waves end in an echo offer. The longer since the last, the likelier.</summary>
internal sealed class EchoOfferRoll
{
    private const int ECHO_OFFER_START_WAVE = 31;
    private const int ECHO_OFFER_EVERY_WAVES = 2;

    /// <summary>
    /// Starts at 29, so wave 31 counts as two waves after an offer and rolls at 0.7.
    /// </summary>
    private int m_LastEchoOfferWave = ECHO_OFFER_START_WAVE - ECHO_OFFER_EVERY_WAVES;
    private int m_LastEchoRollWave = -1;

    public static float ChanceAfter(int wavesSinceOffer) => wavesSinceOffer switch
    {
        < ECHO_OFFER_EVERY_WAVES => 0.35f,
        ECHO_OFFER_EVERY_WAVES => 0.7f,
        _ => 1f,
    };

    public bool TryPresentEchoOffer(int wave)
    {
        if (wave < ECHO_OFFER_START_WAVE || wave == m_LastEchoRollWave || RandomEventManager.Instance is not { } events
            || UIManager.Instance.IsPanelOpen<RandomEventPanel>())
        {
            return false;
        }

        // Marked before the roll, so a failed one is not repeated for this wave. The refusals
        // above come earlier and leave the wave free to be tried again.
        m_LastEchoRollWave = wave;
        if (Rng.Game.Value >= ChanceAfter(wave - m_LastEchoOfferWave) || !events.PresentEchoOffer())
        {
            return false;
        }

        m_LastEchoOfferWave = wave;
        return true;
    }
}
