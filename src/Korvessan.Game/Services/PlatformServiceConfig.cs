namespace Korvessan.Game.Services;

/// <summary>Which platform services are on, and this build's ids with them. The ids are never logged.</summary>
public sealed class PlatformServiceConfig : DataAsset
{
    public bool enablePlatformServices = true;
    public bool enableAuth = true;
    public bool enableLeaderboard = true;
    public string storeClientId = "";
    public string storeClientToken = "";
    public string adAppId = "";
    public string adAppKey = "";
    public string adRewardedPlacementId = "";

    public static PlatformServiceConfig Load() => Content.Load<PlatformServiceConfig>(nameof(PlatformServiceConfig)) ?? new();
}
