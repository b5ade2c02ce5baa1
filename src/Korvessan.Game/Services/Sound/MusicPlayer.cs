/*
 * Cross-fades music between two looping sources, one rising to a target volume while the other
 * sinks to silence. Play and Stop only set up a fade, and Update, given the current level, moves
 * both volumes by the real time that has passed. The rising source is null after a stop, and the
 * sinking one is let go once it reaches zero.
 */
namespace Korvessan.Game.Services;

/// <summary>Two looping sources that cross-fade.</summary>
internal sealed class MusicPlayer
{
    private const float INSTANT_FADE_SECONDS = 0.01f;
    private const float INSTANT_FADE_SPEED = 999f;

    private readonly Voice m_BgmSourceA = new("BgmSource_A", loops: true) { Volume = 0f };
    private readonly Voice m_BgmSourceB = new("BgmSource_B", loops: true) { Volume = 0f };
    private Voice? m_BgmCurrent;
    private Voice? m_BgmFadingOut;
    private float m_BgmTargetVolume = 0.5f;
    private float m_BgmFadeInSpeed = 1f;
    private float m_BgmFadeOutSpeed = 1f;

    public MusicPlayer() => m_BgmCurrent = m_BgmSourceA;

    public SoundId CurrentBgmId { get; private set; }

    public void Play(SoundId id, SoundClip clip, float volume, float fadeSeconds)
    {
        // After a stop m_BgmCurrent is null, so source A is chosen even if it is still fading;
        // FadeOutCurrent cuts it off first.
        Voice next = m_BgmCurrent == m_BgmSourceA ? m_BgmSourceB : m_BgmSourceA;
        // Speeds are volume units per second: a fade of 2 seconds gives 0.5, which brings a target
        // of 0.5 in after 1 second.
        m_BgmFadeInSpeed = fadeSeconds > INSTANT_FADE_SECONDS ? 1f / fadeSeconds : INSTANT_FADE_SPEED;
        FadeOutCurrent(m_BgmFadeInSpeed);

        next.Stop();
        next.Volume = 0f;
        next.Play(clip);
        m_BgmCurrent = next;
        m_BgmTargetVolume = volume;
        CurrentBgmId = id;
    }

    public void Stop()
    {
        // Without this test a second stop would cut the running fade short, since FadeOutCurrent
        // silences whatever is still fading.
        if (m_BgmCurrent is not null)
        {
            FadeOutCurrent(speed: 1f);
        }
    }

    /// <summary>Skips what is left of the fade-in. <paramref name="level"/> is the product of the player's settings.</summary>
    public void ApplyLevel(float level) => m_BgmCurrent?.Volume = m_BgmTargetVolume * level;

    public void Update(float level)
    {
        m_BgmCurrent?.Volume = MathF.Min(m_BgmTargetVolume * level, m_BgmCurrent.Volume + m_BgmFadeInSpeed * Clock.RealDelta);
        if (m_BgmFadingOut is null)
        {
            return;
        }

        m_BgmFadingOut.Volume = MathF.Max(0f, m_BgmFadingOut.Volume - m_BgmFadeOutSpeed * Clock.RealDelta);
        if (m_BgmFadingOut.Volume == 0f)
        {
            m_BgmFadingOut.Stop();
            m_BgmFadingOut = null;
        }
    }

    private void FadeOutCurrent(float speed)
    {
        // A source dropped in the middle of its fade would otherwise loop on for good.
        m_BgmFadingOut?.Stop();
        m_BgmFadingOut = m_BgmCurrent;
        m_BgmFadeOutSpeed = speed;
        m_BgmCurrent = null;
        CurrentBgmId = SoundId.None;
    }
}
