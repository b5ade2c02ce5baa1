/*
 * Answers the game's store calls from fixed values and the local profile. Login, cached account
 * and age come back as completed tasks, while init and compliance results are posted to the main
 * thread and reach whatever callbacks are registered when the posted action runs. Scores go
 * through Prefs, one number per board, and come back as a list of at most one row. Subclasses can
 * override the virtual calls and use the two report methods to send other outcomes.
 */
namespace Korvessan.Desktop.Services;

/// <summary>The store on a desktop: one local adult account, and best scores kept in the profile. It uses no network.</summary>
public class LocalStore : IStoreSdk
{
    private const string BestScoreKey = "LocalStore_Best_";

    private static readonly StoreAccount Account = new("local-player", "local-player", "本地玩家", "");

    private readonly List<StoreSdkInitCallback> _initCallbacks = [];
    private Action<int, string>? _onCompliance;

    /// <summary>Reports on a later frame: the callback is added only after this call.</summary>
    public virtual void Initialize(StoreOptions options) => ReportInit(callback => callback.OnInitSuccess());

    public void AddInitCallback(StoreSdkInitCallback callback) => _initCallbacks.Add(callback);

    public void RemoveInitCallback(StoreSdkInitCallback callback) => _initCallbacks.Remove(callback);

    public virtual Task<StoreAccount?> GetCachedAccountAsync() => Task.FromResult<StoreAccount?>(Account);

    public virtual Task<StoreAccount?> LoginAsync(IReadOnlyList<string> scopes) => Task.FromResult<StoreAccount?>(Account);

    public void Logout() { }

    public void RegisterComplianceCallback(Action<int, string> callback) => _onCompliance = callback;

    public virtual void StartComplianceCheck(string userIdentifier) => ReportCompliance(StoreCompliance.CODE_LOGIN_SUCCESS);

    public void ExitComplianceCheck() { }

    public virtual Task<int> GetAgeAsync() => Task.FromResult(StoreCompliance.AGE_ADULT);

    public virtual Task SubmitScoresAsync(IReadOnlyList<StoreScore> scores)
    {
        // The filter runs lazily, between writes, so a board listed twice in one call keeps its
        // higher score: 50, 80, 60 on a new board ends at 80.
        foreach (StoreScore entry in scores.Where(entry => entry.Score > Prefs.GetInt(BestScoreKey + entry.BoardId)))
        {
            Prefs.SetInt(BestScoreKey + entry.BoardId, (int)entry.Score);
        }

        Prefs.Flush();
        return Task.CompletedTask;
    }

    public virtual Task<IReadOnlyList<StoreScoreRow>?> LoadScoresAsync(string boardId, string collection) =>
        Task.FromResult<IReadOnlyList<StoreScoreRow>?>(BestRow(boardId) is { } row ? [row] : []);

    public virtual Task<StoreScoreRow?> LoadOwnScoreAsync(string boardId, string collection) => Task.FromResult(BestRow(boardId));

    /// <summary>Sends a compliance code on the next frame.</summary>
    public void ReportCompliance(int code) => MainThread.Post(() => _onCompliance?.Invoke(code, ""));

    /// <summary>
    /// The list is copied when the action runs, so a callback may add or remove callbacks without
    /// breaking the loop.
    /// </summary>
    protected void ReportInit(Action<StoreSdkInitCallback> report) => MainThread.Post(() => _initCallbacks.ToList().ForEach(report));

    /// <summary>
    /// Null when nothing is stored for the board, which LoadScoresAsync turns into an empty list.
    /// </summary>
    private static StoreScoreRow? BestRow(string boardId) =>
        Prefs.Has(BestScoreKey + boardId) ? new StoreScoreRow(Rank: 1, Prefs.GetInt(BestScoreKey + boardId), Account) : null;
}
