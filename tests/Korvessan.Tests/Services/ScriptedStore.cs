/*
 * Stands in for the store in the gate tests and answers from properties set by the test, while
 * counting logins and noting the identifiers checked. It offers no cached account, so the gate has
 * to go through LoginAsync.
 */
using Korvessan.Desktop.Services;

namespace Korvessan.Tests.Services;

/// <summary>A store with nobody logged in, whose answers a test chooses. A null age or code means a failure or silence.</summary>
internal sealed class ScriptedStore : LocalStore
{
    public bool FailsToStart { get; init; }

    public int LoginsWithoutAccount { get; init; }

    public StoreAccount? Player { get; init; } = new("union", "open", "玩家", "");

    public int? Code { get; set; } = StoreCompliance.CODE_LOGIN_SUCCESS;

    public int? Age { get; init; } = 30;

    public int Logins { get; private set; }

    public List<string> Checked { get; } = [];

    public override void Initialize(StoreOptions options) =>
        ReportInit(FailsToStart ? callback => callback.OnInitFail(7, "offline") : callback => callback.OnInitSuccess());

    public override Task<StoreAccount?> GetCachedAccountAsync() => Task.FromResult<StoreAccount?>(null);

    /// <summary>
    /// With LoginsWithoutAccount at 3, calls 1 to 3 give null and the fourth gives Player, or
    /// throws if that is null. The yield keeps the task from being complete when the call returns.
    /// </summary>
    public override async Task<StoreAccount?> LoginAsync(IReadOnlyList<string> scopes)
    {
        await Task.Yield();
        return ++Logins <= LoginsWithoutAccount ? null : Player ?? throw new IOException("offline");
    }

    public override void StartComplianceCheck(string userIdentifier)
    {
        Checked.Add(userIdentifier);
        // Code is read at each check, so a test can change the answer between two of them.
        if (Code is { } code)
        {
            ReportCompliance(code);
        }
    }

    public override Task<int> GetAgeAsync() => Age is { } age ? Task.FromResult(age) : throw new IOException("offline");
}
