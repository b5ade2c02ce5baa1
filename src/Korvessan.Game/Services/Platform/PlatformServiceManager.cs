/*
 * Picks the platform service from the configuration at creation, then decides whether the player
 * may enter. The gate goes from SDK readiness to login to the compliance check, and skips a step
 * that is already satisfied. The caller's callback waits in m_GateOnReady until a step answers it
 * or hands it to the compliance service. Handlers are removed before they are added, so running
 * the gate again does not subscribe them twice.
 */
namespace Korvessan.Game.Services;

/// <summary>Owns the platform's services, and runs the start-up gate: a login, then the real-name check of that user.</summary>
public sealed class PlatformServiceManager : Manager<PlatformServiceManager>
{
    private const int MAX_LOGIN_RETRIES = 3;

    private Action<bool>? m_GateOnReady;
    private int m_LoginRetryCount;

    /// <summary>Every compliance notice: a code of <see cref="StoreCompliance"/> and its message.</summary>
    public event Action<int, string>? ComplianceStateChanged;

    public IPlatformAuthService? Auth { get; private set; }

    public IPlatformLeaderboardService? Leaderboard { get; private set; }

    public IPlatformComplianceService? Compliance { get; private set; }

    public bool IsAuthAvailable => Auth is not null;

    public bool IsLeaderboardAvailable => Leaderboard is not null;

    public static void AutoCreate() => GetOrCreate();

    /// <summary>Answers at most once. Some failures never answer, so the caller keeps a time limit.</summary>
    public void EnsureLoginAndRealName(Action<bool>? onReady)
    {
        // A callback still waiting here from an earlier call is replaced without being called.
        m_GateOnReady = onReady;
        if (Auth is null)
        {
            RefuseWithoutService();
        }
        else if (Auth.IsLoggedIn)
        {
            BeginCompliance();
        }
        else if (Auth.IsSdkReady)
        {
            StartLoginGate();
        }
        else
        {
            Auth.SdkInitCompleted -= OnGateInit;
            Auth.SdkInitCompleted += OnGateInit;
        }
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        PlatformServiceConfig config = PlatformServiceConfig.Load();
        IPlatformService service = config.enablePlatformServices ? PlatformServiceFactory.Create() : new LocalMockService();
        service.Initialize();

        // The switches decide what is exposed, not what is built. With the main switch off, all
        // three properties stay null and the gate refuses; enableAuth governs both login and
        // compliance.
        if (config.enablePlatformServices)
        {
            Auth = config.enableAuth ? service.Auth : null;
            Compliance = config.enableAuth ? service.Compliance : null;
            Leaderboard = config.enableLeaderboard ? service.Leaderboard : null;
        }

        Compliance?.OnComplianceStateChanged += ForwardComplianceState;
        string parts = $"auth={IsAuthAvailable} leaderboard={IsLeaderboardAvailable} compliance={Compliance is not null}";
        Log.Info($"[PlatformServiceManager] 初始化完成 platform={service.Id} {parts}");
    }

    private void ForwardComplianceState(int code, string reason) => ComplianceStateChanged?.Invoke(code, reason);

    private void OnGateInit(bool ok)
    {
        Auth?.SdkInitCompleted -= OnGateInit;
        if (ok)
        {
            StartLoginGate();
            return;
        }

        Log.Warn("[PlatformServiceManager] 商店 SDK 初始化失败，门控不通过");
        RefuseWithoutService();
    }

    private void StartLoginGate()
    {
        m_LoginRetryCount = 0;
        Auth?.OnAuthStateChanged -= OnGateAuthChanged;
        // Must be attached before Login, because an implementation may raise the event inside that
        // call, as MockAuth does.
        Auth?.OnAuthStateChanged += OnGateAuthChanged;
        Auth?.Login();
    }

    /// <summary>
    /// A null user is retried. The count is compared before it is incremented, so the first three
    /// nulls see 0, 1 and 2 and log in again, while the fourth sees 3 and refuses.
    /// </summary>
    private void OnGateAuthChanged(PlatformUser? user)
    {
        if (user is not null)
        {
            m_LoginRetryCount = 0;
            BeginCompliance();
        }
        else if (m_LoginRetryCount++ < MAX_LOGIN_RETRIES)
        {
            Auth?.Login();
        }
        else
        {
            Log.Warn("[PlatformServiceManager] 登录连续失败，门控返回未通过");
            TakeGateCallback()?.Invoke(false);
        }
    }

    private void BeginCompliance()
    {
        // Only the first login event of a gate counts.
        Auth?.OnAuthStateChanged -= OnGateAuthChanged;
        if (Compliance is not null)
        {
            PlatformUser? user = Auth?.GetCurrentUser();
            // The id for this game comes first, and the platform-wide one is used when that is
            // null. If the chosen id is null or empty, the gate refuses.
            if ((user?.openId ?? user?.userId) is { Length: > 0 } identifier)
            {
                // From here the compliance service owns the callback and gives the answer.
                Compliance.StartRealName(identifier, TakeGateCallback());
                return;
            }

            Log.Warn("[PlatformServiceManager] 无 openId，无法进行实名认证");
        }

        RefuseWithoutService();
    }

    private void RefuseWithoutService() => AllowGuestFallback(TakeGateCallback());

    /// <summary>The place where guests would be let in. None are.</summary>
    private static void AllowGuestFallback(Action<bool>? onReady)
    {
        Log.Error("[PlatformServiceManager] 正式包缺少登录/实名服务，拒绝进入游戏");
        onReady?.Invoke(false);
    }

    /// <summary>
    /// Reads and clears together, so a second taker gets null and the caller is not answered twice.
    /// </summary>
    private Action<bool>? TakeGateCallback()
    {
        Action<bool>? onReady = m_GateOnReady;
        m_GateOnReady = null;
        return onReady;
    }
}
