/*
 * Runs the store's real-name check and turns its codes into a verdict for the waiting caller and a
 * notice for listeners. StartRealName keeps the caller in m_Pending, and the store answers through
 * OnCompliance. There a closed window restarts the check and leaves the caller waiting, a success
 * goes on to the age test, and other codes refuse. Conclude records the verdict and releases the
 * caller; codes that arrive later still update the verdict and raise notices.
 */
namespace Korvessan.Game.Services;

/// <summary>The store's real-name check, and on top of it the game's own rule that players are adults.</summary>
public sealed class StoreCompliance(IStoreSdk sdk) : IPlatformComplianceService
{
    public const int CODE_LOGIN_SUCCESS = 500;
    public const int CODE_EXITED = 1000;
    public const int CODE_SWITCH_ACCOUNT = 1001;
    public const int CODE_PERIOD_RESTRICT = 1030;
    public const int CODE_DURATION_LIMIT = 1050;
    public const int CODE_AGE_LIMIT = 1100;
    public const int CODE_NETWORK_ERROR = 1200;
    public const int CODE_REAL_NAME_STOP = 9002;

    public const int AGE_ADULT = 18;
    public const int AGE_UNKNOWN = -1;
    /// <summary>
    /// While this is false, an unknown age passes on the store's success code; true would refuse it
    /// with CODE_AGE_LIMIT.
    /// </summary>
    public const bool BLOCK_UNKNOWN_AGE = false;

    private Action<bool>? m_Pending;
    /// <summary>
    /// Lets a check restarted from OnCompliance use the identifier of the latest StartRealName
    /// call.
    /// </summary>
    private string m_LastUserIdentifier = "";
    private bool m_CallbackRegistered;
    private bool m_Started;
    private bool m_Allowed;

    public event Action<int, string>? OnComplianceStateChanged;

    public void StartRealName(string userIdentifier, Action<bool>? onResult)
    {
        m_LastUserIdentifier = userIdentifier;
        // A started check is not started again. The caller is answered at once from m_Allowed,
        // which is false until a success is concluded; ExitRealName clears both flags.
        if (m_Started)
        {
            Log.Info($"[StoreCompliance] 防沉迷已在运行，跳过重复 Startup，沿用上次结论 allowed={m_Allowed}");
            onResult?.Invoke(m_Allowed);
            return;
        }

        m_Pending = onResult;
        try
        {
            if (!m_CallbackRegistered)
            {
                sdk.RegisterComplianceCallback(OnCompliance);
                // Set after registration returns, so a throw there lets the next call try again.
                // ExitRealName leaves it set, so the callback is not registered twice.
                m_CallbackRegistered = true;
            }

            sdk.StartComplianceCheck(userIdentifier);
            // Set last, so a check that failed to start can be tried again.
            m_Started = true;
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreCompliance] Startup 失败：{exception.Message}");
            Conclude(allowed: false, CODE_NETWORK_ERROR, "实名认证启动失败，请检查网络后重试");
        }
    }

    public void ExitRealName()
    {
        m_Pending = null;
        m_Started = m_Allowed = false;
        TryCall(sdk.ExitComplianceCheck, "Exit 失败");
    }

    private static string BuildReason(int code) => code switch
    {
        CODE_EXITED => "账号已登出，请重新登录",
        CODE_SWITCH_ACCOUNT => "账号已切换，请重新登录",
        CODE_PERIOD_RESTRICT => "当前处于宵禁或已达可游玩时长上限，无法继续游戏",
        CODE_DURATION_LIMIT => "已达可游玩时长上限，无法继续游戏",
        CODE_AGE_LIMIT => "未达到本游戏适龄要求，无法进入游戏",
        CODE_NETWORK_ERROR => "实名认证服务异常，请检查网络后重试",
        _ => $"实名认证未通过（code={code}），无法进入游戏",
    };

    private static void TryCall(Action call, string failureText)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreCompliance] {failureText}：{exception.Message}");
        }
    }

    private void OnCompliance(int code, string extra)
    {
        Log.Info($"[StoreCompliance] 回调 code={code} extra={extra}");
        switch (code)
        {
            case CODE_REAL_NAME_STOP:
                Log.Info("[StoreCompliance] 实名窗被关闭，重新拉起认证（门控保持阻塞）");
                // A failed restart is only logged; the notice still goes out and the caller keeps
                // waiting.
                TryCall(() => sdk.StartComplianceCheck(m_LastUserIdentifier), "重启认证失败");
                OnComplianceStateChanged?.Invoke(code, "请完成实名认证后进入游戏");
                break;
            case CODE_LOGIN_SUCCESS:
                _ = CheckAgeThenReportAsync();
                break;
            default:
                Conclude(allowed: false, code, BuildReason(code));
                break;
        }
    }

    private async Task CheckAgeThenReportAsync()
    {
        int age;
        try
        {
            age = await sdk.GetAgeAsync();
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreCompliance] 读取年龄段失败：{exception.Message}");
            // An age that cannot be read refuses, unlike one that the store reports as unknown.
            Conclude(allowed: false, CODE_NETWORK_ERROR, "无法获取实名信息，请检查网络后重试");
            return;
        }

        Log.Info($"[StoreCompliance] 年龄段 ageRange={age}");
        // With the present constants, 0 to 17 is refused and 18 passes; -1 lies outside the range
        // and goes on to the warning and the pass below.
        if (age is >= 0 and < AGE_ADULT || (age == AGE_UNKNOWN && BLOCK_UNKNOWN_AGE))
        {
            Conclude(allowed: false, CODE_AGE_LIMIT, "本游戏仅向已满 18 周岁的用户提供服务，无法进入游戏");
            return;
        }

        if (age == AGE_UNKNOWN)
        {
            Log.Warn("[StoreCompliance] 年龄段未知(-1)，按 SDK 500 结论放行；要绝对一刀切请改 BLOCK_UNKNOWN_AGE");
        }

        Conclude(allowed: true, CODE_LOGIN_SUCCESS, "");
    }

    /// <summary>The verdict goes first, so that the notice's own message is the one left on screen.</summary>
    private void Conclude(bool allowed, int code, string reason)
    {
        m_Allowed = allowed;
        // Taken and cleared before the call, so the verdict is given once and a callback stored
        // during that call is not wiped.
        Action<bool>? pending = m_Pending;
        m_Pending = null;

        // Guarded, because a task that nobody awaits would swallow the exception.
        Log.Guard("[StoreCompliance]", () => pending?.Invoke(allowed));
        Log.Guard("[StoreCompliance]", () => OnComplianceStateChanged?.Invoke(code, reason));
    }
}
