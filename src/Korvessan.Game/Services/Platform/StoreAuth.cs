/*
 * Turns the store's account calls into a current user and events. Login may come before the SDK is
 * ready: it waits on m_InitDone, which SignalInit completes on success and failure alike. A cached
 * account, a fresh login and a logout all end in RaiseLoggedIn, which stores the user before
 * raising the event.
 */
namespace Korvessan.Game.Services;

/// <summary>Login through the store.</summary>
public sealed class StoreAuth(IStoreSdk sdk) : IPlatformAuthService
{
    private static readonly string[] Scopes = ["public_profile"];

    private readonly TaskCompletionSource m_InitDone = new();
    private PlatformUser? m_Current;

    public event Action<PlatformUser?>? OnAuthStateChanged;

    public event Action<bool>? SdkInitCompleted;

    public bool IsLoggedIn => m_Current is not null;

    public bool IsSdkReady { get; private set; }

    public PlatformUser? GetCurrentUser() => m_Current;

    public void Login() => _ = LoginAsync();

    public void Logout()
    {
        try
        {
            sdk.Logout();
            sdk.ExitComplianceCheck();
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreAuth] 登出失败：{exception.Message}");
        }

        // Outside the try, so the local user is cleared even when the store throws.
        RaiseLoggedIn(null);
    }

    internal void SignalInit(bool ok)
    {
        // Must be set before m_InitDone completes, because a waiting LoginAsync reads it on
        // resuming, possibly inside TrySetResult.
        IsSdkReady = ok;
        if (ok)
        {
            _ = RefreshCachedLoginAsync();
        }

        m_InitDone.TrySetResult();
        SdkInitCompleted?.Invoke(ok);
    }

    private static PlatformUser? ToUser(StoreAccount? account) =>
        account is null ? null : new PlatformUser(account.UnionId, account.OpenId, account.Name, account.AvatarUrl);

    private async Task RefreshCachedLoginAsync()
    {
        try
        {
            // Finding no cached account raises nothing; a null event would count as a failed login
            // in the start-up gate.
            if (await sdk.GetCachedAccountAsync() is { } account)
            {
                RaiseLoggedIn(ToUser(account));
            }
        }
        catch (Exception exception)
        {
            Log.Warn($"[StorePlatformService] 读取缓存登录态失败：{exception.Message}");
        }
    }

    private async Task LoginAsync()
    {
        await m_InitDone.Task;
        if (!IsSdkReady)
        {
            Log.Warn("[StoreAuth] SDK 初始化未完成/失败，跳过登录");
            return;
        }

        try
        {
            RaiseLoggedIn(ToUser(await sdk.LoginAsync(Scopes)));
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreAuth] 登录失败：{exception.Message}");
        }
    }

    private void RaiseLoggedIn(PlatformUser? user)
    {
        m_Current = user;
        OnAuthStateChanged?.Invoke(user);
    }
}
