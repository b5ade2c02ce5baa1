namespace Korvessan.Game.Services;

/// <summary>The outside services that the executable supplies before the game starts.</summary>
public static class PlatformSdks
{
    /// <summary>Without one the start-up gate lets nobody in.</summary>
    public static IStoreSdk? Store { get; set; }

    /// <summary>Without one every ad succeeds at once.</summary>
    public static IAdSdk? Ads { get; set; }
}
