namespace Korvessan.Game.Battle.Fx;

/// <summary>The shockwave and shake of a roar.</summary>
public sealed class GlobalScreenEffect : Manager<GlobalScreenEffect>
{
    public static void PlayRoarStatic(float shakeIntensity, float shakeDuration, float ringDuration) { } // PENDING
}
