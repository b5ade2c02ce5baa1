/*
 * Builds the platform parts over the store SDK and starts that SDK with the configured ids.
 * Without an SDK or either id, Initialize stops early, the parts stay null and the start-up gate
 * refuses. Otherwise the outcome of the SDK's start reaches the login part through SignalInit.
 */
namespace Korvessan.Game.Services;

/// <summary>Makes the service of the platform that this build is for.</summary>
public static class PlatformServiceFactory
{
    public static IPlatformService Create() => new StorePlatformService(PlatformSdks.Store);
}

/// <summary>The platform services over a store. Its parts turn every failure into a log line and a defined answer.</summary>
public sealed class StorePlatformService(IStoreSdk? sdk) : IPlatformService
{
    public PlatformId Id => PlatformId.StorePlatform;

    public IPlatformAuthService? Auth { get; private set; }

    public IPlatformLeaderboardService? Leaderboard { get; private set; }

    public IPlatformComplianceService? Compliance { get; private set; }

    public void Initialize()
    {
        PlatformServiceConfig config = PlatformServiceConfig.Load();
        if (sdk is null)
        {
            Log.Error("[StorePlatformService] 没有可用的商店服务，本次平台初始化失败");
            return;
        }

        if (string.IsNullOrEmpty(config.storeClientId) || string.IsNullOrEmpty(config.storeClientToken))
        {
            Log.Error("[StorePlatformService] 未配置 Client ID / Client Token，请填入 PlatformServiceConfig；本次平台初始化失败");
            return;
        }

        // The parts are made before the SDK starts, so a failed start leaves an Auth that reports
        // not ready instead of a null one.
        var auth = new StoreAuth(sdk);
        (Auth, Leaderboard, Compliance) = (auth, new StoreLeaderboard(sdk), new StoreCompliance(sdk));
        try
        {
            sdk.Initialize(new StoreOptions { ClientId = config.storeClientId, ClientToken = config.storeClientToken });
            sdk.AddInitCallback(new StoreSdkInitCallback(sdk, () => auth.SignalInit(true), Fail));
        }
        catch (Exception exception)
        {
            // An exception takes the same path as a failure callback, so a login already waiting
            // is released.
            Fail(exception.HResult, exception.Message);
        }

        void Fail(int code, string message)
        {
            Log.Error($"[StorePlatformService] SDK 初始化失败 code={code} msg={message}");
            auth.SignalInit(false);
        }
    }
}
